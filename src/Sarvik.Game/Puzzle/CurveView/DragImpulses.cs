using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>One running drag impulse: its anchor, how far its front has run, its origin in local t and its amplitude.</summary>
public sealed record DragImpulseInfoV2(int localCpIdx, float curEndpointTDiff, float extremalPointT, float impulseMultAmp)
{
    public float curEndpointTDiff { get; set; } = curEndpointTDiff;
}

/// <summary>
/// The swell that runs out along one sub-curve from an anchor when a drag begins on it: each impulse is a bump of the
/// sub-curve's configured window whose front a linear tween carries away from the anchor's peak in both directions. Quick
/// repeated drags on one anchor stack, each at half the amplitude of the one before, up to <paramref name="maxPerCP"/>.
/// Shared by every view that draws a sub-curve with per-sample thickness.
/// </summary>
public sealed class DragImpulses(BSplineDrawerAnimConfig drawerAnimConfig, int maxPerCP)
{
    private readonly Dictionary<int, DragImpulseInfoV2> _byId = [];
    private readonly Dictionary<int, Tween> _tweens = [];
    private int[] _countsPerCP = [];
    private int _currentDragId;
    private ImpulseForCPConfig? _config;
    private int _numCPs;
    private bool _isOpenCurve;

    public int MaxPerCP => maxPerCP;
    public int Count => _byId.Count;
    public IEnumerable<DragImpulseInfoV2> Running => _byId.Values;
    public int CountOf(int localCpIdx) => _countsPerCP[localCpIdx];

    /// <summary>
    /// Ends every running impulse and takes the settings for a sub-curve of <paramref name="numCPs"/> anchors; a count the
    /// settings have no entry for is an error of the authored lists.
    /// </summary>
    public void Reset(int numCPs, bool isOpenCurve)
    {
        // A pulse still running from the last build would write into the new counts; it ends here.
        KillAll();
        _currentDragId = 0;
        _numCPs = numCPs;
        _isOpenCurve = isOpenCurve;
        _countsPerCP = new int[numCPs];
        _config = drawerAnimConfig.GetImpulseForCPConfig(numCPs, isOpenCurve);
    }

    /// <summary>Starts an impulse when the global anchor belongs to the sub-curve <paramref name="localCurveIdx"/>.</summary>
    public void Start(TweenRunner tweens, BSplineDataManager dataManager, int localCurveIdx, int globalHoveredIdx)
    {
        var (curve, localCp) = dataManager.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(globalHoveredIdx);
        if (curve != localCurveIdx) return;
        var g = dataManager.ExtremalTPoints[globalHoveredIdx];
        // An anchor whose peak sits on a boundary between sub-curves is looked for just to either side of it.
        ReadOnlySpan<float> probes = [g, g + 0.00001f, g - 0.00001f];
        foreach (var probe in probes)
        {
            var (onCurve, localT) = dataManager.GetSubCurveIdxAndLocalTForGlobalT(probe);
            if (onCurve != localCurveIdx) continue;
            TryStart(tweens, localCp, localT);
            return;
        }
    }

    public bool TryStart(TweenRunner tweens, int localCpIdx, float localExtremalPointT)
    {
        var config = _config ?? throw new InvalidOperationException("the drag impulses have no sub-curve yet");
        var n = _countsPerCP[localCpIdx];
        if (n >= maxPerCP) return false;
        _countsPerCP[localCpIdx] = n + 1;
        var id = ++_currentDragId;
        var counts = _countsPerCP;
        var info = new DragImpulseInfoV2(localCpIdx, 0, localExtremalPointT, config.impulseMultAmp / MathF.Pow(2, n));
        _byId[id] = info;
        var tween = tweens.Virtual(0, config.completeTLength + config.windowLengthT, config.impulseSecs, v => info.curEndpointTDiff = v)
            .SetEase(Ease.Linear);
        tween.OnComplete(() =>
        {
            _tweens.Remove(id);
            // Only this build's impulse is removed: a reset kills the tweens, so this is a guard, not a path.
            if (!_byId.TryGetValue(id, out var current) || current != info || counts != _countsPerCP) return;
            _byId.Remove(id);
            counts[localCpIdx] = Math.Max(0, counts[localCpIdx] - 1);
        });
        _tweens[id] = tween;
        return true;
    }

    /// <summary>
    /// Each sample's thickness factor into <paramref name="factors"/>: 1 times, for every impulse, one plus the bump's height
    /// where its window passes the sample, scaled by how much the impulse's anchor shapes that sample. The bump is W wide in
    /// local t and runs out both ways from the anchor's peak to distance C. <paramref name="anchorWeights"/> holds the
    /// anchors' weights sample by sample; sample i stands at local t = i / <paramref name="sampleRange"/>.
    /// </summary>
    public void Accumulate(Span<float> factors, ReadOnlySpan<float> anchorWeights, int sampleRange)
    {
        factors.Fill(1);
        if (_config is not { } config) return;
        var a = _numCPs;
        var w = config.windowLengthT;
        var c = config.completeTLength;
        var profile = drawerAnimConfig.WindowPulseAnimCurve;
        foreach (var impulse in _byId.Values)
        {
            var t = impulse.extremalPointT;
            var d = impulse.curEndpointTDiff;
            var reach = MathF.Min(c, d);
            var passed = MathF.Max(d - w, 0);
            for (var i = 0; i < factors.Length; i++)
            {
                var s = i / (float)sampleRange;
                var dist = MathF.Abs(t - s);
                if (!_isOpenCurve) dist = MathF.Min(dist, MathF.Abs(t > 0.5f ? t - 1 - s : t + 1 - s));
                if (dist > reach || dist < passed) continue;
                var tau = w == 0 ? 0 : Math.Clamp((d - dist) / w, 0, 1);
                factors[i] *= 1 + profile.Evaluate(tau) * impulse.impulseMultAmp * anchorWeights[i * a + impulse.localCpIdx];
            }
        }
    }

    public void KillAll()
    {
        foreach (var tween in _tweens.Values) tween.Kill();
        _tweens.Clear();
        _byId.Clear();
    }
}
