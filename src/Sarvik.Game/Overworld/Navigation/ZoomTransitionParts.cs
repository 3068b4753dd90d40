using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>The four objects that shape the dive between map and puzzle, made for a scene's camera coordinator.</summary>
public sealed record ZoomTransitionParts(Disc Hole, Disc Occluder, RectangleShape ColorRect, Disc Ring)
{
    /// <summary>A thin ring: a bright rim on the opening hole, where <see cref="CameraCoordinator.UseBorder"/> shows it.</summary>
    public const float RingThickness = 0.035f;

    /// <summary>
    /// The hole, the colour rectangle and the ring in the puzzle's layer, the occluder in the map's. The occluder draws just
    /// under the map's nodes (<paramref name="occluderSortingLayer"/>), over the path, so the node it stands for hides what
    /// lies behind it.
    /// </summary>
    public static ZoomTransitionParts Create(SceneObject parent, int puzzleLayer, int mapLayer, int occluderSortingLayer)
    {
        SceneObject Child(string name, int layer)
        {
            var obj = parent.CreateChild(name);
            obj.Layer = layer;
            return obj;
        }
        var hole = Child("zoom hole", puzzleLayer).Add(new Disc { Radius = 0.5f });
        var rect = Child("zoom colour", puzzleLayer).Add(new RectangleShape
        {
            Size = new(1, 1),
            SortingLayer = CameraCoordinator.TransitionSortingLayer,
        });
        var ring = Child("zoom ring", puzzleLayer).Add(new Disc
        {
            Thickness = RingThickness,
            Color = new Color(0.9f, 0.93f, 1f, 0.9f),
            SortingLayer = CameraCoordinator.TransitionSortingLayer,
            OrderInLayer = 1,
        });
        var occluder = Child("zoom occluder", mapLayer).Add(new Disc { Radius = 1, SortingLayer = occluderSortingLayer });
        return new ZoomTransitionParts(hole, occluder, rect, ring);
    }
}
