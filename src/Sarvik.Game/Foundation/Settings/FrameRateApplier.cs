using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// Asks the display for 120 pictures a second at the first frame. The game's own step is fixed at 1/120 s whatever the
/// display does; this only sets the display's target where the program offers one.
/// </summary>
public sealed class FrameRateApplier(Action<int>? setDisplayTargetRate = null) : Component
{
    public const int TargetFrameRate = 120;

    protected override void OnStart() => setDisplayTargetRate?.Invoke(TargetFrameRate);
}
