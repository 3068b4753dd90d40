using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Graph;
using static Sarvik.Game.Overworld.Nodes.NodeColorMath;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The look of a lock inside a world: one rectangle per required source, lit as its source comes to count, framed by an
/// outer square (or laid out as concentric squares). What is still missing is drawn over the background under the lock,
/// every frame. Colours are kept in gamma form and handed to the shapes in linear form.
/// </summary>
public sealed class OverworldDAGSquareLockNodeRender(
    Func<SceneObject, RectangleShape> rectSegmentTemplate,
    RectangleShape completeSquare,
    OWSplineVizContainer owSplineVizContainer,
    LinearBackgroundColorAt owBackgroundColorFinder) : Component, IOWSquareLockNodeRender
{
    private const int RaisedOrder = 10;

    // The greys of a lock shown before its colours were taken at its place.
    private static readonly Color CountingFallback = new(0.9f, 0.9f, 0.9f);
    private static readonly Color LockedInnerFallback = new(0.1f, 0.1f, 0.1f);

    private readonly List<RectangleShape> _sourceRects = [];
    private readonly List<Color> _sourceColors = [];
    private Color _outerColor;
    private Option<Color> _unlockedCompleteInnerColor = Option<Color>.None;
    private Option<Color> _unlockedPartialInnerColor = Option<Color>.None;
    private Option<Color> _lockedInnerColor = Option<Color>.None;
    private Color _outerColorReachable;
    private int _numThatCountTowardsNextRenderPOV;

    // What the rectangles were laid out and coloured from, so that a change of look (a developer's switch) lays them out
    // and colours them anew at the next status; the lock's place on the map's colour parameter is kept for that.
    private OWSplineActualLockConfig? _laidOutWith;
    private int _numSourcesRequired = 1;
    private float? _globalT;

    /// <summary>
    /// A source that does not count yet is drawn as an outline of this width, one that counts filled: "2 of 3" reads by
    /// shape as well as by brightness. 0 fills them all.
    /// </summary>
    public float MissingSourceOutline { get; init; }

    /// <summary>
    /// A filled square behind the lock, painted with the background under it at every refresh: the path that runs into
    /// the lock stops at its edge instead of showing through the gaps.
    /// </summary>
    public RectangleShape? BackPlate { get; init; }

    public IReadOnlyList<RectangleShape> SourceRects => _sourceRects;
    public RectangleShape CompleteSquare => completeSquare;
    public int NumThatCountTowardsNextRenderPOV => _numThatCountTowardsNextRenderPOV;

    /// <summary>The outer square's gamma colour.</summary>
    public Color OuterColor => _outerColor;

    /// <summary>Source rectangle i's gamma colour.</summary>
    public Color SourceColor(int i) => _sourceColors[i];

    private OWSplineActualLockConfig Lock => owSplineVizContainer.VizConfig.ActualLockConfig;

    /// <summary>Builds one rectangle per required source: rows inside the outer square, or concentric squares.</summary>
    public void Construct(int numSourcesRequired)
    {
        _numSourcesRequired = Math.Max(numSourcesRequired, 1);
        LayOut(Lock);
    }

    private void LayOut(OWSplineActualLockConfig config)
    {
        foreach (var rect in _sourceRects) rect.Object.Destroy();
        _sourceRects.Clear();
        _sourceColors.Clear();
        _laidOutWith = config;
        var n = _numSourcesRequired;
        completeSquare.Object.SetActive(!config.UseConcentricSquares);
        if (config.UseConcentricSquares)
        {
            for (var i = 0; i < n; i++)
            {
                var rect = AddSourceRect(i, config.UnreachableReqColor);
                var (size, cornerRadius, thickness) = config.GetConcentricSquareInfo(i);
                rect.Size = new(size, size);
                rect.CornerRadius = cornerRadius;
                rect.Thickness = i == 0 ? 0 : thickness;
                SizeBackPlate(size, cornerRadius);
            }
            return;
        }

        completeSquare.Size = new(config.SizeForCompleteRect, config.SizeForCompleteRect);
        SizeBackPlate(config.SizeForCompleteRect, completeSquare.CornerRadius);
        SetOuterColor(config.UnreachableOuterColor);
        var r = config.RefSizeForSrcRects;
        var o = config.OffsetForSrcRects;
        var a = (r - o * (n + 1)) / n;
        for (var i = 0; i < n; i++)
        {
            var rect = AddSourceRect(i, config.UnreachableReqColor);
            rect.Size = new(r - 2 * o, a);
            rect.Transform.LocalPosition = new(0, r / 2 - o - a / 2 - i * (o + a), 0);
        }
        ShapeSources(0);
    }

    /// <summary>Takes the lock's colours at its place on the map's colour parameter.</summary>
    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange)
    {
        _globalT = segmentGlobalTRange.X + (segmentGlobalTRange.Y - segmentGlobalTRange.X) * Clamp01(localT);
        TakeColors(Lock, _globalT.Value);
    }

    private void TakeColors(OWSplineActualLockConfig config, float t)
    {
        _unlockedCompleteInnerColor = Option<Color>.Some(config.GetGammaColorForCompleted(t));
        _unlockedPartialInnerColor = Option<Color>.Some(config.GetGammaColorForPartiallyCompleted(t));
        _lockedInnerColor = Option<Color>.Some(config.GetGammaColorForIncomplete(t));
        _outerColorReachable = config.GetGammaColorForOuterReachable(t);
    }

    public void SetStatus(OWDAGNodeStatus status, int numThatCountTowardsNext) => SetStatus_SplineSegments(status, numThatCountTowardsNext);

    /// <summary>Shows how many sources count; the status itself does not enter the look.</summary>
    public void SetStatus_SplineSegments(OWDAGNodeStatus status, int numThatCountTowardsNext)
    {
        var config = Lock;
        if (config != _laidOutWith) FollowLook(config);
        var n = numThatCountTowardsNext;
        _numThatCountTowardsNextRenderPOV = n;
        if (n <= 0)
        {
            SetOuterColor(config.UnreachableOuterColor);
            SetLockScale(config.UnreachableLockScale);
            ShapeSources(0);
            return;
        }
        SetOuterColor(_outerColorReachable);
        SetLockScale(config.ReachableLockScale);
        if (n < _sourceRects.Count)
        {
            var partial = _unlockedPartialInnerColor.GetValueOrDefault(CountingFallback);
            var locked = _lockedInnerColor.GetValueOrDefault(LockedInnerFallback);
            for (var i = 0; i < _sourceRects.Count; i++) SetSourceColor(i, i < n ? partial : locked);
        }
        else
        {
            var complete = _unlockedCompleteInnerColor.GetValueOrDefault(CountingFallback);
            for (var i = 0; i < _sourceRects.Count; i++) SetSourceColor(i, complete);
        }
        ShapeSources(n);
    }

    /// <summary>The look was switched since the lock was built: its layout and its colours at its place come from the new one.</summary>
    private void FollowLook(OWSplineActualLockConfig config)
    {
        LayOut(config);
        if (_globalT is { } t) TakeColors(config, t);
    }

    /// <summary>Lays the missing parts over the background under the lock; rectangles that count are left alone.</summary>
    public void TryRefreshUnreachableRender(bool useFade, float amount)
    {
        var config = Lock;
        var n = _numThatCountTowardsNextRenderPOV;
        var bg = BackgroundHere();
        var p = CompositeOver(n <= 0 ? config.UnreachableOuterColor : _outerColorReachable, bg);
        // A lock shown before it is placed keeps the dark grey its status look gave it, rather than failing every frame.
        var q = CompositeOver(n <= 0 ? config.UnreachableReqColor : _lockedInnerColor.GetValueOrDefault(LockedInnerFallback), bg);
        if (BackPlate is { } plate) plate.Color = bg.WithAlpha(1);
        SetOuterColor(useFade ? FadeFromBackground(bg, p, amount) : p.ToGamma());
        var rectColor = useFade ? FadeFromBackground(bg, q, amount) : q.ToGamma();
        for (var i = Math.Max(n, 0); i < _sourceRects.Count; i++) SetSourceColor(i, rectColor);
    }

    public void SetRenderForFadeIn()
    {
        Transform.LocalScale = Vector2.Zero;
        TryRefreshUnreachableRender(true, 0);
    }

    /// <summary>Grows the lock out of the background to its reachable size.</summary>
    public async Task FadeInLockedAsync(CancellationToken token)
    {
        TryRefreshUnreachableRender(true, 0);
        var s0 = Transform.LocalScale;
        var s1 = new Vector2(Lock.ReachableLockScale);
        await Virtual(0.4f, Ease.EaseOutSine, t =>
        {
            Transform.LocalScale = s0 + (s1 - s0) * t;
            TryRefreshUnreachableRender(true, t);
        }).Await(token);
    }

    /// <summary>One more source counts: its rectangle lights, or, with the last one, the whole lock opens.</summary>
    public async Task IncrementCompletedSourcesAsync(CancellationToken token, bool isFinal, int numSourcesNowCompleted)
    {
        TryRefreshUnreachableRender(false, 1);
        if (isFinal) await IncrementFinalSourceAndUnlockAsync(token);
        else await IncrementCompletedSourcesNotFinalAsync(token, numSourcesNowCompleted);
        _numThatCountTowardsNextRenderPOV = numSourcesNowCompleted;
    }

    private async Task IncrementCompletedSourcesNotFinalAsync(CancellationToken token, int numSourcesNowCompleted)
    {
        var config = Lock;
        var index = Math.Clamp(numSourcesNowCompleted - 1, 0, _sourceRects.Count - 1);
        var rect = _sourceRects[index];
        rect.OrderInLayer = RaisedOrder;
        var cR0 = _sourceColors[index];
        var cO0 = _outerColor;
        var cR1 = _unlockedPartialInnerColor.Value;
        ShapeSources(index + 1);
        var curve = config.PartiallyCompletedAnimCurve;

        var main = Virtual(0.625f, Ease.Linear, x =>
        {
            var u = Clamp01(4 * x);
            SetSourceColor(index, MixLinear(cR0, cR1, u));
            SetOuterColor(TowardsOuterOverBackground(cO0, u));
            SetLockScale(0.9f + 0.2f * Clamp01(curve.Evaluate(x)));
        }).WithCancellation(token);
        var second = Virtual(0.625f, Ease.Linear, x => rect.Transform.LocalScale = new(0.9f + 0.2f * Clamp01(curve.Evaluate(x))))
            .SetDelay(0.075f).WithCancellation(token);
        await Wait.All(main.Await(token), second.Await(token));
        rect.OrderInLayer = 0;
    }

    private async Task IncrementFinalSourceAndUnlockAsync(CancellationToken token)
    {
        var config = Lock;
        var curve = config.CompletelyCompletedAnimCurve;
        var prev = new Color[_sourceRects.Count];
        for (var i = 0; i < prev.Length; i++) prev[i] = _sourceColors[i].ToLinear();
        var prevO = _outerColor;
        var end = _unlockedCompleteInnerColor.Value.ToLinear();
        ShapeSources(_sourceRects.Count);

        var main = Virtual(0.6f, Ease.Linear, x =>
        {
            SetOuterColor(TowardsOuterOverBackground(prevO, Clamp01(4 * x)));
            SetLockScale(0.85f + 0.3f * Clamp01(curve.Evaluate(x)));
        }).WithCancellation(token);
        var second = Virtual(0.6f, Ease.Linear, x =>
        {
            var u = Clamp01(4 * x);
            var scale = 0.9f + 0.2f * Clamp01(curve.Evaluate(x));
            for (var i = 0; i < prev.Length; i++)
            {
                var p = prev[i];
                SetSourceColor(i, new Color(p.R + u * (end.R - p.R), p.G + u * (end.G - p.G), p.B + u * (end.B - p.B), p.A + u * (end.A - p.A)).ToGamma());
                _sourceRects[i].Transform.LocalScale = new(scale);
            }
        }).SetDelay(0.125f).WithCancellation(token);
        await Wait.All(main.Await(token), second.Await(token));
        World.Run(SettleCompletedOvershootTweens(token, 0.15f, 0.375f, 0.125f));
    }

    /// <summary>After the unlock's overshoot, the lock and then its rectangles ease back to rest at scale 1.</summary>
    private async Task SettleCompletedOvershootTweens(CancellationToken token, float delayBeforeSettleSecs, float settleSecs, float delaySecsForSrcRectSecondary)
    {
        var s0 = Transform.LocalScale.X;
        await Wait.Seconds(WholeMillis(delayBeforeSettleSecs), token);
        var main = Virtual(settleSecs, Ease.EaseInOutSine, x => SetLockScale(s0 + (1 - s0) * x)).WithCancellation(token);
        await Wait.Seconds(WholeMillis(delaySecsForSrcRectSecondary), token);
        var r0 = _sourceRects.Count > 0 ? _sourceRects[0].Transform.LocalScale.X : 1;
        var second = Virtual(settleSecs, Ease.EaseInOutSine, x =>
        {
            foreach (var rect in _sourceRects) rect.Transform.LocalScale = new(r0 + (1 - r0) * x);
        }).WithCancellation(token);
        await Wait.All(main.Await(token), second.Await(token));
    }

    /// <summary>Mixed in linear light from a gamma colour towards the reachable outer colour over the background now.</summary>
    private Color TowardsOuterOverBackground(Color fromGamma, float u)
    {
        var target = CompositeOver(_outerColorReachable, BackgroundHere());
        var a = fromGamma.ToLinear();
        return new Color(
            a.R + (target.R - a.R) * u,
            a.G + (target.G - a.G) * u,
            a.B + (target.B - a.B) * u,
            fromGamma.A + (1 - fromGamma.A) * u).ToGamma();
    }

    private Color BackgroundHere()
    {
        var p = Transform.Position2D;
        return owBackgroundColorFinder(p.X, p.Y);
    }

    private void SizeBackPlate(float size, float cornerRadius)
    {
        if (BackPlate is not { } plate) return;
        plate.Size = new(size, size);
        plate.CornerRadius = cornerRadius;
    }

    private RectangleShape AddSourceRect(int i, Color gamma)
    {
        var rect = rectSegmentTemplate(Object.CreateChild($"source {i}"));
        _sourceRects.Add(rect);
        _sourceColors.Add(gamma);
        rect.Color = gamma.ToLinear();
        return rect;
    }

    /// <summary>Rows that count are filled, the others outlined; concentric rings keep their own shape.</summary>
    private void ShapeSources(int counting)
    {
        if (MissingSourceOutline <= 0 || Lock.UseConcentricSquares) return;
        for (var i = 0; i < _sourceRects.Count; i++) _sourceRects[i].Thickness = i < counting ? 0 : MissingSourceOutline;
    }

    private void SetSourceColor(int i, Color gamma)
    {
        _sourceColors[i] = gamma;
        _sourceRects[i].Color = gamma.ToLinear();
    }

    private void SetOuterColor(Color gamma)
    {
        _outerColor = gamma;
        completeSquare.Color = gamma.ToLinear();
    }

    private void SetLockScale(float s) => Transform.LocalScale = new(s);

    private ValueTween<float> Virtual(float secs, Ease ease, Action<float> apply) =>
        Tweens.Virtual(0, 1, secs, t => apply(Clamp01(t))).SetEase(ease).Bind(Object);
}
