using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// Asks for 120 pictures a second at the first frame: drawing faster gains nothing, as the game's own step is fixed at
/// 1/120 s whatever the display does.
/// </summary>
public sealed class FrameRateApplier : Component
{
    public const int TargetFrameRate = 120;

    protected override void OnStart() => World.Screen.TargetFrameRate = TargetFrameRate;
}
