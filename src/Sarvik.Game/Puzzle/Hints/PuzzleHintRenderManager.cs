/*
 * Loading a puzzle cuts the hint's flat list of control points into one run per sub-curve, gives
 * each run to a drawer and leaves everything hidden. Starting the hint fades those drawers in and
 * sets the orb running; from then on each late update advances one global t and derives the orb's
 * position, alpha and radius from it. The fade tween only writes a multiplier, which takes effect
 * at that per-frame step. Curves must therefore be built before a hint starts, and the orb must
 * keep updating while it fades.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Hints;

/// <summary>
/// Owns a puzzle's ghost curves, one per sub-curve, and the ghost orb that runs along them while the hint shows. The orb
/// starts a little before the hint's start t, so the eye catches it before it closes the solving cycle; on an open or
/// split curve it fades out at each end and in again at the next start.
/// </summary>
public sealed class PuzzleHintRenderManager(Func<SceneObject, HintCustomDrawer> hintCustomDrawerTemplate, Disc hintOrbDisc) : Component
{
    private readonly List<HintCustomDrawer> _curHintCustomDrawers = [];
    private readonly TweenSlot _curFadeMultTween = new();
    /// <summary>
    /// Drawers in use for this puzzle; the list may be longer, as drawers from earlier puzzles are
    /// kept for reuse.
    /// </summary>
    private int _curNumCurvesForLevel;
    private float _ogDiscRadius;
    private float _ogDiscAlpha;
    private float _curOrbGlobalT;
    private float _orbSpeedT;
    private bool _animatingOrb;
    private float _hintStartT;
    private int _numControlPointsTotal;
    private float _curDiscFadeMult;

    public float LocalCurveTDiscLerpThreshold { get; init; } = 0.1f;
    public float OrbAnticipationGlobalT { get; init; } = 0.1f;

    /// <summary>Seconds for one round of the ghost orb, by the hint's number of control points from 3 on; more points, a longer way.</summary>
    public IReadOnlyList<float> OrbRotationSecsStartsWith3 { get; init; } = [3.6f, 4, 4.4f, 4.8f, 5.2f, 5.6f, 6, 6.4f, 6.8f, 7.2f];

    public IReadOnlyList<HintCustomDrawer> Drawers => _curHintCustomDrawers;
    public int NumCurvesForLevel => _curNumCurvesForLevel;
    public float CurOrbGlobalT => _curOrbGlobalT;
    public float OrbSpeedT => _orbSpeedT;
    public float CurDiscFadeMult => _curDiscFadeMult;
    public Disc Orb => hintOrbDisc;

    /// <summary>
    /// Radius and alpha are read before any frame overwrites them, so later scaling starts from the
    /// full values and never compounds.
    /// </summary>
    protected override void OnCreate()
    {
        _ogDiscRadius = hintOrbDisc.Radius;
        _ogDiscAlpha = hintOrbDisc.Color.A;
        hintOrbDisc.Object.SetActive(false);
    }

    /// <summary>
    /// Sub-curves must come in order of their inclusive end index, since each starts just after the
    /// previous end: ends 3 and 7 give points 0 to 3 and 4 to 7.
    /// </summary>
    public void UpdateOrGenerateCurvesForPuzzle(IReadOnlyList<Vector2> hintControlPoints, IReadOnlyList<MultiSubSplineInfo> subCurves, float hintStartT)
    {
        _hintStartT = hintStartT;
        _numControlPointsTotal = hintControlPoints.Count;
        _curNumCurvesForLevel = subCurves.Count;
        var start = 0;
        for (var i = 0; i < subCurves.Count; i++)
        {
            var end = subCurves[i].EndGlobalCpIdxInclusive;
            var points = new List<Vector2>(end - start + 1);
            for (var k = start; k <= end; k++) points.Add(hintControlPoints[k]);
            if (i == _curHintCustomDrawers.Count) _curHintCustomDrawers.Add(hintCustomDrawerTemplate(Object));
            _curHintCustomDrawers[i].Construct(i, points, subCurves[i].IsOpenSubcurve, start, end, _numControlPointsTotal);
            start = end + 1;
        }
        // Covers surplus drawers too, which the loops bounded by the current count would never
        // reach.
        foreach (var drawer in _curHintCustomDrawers) drawer.Object.SetActive(false);
        _curDiscFadeMult = 0;
        hintOrbDisc.Object.SetActive(false);
    }

    public void OnHintStarted()
    {
        for (var i = 0; i < _curNumCurvesForLevel; i++) _curHintCustomDrawers[i].SetActiveAndFadeInSpline();
        TryInitOrbSpeedAndStatus(_numControlPointsTotal, _hintStartT);
    }

    /// <summary>
    /// The orb stays in motion here, because only its frame update turns the falling multiplier
    /// into a dimmer, smaller disc.
    /// </summary>
    public void OnHintEnded(bool fromCompletedOrExit)
    {
        for (var i = 0; i < _curNumCurvesForLevel; i++) _curHintCustomDrawers[i].FadeOutSplineThenSetInactive(fromCompletedOrExit);
        _curFadeMultTween.Replace(FadeMultTo(0, 0.5f));
    }

    public void SetHintOffCompletely()
    {
        for (var i = 0; i < _curNumCurvesForLevel; i++) _curHintCustomDrawers[i].SetHintOffCompletely();
        _curFadeMultTween.Kill();
        _curDiscFadeMult = 0;
        _animatingOrb = false;
        hintOrbDisc.Object.SetActive(false);
    }

    public void TryInitOrbSpeedAndStatus(int controlPointsCount, float startHintT)
    {
        hintOrbDisc.Object.SetActive(true);
        _animatingOrb = true;
        // A start close to 0 wraps backwards: 0.05 with an anticipation of 0.1 begins at 0.95.
        _curOrbGlobalT = MathUtil.Mod(startHintT - OrbAnticipationGlobalT, 1);
        // Global t per second: 5 points take the entry at index 2, 4.4 seconds, so about 0.227.
        _orbSpeedT = 1 / RoundSecs(controlPointsCount);
        TrySetOrbPositionAndColor();
        _curFadeMultTween.Kill();
        _curDiscFadeMult = 0;
        _curFadeMultTween.Replace(FadeMultTo(1, 1.1f));
    }

    /// <summary>A hint of more control points than the list was written for takes its last entry's time.</summary>
    public float RoundSecs(int controlPointsCount) =>
        OrbRotationSecsStartsWith3[Math.Clamp(controlPointsCount - 3, 0, OrbRotationSecsStartsWith3.Count - 1)];

    protected override void OnLateUpdate()
    {
        if (!_animatingOrb) return;
        _curOrbGlobalT = MathUtil.Mod(_curOrbGlobalT + Time.DeltaTime * _orbSpeedT, 1);
        TrySetOrbPositionAndColor();
    }

    public void TrySetOrbPositionAndColor()
    {
        if (_curNumCurvesForLevel == 0) return;
        var t = _curOrbGlobalT;
        var drawer = _curHintCustomDrawers[0];
        var localT = 0f;
        for (var i = 0; i < _curNumCurvesForLevel; i++)
        {
            var d = _curHintCustomDrawers[i];
            // Both bounds are inclusive, so on a shared boundary the earlier curve wins. If no
            // range holds t, the orb rests at the start of the first curve.
            if (t < d.GlobalTStartForCurve || t > d.GlobalTEndForCurve) continue;
            drawer = d;
            var span = d.GlobalTEndForCurve - d.GlobalTStartForCurve;
            localT = span == 0 ? 0 : Math.Clamp((t - d.GlobalTStartForCurve) / span, 0, 1);
            break;
        }
        hintOrbDisc.Transform.LocalPosition = new(drawer.GetPosAtLocalT(localT), 0);

        var a = 1f;
        // A single closed curve has no ends, so it keeps full strength throughout.
        if (drawer.IsOpenCurve || _curNumCurvesForLevel > 1)
        {
            var th = LocalCurveTDiscLerpThreshold;
            // The nearer end decides: with a threshold of 0.1, local t 0.05 and 0.95 both give
            // 0.5, and 0.1 to 0.9 gives 1.
            a = Math.Min(Math.Clamp(localT / th, 0, 1), Math.Clamp((1 - localT) / th, 0, 1));
        }
        hintOrbDisc.Color = hintOrbDisc.Color.WithAlpha(a * _ogDiscAlpha * _curDiscFadeMult);
        var r = _ogDiscRadius;
        // Runs from half the original radius to all of it, so a combined strength of 0.5 gives
        // three quarters.
        hintOrbDisc.Radius = r / 2 + (r - r / 2) * Math.Clamp(a * _curDiscFadeMult, 0, 1);
    }

    private ValueTween<float> FadeMultTo(float end, float secs) =>
        Tweens.To(() => _curDiscFadeMult, v => _curDiscFadeMult = v, end, secs).SetEase(Ease.EaseOutSine).Bind(Object);
}
