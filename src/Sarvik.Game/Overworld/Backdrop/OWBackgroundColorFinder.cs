using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// The map background's colour at a world position, worked out on the processor by the same rule as the background's
/// shader, so what is drawn over the background can match it exactly. The background feeds it every frame.
/// </summary>
public sealed class OWBackgroundColorFinder
{
    /// <summary>The background's linear colour there, always opaque.</summary>
    public Color GetLinearColorAtPosition(float x, float y) => throw new NotImplementedException();
}
