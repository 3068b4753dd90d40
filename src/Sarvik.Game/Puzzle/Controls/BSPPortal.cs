using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// A portal of nested rings that run toward (inward) or away from (outward) the centre, in two alternating shades of a base
/// colour, over a background disc in the next ring's shade. The rings speed up while the orb's run is being evaluated.
/// </summary>
public sealed class BSPPortal(Func<SceneObject, Disc> portalRingTemplate, Disc bgPortal, GlobalTStateVariable curTState) : Component
{
    private readonly List<Disc> _rings = [];
    private readonly List<TweenSlot> _ringTweens = [];
    private Color _color1;
    private Color _color2;
    private bool _isInward;

    public int NumRings { get; init; } = 4;
    public float LargeRadius { get; init; } = 0.3f;
    public float RadiusFlipPoint { get; init; } = 0.02f;
    public float SecsForFullCycle { get; init; } = 2.4f;
    public float TimeScaleForFastMult { get; init; } = 3;
    public float Disc1ChromaOffset { get; init; } = 0.04f;
    public float Disc2ChromaOffset { get; init; } = -0.02f;
    public float Disc1LightnessOffset { get; init; } = 0.06f;
    public float Disc2LightnessOffset { get; init; } = -0.22f;

    public IReadOnlyList<Disc> Rings => _rings;

    protected override void OnEnable() => curTState.Changed.Add(OnTStateChanged);

    protected override void OnDisable() => curTState.Changed.Remove(OnTStateChanged);

    public void Construct(Color baseColor, bool isInward)
    {
        _isInward = isInward;
        var lch = baseColor.GammaToLCH();
        _color1 = (lch with { L = lch.L + Disc1LightnessOffset, C = MathF.Max(0, lch.C + Disc1ChromaOffset) }).GetGammaColorForOKLch().ToLinear();
        _color2 = (lch with { L = lch.L + Disc2LightnessOffset, C = MathF.Max(0, lch.C + Disc2ChromaOffset) }).GetGammaColorForOKLch().ToLinear();
        while (_rings.Count < NumRings)
        {
            _rings.Add(portalRingTemplate(Object.CreateChild("ring")));
            _ringTweens.Add(new TweenSlot());
        }
        for (var i = 0; i < NumRings; i++)
        {
            _rings[i].Color = i % 2 == 0 ? _color1 : _color2;
            StartRing(i, (float)i / NumRings);
        }
        bgPortal.Color = _rings[0].Color;
    }

    /// <summary>Cycles one ring's radius; <paramref name="phase"/> staggers it so the rings stay evenly spaced.</summary>
    private void StartRing(int i, float phase)
    {
        var ring = _rings[i];
        var (from, to, ease) = _isInward ? (LargeRadius, RadiusFlipPoint, Ease.EaseOutCubic) : (RadiusFlipPoint, LargeRadius, Ease.EaseInCubic);
        ring.Radius = from;
        var tween = World.Tweens.To(() => ring.Radius, r => ring.Radius = r, to, SecsForFullCycle).SetEase(ease).SetLoops(-1).Bind(Object);
        tween.CompletionCallback = () => OnRingRestarted(i);
        tween.Goto(phase * SecsForFullCycle, andPlay: true);
        _ringTweens[i].Replace(tween);
        ApplySpeed(tween);
    }

    /// <summary>A ring that starts over goes to the back, and the background takes the colour of the ring now nearest it.</summary>
    private void OnRingRestarted(int i)
    {
        foreach (var ring in _rings) ring.OrderInLayer++;
        _rings[i].OrderInLayer -= _rings.Count;
        bgPortal.Color = _rings[(i + 1) % _rings.Count].Color;
    }

    private void OnTStateChanged(GlobalTState _)
    {
        foreach (var slot in _ringTweens)
        {
            if (slot.Current is null) World.Log.Warn("tween is null wtf");
            else if (slot.Current.IsComplete) World.Log.Warn("wtf tween is complete whyyy");
            else ApplySpeed(slot.Current);
        }
    }

    private void ApplySpeed(Tween tween) => tween.TimeScale = curTState.Value == GlobalTState.Evaluating ? TimeScaleForFastMult : 1;
}
