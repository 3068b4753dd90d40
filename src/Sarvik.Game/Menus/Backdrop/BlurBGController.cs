using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Backdrop;

/// <summary>
/// The backdrop of the pause menus: a tint cross-faded over the game, with a soft darkening towards the corners that
/// follows it, and the colour of the menus' curve band to match. The colours are chosen once per pause: fixed, or a hue
/// of the current mode's background t, so a pause at another moment has another colour.
/// </summary>
public sealed class BlurBGController : Component
{
    /// <summary>The band's material property that takes its colour: linear light, straight alpha.</summary>
    public const string BlobShaderProperty = "_BlobColor";

    private const float TwoPi = 6.2831855f;

    public required GameStateVariable CurGameState { get; init; }
    public required UIVizConfig UiVizConfig { get; init; }
    public required GlobalTInfo BgPuzGlobalT { get; init; }
    public required GlobalTInfo BgOwGlobalT { get; init; }

    /// <summary>The backdrop's canvas: enabled only while paused.</summary>
    public required Canvas BlurBgCanvas { get; init; }

    /// <summary>The tint over the game; its object is active only while shown.</summary>
    public required Image BgTint { get; init; }

    /// <summary>Darkens the corners by up to its own alpha, in step with the tint.</summary>
    public Image? Vignette { get; init; }

    public required Material BlobMeshMaterial { get; init; }

    public float CrossFadeTime { get; init; } = 0.125f;

    private float _vignetteAlpha;

    protected override void OnCreate()
    {
        BlurBgCanvas.Enabled = false;
        _vignetteAlpha = Vignette?.Alpha ?? 0;
        SetTintAlpha(0);
        BgTint.Object.SetActive(false);
        BlobMeshMaterial.Properties.SetColor(BlobShaderProperty, UiVizConfig.BlobColorTintMethod.ToLinear());
    }

    public async Task FadeInAsync(CancellationToken token)
    {
        BlurBgCanvas.Enabled = true;
        await FadeInTintMethodAsync(token);
    }

    public async Task FadeOutAsync(CancellationToken token)
    {
        await FadeOutTintMethodAsync(token);
        BlurBgCanvas.Enabled = false;
    }

    public async Task FadeInTintMethodAsync(CancellationToken token)
    {
        var c = UiVizConfig;
        Color tint, band;
        if (!c.TintUseLCH)
        {
            tint = c.BgTintColor.ToLinear();
            band = c.BlobColorTintMethod.ToLinear();
        }
        else
        {
            var inPuzzle = CurGameState.Value == GameState.Puzzle;
            var t = inPuzzle ? BgPuzGlobalT.GlobalT : BgOwGlobalT.GlobalT;
            tint = OKLabColor.FromLCH(c.LightnessBG, c.ChromaBG, Hue(inPuzzle ? c.TOffsetBGPuz : c.TOffsetBGOW, t)).ToLinearSRGB(1);
            band = OKLabColor.FromLCH(c.LightnessMesh, c.ChromaMesh, Hue(inPuzzle ? c.TOffsetMeshPuz : c.TOffsetMeshOW, t)).ToLinearSRGB(c.BlobAlpha);
        }
        BlobMeshMaterial.Properties.SetColor(BlobShaderProperty, band);
        BgTint.Color = tint.WithAlpha(0);
        SetTintAlpha(0);
        BgTint.Object.SetActive(true);
        await FadeTintTo(c.BgAlpha, token);
    }

    public async Task FadeOutTintMethodAsync(CancellationToken token)
    {
        await FadeTintTo(0, token);
        BgTint.Object.SetActive(false);
    }

    /// <summary>A quarter of t is a quarter turn of hue; the offset turns the wheel.</summary>
    public static float Hue(float offset, float t) => (offset + t) * MathF.PI * 2 % TwoPi;

    private Task FadeTintTo(float alpha, CancellationToken token) =>
        Tweens.To(() => BgTint.Alpha, SetTintAlpha, alpha, CrossFadeTime).SetUnscaled().Await(token);

    private void SetTintAlpha(float alpha)
    {
        BgTint.Alpha = alpha;
        if (Vignette is { } v) v.Alpha = UiVizConfig.BgAlpha > 0 ? _vignetteAlpha * Math.Clamp(alpha / UiVizConfig.BgAlpha, 0, 1) : 0;
    }
}
