using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// The colours of a curve-drawn region, shared by both of its renderers: a blend between the rest and the active look that
/// eases one way or the other from wherever it stands, and the fade that ends a puzzle. Colours mix in linear light.
/// </summary>
public sealed class RegionLook(ORRVisualsConfig config, Renderer renderer, SceneObject owner)
{
    private readonly Color[] _current = new Color[3];
    private Tween? _curInterpTween;
    private bool _hasBlock;

    public float FadeSecs { get; init; } = 0.5f;

    /// <summary>The size a fading region shrinks to, about its renderer's origin.</summary>
    public float FadeEndScale { get; init; } = 0.975f;

    /// <summary>0 is the rest look, 1 the active one.</summary>
    public float RestToActiveInterp { get; private set; }

    public bool CurrentlyTweeningInterp { get; private set; }
    public bool CurrentlyFadingOut { get; private set; }

    /// <summary>The border, inner and innermost colours last pushed, linear.</summary>
    public ReadOnlySpan<Color> CurrentColors => _current;

    /// <summary>Starts at rest and writes the region's own band thicknesses, if it has them.</summary>
    public void Construct(ORRSplineRenderInfo info)
    {
        CurrentlyFadingOut = false;
        _hasBlock = true;
        RestToActiveInterp = 0;
        if (info.HasCustomThickness)
        {
            renderer.Properties.SetFloat(ORRVisualsConfig.InnerThicknessPropertyId, info.InnerThickness);
            renderer.Properties.SetFloat(ORRVisualsConfig.InnerToInnermostSmoothingPropertyId, info.InnerToInnermostSmoothing);
        }
        PushColors();
    }

    /// <summary>Called each step: a running change of look writes its colours.</summary>
    public void Update()
    {
        if (CurrentlyTweeningInterp) PushColors();
    }

    public void SetOrbEntered()
    {
        // Where an ease-out-quad rise from 0 to 1 stands at the current value, so the rise continues without a jump.
        var x = 1 - MathF.Sqrt(1 - Math.Clamp(RestToActiveInterp, 0, 1));
        StartInterp(x, 0, 1, config.AttackToActiveSecs);
    }

    public void SetOrbExited()
    {
        var x = 1 - MathF.Sqrt(Math.Clamp(RestToActiveInterp, 0, 1));
        StartInterp(x, 1, 0, config.ReleaseToRestSecs);
    }

    public async Task FadeOutAsync(CancellationToken token)
    {
        CurrentlyFadingOut = true;
        _curInterpTween?.Kill();
        CurrentlyTweeningInterp = false;
        var start = (_current[0], _current[1], _current[2]);
        var transform = renderer.Transform;
        await renderer.World.Tweens.Virtual(0, 1, FadeSecs, u =>
        {
            var k = Math.Clamp(u, 0, 1);
            WriteColors(Fade(start.Item1, k), Fade(start.Item2, k), Fade(start.Item3, k));
            var s = 1 + (FadeEndScale - 1) * k;
            transform.LocalScale = new Vector2(s, s);
        }).Bind(owner).Await(token);
    }

    private static Color Fade(Color c, float k) => c.WithAlpha(c.A * (1 - k));

    private void StartInterp(float x, float from, float to, float secs)
    {
        if (_curInterpTween is { IsActive: true }) _curInterpTween.Kill();
        if (x >= 1)
        {
            RestToActiveInterp = to;
            PushColors();
            CurrentlyTweeningInterp = false;
            return;
        }
        RestToActiveInterp = from;
        var tween = renderer.World.Tweens.To(() => RestToActiveInterp, v => RestToActiveInterp = v, to, secs)
            .SetEase(Ease.EaseOutQuad)
            .OnComplete(() =>
            {
                PushColors();
                CurrentlyTweeningInterp = false;
            })
            .Bind(owner);
        _curInterpTween = tween;
        tween.Goto(x * secs, andPlay: true);
        CurrentlyTweeningInterp = true;
    }

    private void PushColors()
    {
        if (!_hasBlock || CurrentlyFadingOut) return;
        var k = Math.Clamp(RestToActiveInterp, 0, 1);
        WriteColors(Mix(config.BorderColorRest, config.BorderColorActive, k), Mix(config.InnerColorRest, config.InnerColorActive, k),
            Mix(config.InnermostColorRest, config.InnermostColorActive, k));
    }

    private static Color Mix(Color restGamma, Color activeGamma, float k) => Color.Lerp(restGamma.ToLinear(), activeGamma.ToLinear(), k);

    private void WriteColors(Color border, Color inner, Color innermost)
    {
        _current[0] = border;
        _current[1] = inner;
        _current[2] = innermost;
        var p = renderer.Properties;
        p.SetColor(ORRVisualsConfig.BorderColorPropertyId, border);
        p.SetColor(ORRVisualsConfig.InnerColorPropertyId, inner);
        p.SetColor(ORRVisualsConfig.InnermostColorPropertyId, innermost);
    }
}
