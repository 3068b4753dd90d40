using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>
/// Stacks screen-filling shapes, one behind another, to measure what filling the screen costs: each covers every pixel, so
/// the picture's time grows with their number by the cost of one full-screen fill.
/// </summary>
public sealed class OverdrawWriter : Component
{
    public required Camera Camera { get; init; }

    public bool UseSprite { get; init; }

    /// <summary>Makes a sprite of unit size under the given parent.</summary>
    public required Func<SceneObject, Sprite> SpriteRendererPrefab { get; init; }

    /// <summary>Makes a disc under the given parent.</summary>
    public required Func<SceneObject, Disc> DiscPrefab { get; init; }

    public int NumToDraw { get; init; } = 24;

    private float _radius;

    public float Radius => _radius;

    protected override void OnCreate()
    {
        _radius = Camera.OrthographicSize;
        for (var i = 0; i < NumToDraw; i++)
        {
            var obj = Object.CreateChild($"overdraw {i}");
            obj.Transform.LocalPosition = new(0, 0, i);
            if (UseSprite)
            {
                SpriteRendererPrefab(obj);
                obj.Transform.LocalScale = new(2 * _radius);
            }
            else DiscPrefab(obj).Radius = _radius;
        }
    }
}
