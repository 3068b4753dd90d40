using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The bond of one pairing: a line between its two targets, solid or, when directional, dashed with dashes that run from
/// the first target to the second. It shows the pairing's status in colour (the default colour while not started, the hit
/// end's colour while waiting for the other, both ends' colours when complete) and flashes when a wrong hit makes the
/// pairing impossible in this cycle. Bonds between the same two targets lie side by side.
/// </summary>
public sealed class TargetPairing(
    BondLine line,
    EvalTooLongReductionAmount evalTooLongReductionAmount,
    VisualsConfig visualsConfig,
    ObjectPoolSO<MissedTargetIndicator> missedTargetIndicatorPool,
    TargetAnimationConfig animConfig) : Component
{
    /// <summary>The OKLab lightness of a hit end's colour: bright against the field, dimmer than a lit target.</summary>
    public const float HitColorLightness = 0.7f;

    private const float ColorTweenSecs = 1;
    private const float DeathSecs = 0.67f;

    private readonly TweenSlot _curTweenSeq = new();
    private (float Regular, float TooLong) _curDashOffsetSpeed;
    private Color _defaultColor;
    private float _defaultThickness;
    private float _missedTPThickness;
    private bool _isDirectional;
    private bool _inDeathSentence;

    public float OffsetFromTargetCenter { get; init; } = 0.4f;
    public float NonDirectionalThickness { get; init; } = 0.03f;
    public float DirectionalThickness { get; init; } = 0.04f;
    public float LocalOffsetBetweenLines { get; init; } = 0.1f;
    public Color UnreachableColor { get; init; } = OKLabColor.FromLCH(0.76f, 0.085f, 0.35f).ToLinearSRGB(1);
    public float DashOffsetSpeedNotStarted { get; init; } = 0.3f;
    public float DashOffsetSpeedPotential { get; init; } = 0.9f;
    public float DashOffsetSpeedComplete { get; init; } = 1.4f;
    public float DashOffsetSpeedNotStartedTooLongEval { get; init; } = 0.75f;
    public float DashOffsetSpeedPotentialTooLongEval { get; init; } = 1.5f;
    public float DashOffsetSpeedCompleteTooLongEval { get; init; } = 2.5f;
    public float TweenToPeakTime { get; init; } = 0.16f;
    public float TweenToRestTime { get; init; } = 0.7f;

    public TargetHitPairingStatus CurStatus { get; private set; }
    public BondLine Line => line;
    public bool IsDirectional => _isDirectional;
    public Color DefaultColor => _defaultColor;
    public float DefaultThickness => _defaultThickness;
    public (float Regular, float TooLong) CurDashOffsetSpeed => _curDashOffsetSpeed;

    /// <summary>The dash cycles per second now, damped towards the too-long speed by r.</summary>
    public float CurrentDashSpeed
    {
        get
        {
            var r = Math.Clamp(evalTooLongReductionAmount.ReducedLerpT, 0, 1);
            return _curDashOffsetSpeed.Regular + (_curDashOffsetSpeed.TooLong - _curDashOffsetSpeed.Regular) * r;
        }
    }

    public async Task<TargetPairing> ConstructAsync(CancellationToken token, Vector2 target0Pos, Vector2 target1Pos,
        bool target0IsMinAnchor, bool isDirectional, int groupIdx, int numInGroup)
    {
        _inDeathSentence = false;
        _isDirectional = isDirectional;
        _curDashOffsetSpeed = SpeedsFor(TargetHitPairingStatus.NotStarted);
        _defaultColor = line.Color;
        line.EndColor = line.Color;
        _defaultThickness = isDirectional ? DirectionalThickness : NonDirectionalThickness;
        line.Thickness = _defaultThickness;
        line.Dashed = isDirectional;
        _missedTPThickness = 1.225f * _defaultThickness;

        var mid = (target0Pos + target1Pos) / 2;
        Transform.Position = new Vector3(mid, 0);
        line.Start = Toward(target0Pos - mid);
        line.End = Toward(target1Pos - mid);

        var n = line.End - line.Start;
        var len = n.Length();
        var normal = len > 1e-5f ? new Vector2(-n.Y, n.X) / len : Vector2.Zero;
        var o = SideOffset(groupIdx, numInGroup, LocalOffsetBetweenLines);
        Transform.Position = new Vector3(mid + normal * (target0IsMinAnchor ? o : -o), 0);

        CurStatus = TargetHitPairingStatus.NotStarted;
        await Wait.Frames(1, token);
        return this;
    }

    /// <summary>
    /// The side offset of member <paramref name="groupIdx"/> of a group of bonds between the same targets: 0, -1, +1, -2, …
    /// spacings in an odd group, 0.5, -0.5, 1.5, -1.5, … in an even one.
    /// </summary>
    public static float SideOffset(int groupIdx, int numInGroup, float spacing)
    {
        var o = numInGroup % 2 == 0 ? spacing / 2 : 0;
        for (var i = 0; i <= groupIdx; i++) o += spacing * (i % 2 == 0 ? i : -i);
        return o;
    }

    protected override void OnUpdate()
    {
        if (!_isDirectional) return;
        var next = line.DashOffset + Time.DeltaTime * CurrentDashSpeed;
        line.DashOffset = next - MathF.Floor(next);
    }

    public void TrySetToStatus(ITargetHitPairingInfo pairingHitInfo)
    {
        if (_inDeathSentence) return;
        var status = pairingHitInfo.PairingStatus;
        _curDashOffsetSpeed = SpeedsFor(status);
        if (CurStatus == status) return;
        switch (status)
        {
            case TargetHitPairingStatus.Complete: SetToComplete(pairingHitInfo.FirstTargetHitT, pairingHitInfo.SecondTargetHitT); break;
            case TargetHitPairingStatus.Potential: SetToPotential(pairingHitInfo); break;
            default: SetToNotStarted(); break;
        }
        CurStatus = status;
    }

    /// <summary>
    /// Flashes the bond as impossible in this cycle and lets it fall back to the not-started look. The pairing's state is
    /// not-started after such a hit, and the bond says so: otherwise the next time the pairing begins, the bond would think
    /// it already shows that and stay dark.
    /// </summary>
    public void SetNotStartedAndUnreachable()
    {
        if (_inDeathSentence) return;
        _curDashOffsetSpeed = SpeedsFor(TargetHitPairingStatus.NotStarted);
        _curTweenSeq.Replace(Tweens.Sequence()
            .Append(StartColorTo(UnreachableColor, TweenToPeakTime).SetEase(animConfig.TargetMissedToPeakCurve))
            .Join(EndColorTo(UnreachableColor, TweenToPeakTime).SetEase(animConfig.TargetMissedToPeakCurve))
            .Join(ThicknessTo(_missedTPThickness, TweenToPeakTime).SetEase(animConfig.TargetMissedToPeakCurve))
            .Append(StartColorTo(_defaultColor, TweenToRestTime).SetEase(animConfig.TargetMissedPeakToRestCurve))
            .Join(EndColorTo(_defaultColor, TweenToRestTime).SetEase(animConfig.TargetMissedPeakToRestCurve))
            .Join(ThicknessTo(_defaultThickness, TweenToRestTime).SetEase(animConfig.TargetMissedPeakToRestCurve))
            .Bind(Object));
        CurStatus = TargetHitPairingStatus.NotStarted;
    }

    public void SetMissingIndicator(Vector2 curOrbLocation)
    {
        if (_inDeathSentence) return;
        missedTargetIndicatorPool.GetPooledObject().ConstructIdempotent(Transform.Position2D, curOrbLocation, true);
    }

    public async Task DeathSentenceAsync(CancellationToken token)
    {
        _inDeathSentence = true;
        _curTweenSeq.Kill();
        await ThicknessTo(0, DeathSecs).Await(token);
        Object.Destroy();
    }

    /// <summary>The colour a bond's end takes when that end is hit with the orb at <paramref name="t"/>.</summary>
    public Color HitColor(float t)
    {
        var palette = visualsConfig.LinearUnorderedTargetColorPalette;
        return visualsConfig.ColorSpace == RenderColorSpace.Linear
            ? palette.GetLinearColorWithLightnessOK(t, HitColorLightness)
            : palette.GetGammaColorWithLightnessOK(t, HitColorLightness);
    }

    private void SetToNotStarted() => ColorsTo(_defaultColor, _defaultColor);

    private void SetToPotential(ITargetHitPairingInfo info) => ColorsTo(
        info.FirstTargetIsPotentialHit ? HitColor(info.FirstTargetHitT) : _defaultColor,
        info.SecondTargetIsPotentialHit ? HitColor(info.SecondTargetHitT) : _defaultColor);

    private void SetToComplete(float tStart, float tEnd) => ColorsTo(HitColor(tStart), HitColor(tEnd));

    private void ColorsTo(Color start, Color end) => _curTweenSeq.Replace(Tweens.Sequence()
        .Append(StartColorTo(start, ColorTweenSecs))
        .Join(EndColorTo(end, ColorTweenSecs))
        .Bind(Object));

    private (float, float) SpeedsFor(TargetHitPairingStatus status) => status switch
    {
        TargetHitPairingStatus.NotStarted => (DashOffsetSpeedNotStarted, DashOffsetSpeedNotStartedTooLongEval),
        TargetHitPairingStatus.Potential => (DashOffsetSpeedPotential, DashOffsetSpeedPotentialTooLongEval),
        TargetHitPairingStatus.Complete => (DashOffsetSpeedComplete, DashOffsetSpeedCompleteTooLongEval),
        _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "unsupported TargetHitPairingStatusEnum: {0}", status)),
    };

    private Vector2 Toward(Vector2 fromMid)
    {
        var d = fromMid.Length();
        var u = d > 1e-5f ? fromMid / d : Vector2.Zero;
        return u * (d - OffsetFromTargetCenter);
    }

    private ValueTween<Color> StartColorTo(Color c, float secs) => Tweens.To(() => line.Color, v => line.Color = v, c, secs);
    private ValueTween<Color> EndColorTo(Color c, float secs) => Tweens.To(() => line.EndColor, v => line.EndColor = v, c, secs);
    private ValueTween<float> ThicknessTo(float t, float secs) => Tweens.To(() => line.Thickness, v => line.Thickness = v, t, secs).Bind(Object);
}
