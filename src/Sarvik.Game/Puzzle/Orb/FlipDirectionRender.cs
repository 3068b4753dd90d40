using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Puzzle.Orb;

/// <summary>
/// One pooled flip ring: each time it is taken from its pool and activated it swells from the orb in the curve's colour
/// and fades, then deactivates itself, which returns it to the pool.
/// </summary>
public sealed class FlipDirectionRender(
    GlobalTInfo splineGlobalTInfo, VisualsConfig visualsConfig, Disc disc, FlipDirectionConfig flipDirConfig) : Component
{
    private readonly TweenSlot _tweenSeq = new();

    public Disc Disc => disc;

    /// <summary>A flip ring on <paramref name="obj"/>: the pool's template.</summary>
    public static FlipDirectionRender Build(SceneObject obj, GlobalTInfo globalTInfo, VisualsConfig visualsConfig, FlipDirectionConfig config)
    {
        var ring = obj.Add(new Disc { Thickness = config.StartThickness, Radius = config.StartRadius });
        return obj.Add(new FlipDirectionRender(globalTInfo, visualsConfig, ring, config));
    }

    protected override void OnEnable()
    {
        _tweenSeq.Kill();
        disc.Color = visualsConfig.ColorPalette.GetLinearColorAtT(splineGlobalTInfo.GlobalT).WithAlpha(flipDirConfig.StartAlpha);
        disc.Radius = flipDirConfig.StartRadius;
        disc.Thickness = flipDirConfig.StartThickness;
        var secs = flipDirConfig.AnimTime;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => disc.Radius, v => disc.Radius = v, flipDirConfig.EndRadius, secs).SetEase(flipDirConfig.RadiusAnimCurve))
            .Join(Tweens.To(() => disc.Thickness, v => disc.Thickness = v, flipDirConfig.EndThickness, secs).SetEase(flipDirConfig.RadiusAnimCurve))
            .Join(Tweens.To(() => disc.Color, c => disc.Color = c, disc.Color.WithAlpha(0), secs).SetEase(Ease.EaseOutSine))
            .OnComplete(Object.Deactivate)
            .Bind(Object);
        _tweenSeq.Replace(sequence);
    }

    protected override void OnDestroy() => _tweenSeq.Clear();
}
