using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>The rectangle the background's wandering points stay in, in the local space of the points' parent.</summary>
public sealed class OWBackgroundSplineBoundary(RectangleF boundingRect) : Component
{
    public RectangleF BoundingRect { get; } = boundingRect;
}
