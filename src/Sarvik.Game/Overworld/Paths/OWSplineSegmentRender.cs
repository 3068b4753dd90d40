using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>Draws one segment's revealed and completed stretches and animates them as they grow.</summary>
public sealed class OWSplineSegmentRender : Component
{
}
