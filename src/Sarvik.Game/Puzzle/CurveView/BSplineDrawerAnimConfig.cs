using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// One drag impulse's shape: a bump <see cref="windowLengthT"/> wide in local t whose front runs
/// <see cref="completeTLength"/> out from the dragged anchor's peak in <see cref="impulseSecs"/>.
/// </summary>
public sealed record ImpulseForCPConfig(float windowLengthT, float completeTLength, float impulseSecs, float impulseMultAmp);

/// <summary>Drag impulse settings by sub-curve kind and anchor count, and the bump's profile across its window.</summary>
public sealed class BSplineDrawerAnimConfig
{
    /// <summary>Entry k for a loop of k + 3 anchors.</summary>
    public IReadOnlyList<ImpulseForCPConfig> impulseConfigsForLoopsStartsWith3 { get; init; } = Configs(3, 16, loop: true);

    /// <summary>Entry k for an open curve of k + 2 anchors.</summary>
    public IReadOnlyList<ImpulseForCPConfig> impulseConfigsForOpenCurvesStartsWith2 { get; init; } = Configs(2, 16, loop: false);

    /// <summary>
    /// 0 at the front of the window (where the pulse arrives), 1 a third of the way in, back to 0 at its tail: a quick swell
    /// and a long, soft settling.
    /// </summary>
    public AnimationCurve windowPulseAnimCurve { get; init; } = new(new Keyframe(0, 0, 0, 4.5f), new Keyframe(0.33f, 1), new Keyframe(1, 0, -0.6f, 0));

    public AnimationCurve WindowPulseAnimCurve => windowPulseAnimCurve;

    public ImpulseForCPConfig GetImpulseForCPConfig(int numCpsInSubcurve, bool isOpenCurve) =>
        isOpenCurve ? impulseConfigsForOpenCurvesStartsWith2[numCpsInSubcurve - 2] : impulseConfigsForLoopsStartsWith3[numCpsInSubcurve - 3];

    /// <summary>
    /// An anchor shapes about four anchors' share of its sub-curve, so the window and the run scale with the spacing of
    /// anchors in local t; the time stays near half a second whatever the count, so every pulse feels the same.
    /// </summary>
    private static ImpulseForCPConfig[] Configs(int firstCount, int lastCount, bool loop)
    {
        var configs = new ImpulseForCPConfig[lastCount - firstCount + 1];
        for (var n = firstCount; n <= lastCount; n++)
        {
            var spacing = 1f / (loop ? n : n - 1);
            configs[n - firstCount] = new(
                windowLengthT: MathF.Min(0.3f, 0.9f * spacing),
                completeTLength: MathF.Min(0.5f, 1.6f * spacing),
                impulseSecs: 0.55f,
                impulseMultAmp: 1.1f);
        }
        return configs;
    }
}
