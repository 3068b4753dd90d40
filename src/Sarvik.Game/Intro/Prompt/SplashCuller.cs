using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Intro.Prompt;

/// <summary>
/// While the splash covers the screen in its opaque colour, nothing the intro camera draws under it can show: the camera
/// only clears, so the first picture waits for the splash and the button alone, and the intro's field, curve and motes are
/// drawn from the splash's first step of fading. It lives on the splash and goes with it.
/// </summary>
public sealed class SplashCuller(Canvas canvas, Image splash, Camera covered) : Component
{
    protected override void OnLateUpdate() =>
        covered.Occluded = canvas.IsActiveAndEnabled && splash.IsActiveAndEnabled && splash.Color.A >= 1;

    protected override void OnDisable() => covered.Occluded = false;

    protected override void OnDestroy() => covered.Occluded = false;
}
