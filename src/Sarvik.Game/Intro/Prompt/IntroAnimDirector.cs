using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Intro.Logo;

namespace Sarvik.Game.Intro.Prompt;

/// <summary>
/// Brings the logo and the play button in once the game has loaded, and out on the start input. A splash colour covers the
/// screen from the start; it fades away once the letters are in, and the button starts to pulse.
/// </summary>
public sealed class IntroAnimDirector : Component
{
    public required IntroLogoAnimHolder LogoAnimHolder { get; init; }
    public required IntroUIRedux IntroUIRedux { get; init; }
    public required Canvas FadeCanvas { get; init; }
    public required Image FadeImage { get; init; }

    /// <summary>The splash colour shown from the start (linear).</summary>
    public Color FadeStartColor { get; init; } = Color.Black;

    public float FadeFromSplashSecs { get; init; } = 2;

    private CancellationToken _ctsDestroy;

    protected override void OnCreate()
    {
        _ctsDestroy = DestroyToken;
        FadeCanvas.Object.SetActive(true);
        FadeImage.Color = FadeStartColor;
    }

    /// <summary>The letters come in; then the splash starts to fade and the button to pulse, and this completes.</summary>
    public async Task StartLogoAnimAsync(CancellationToken token)
    {
        await LogoAnimHolder.FadeInLettersAsync(token);
        var splash = FadeCanvas.Object;
        Tweens.To(() => FadeImage.Alpha, a => FadeImage.Alpha = a, 0, FadeFromSplashSecs)
            .SetEase(Ease.EaseOutQuad).Bind(splash).OnComplete(splash.Destroy);
        IntroUIRedux.StartLoopingClickToStartTween();
    }

    /// <summary>The letters leave while the button fades; completes with the letters.</summary>
    public async Task StartFadeOutAnimAsync(CancellationToken token)
    {
        var letters = LogoAnimHolder.FadeOutLettersAsync(token);
        IntroUIRedux.FadeOutClickToStart();
        await letters;
    }

    /// <summary>For a binding in the scene: the intro sequence, owned by this director.</summary>
    public void OnMainSceneLoaded() => World.Run(StartLogoAnimAsync(_ctsDestroy));

    /// <summary>For a binding in the scene: the exit sequence, owned by this director.</summary>
    public void OnStartClicked() => World.Run(StartFadeOutAnimAsync(_ctsDestroy));
}
