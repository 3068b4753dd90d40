using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// Keeps the path's lines out of the picture where the map camera cannot see them. The camera sees one world at a time and
/// the path runs round the whole ring, so most of its segments lie far outside the view; the test is against the circle
/// through the view's corners, which holds the view at any roll.
/// </summary>
public sealed class OWPathViewCuller(Camera mapCamera, OWSplineSegmentController path) : Component
{
    /// <summary>Headroom beyond the view's corners, for a line's thickness and a frame of camera motion.</summary>
    public float Margin { get; init; } = 1;

    /// <summary>After the camera and everything that moves it.</summary>
    public override int Order => 2000;

    protected override void OnLateUpdate()
    {
        var c = mapCamera.Transform.Position2D;
        var halfHeight = mapCamera.OrthographicSize;
        var radius = halfHeight * MathF.Sqrt(1 + mapCamera.Aspect * mapCamera.Aspect) + Margin;
        var segments = path.SplineSegments;
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var inView = DistanceToBox(c, s.CompleteBoundingBoxWS.Min, s.CompleteBoundingBoxWS.Max) <= radius;
            s.SplineSegmentRender.PolylineRevealed.InView = inView;
            s.SplineSegmentRender.PolylineCompleted.InView = inView;
        }
    }

    private static float DistanceToBox(Vector2 p, Vector2 min, Vector2 max) => Vector2.Distance(p, Vector2.Clamp(p, min, max));
}
