using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Gallery;

/// <summary>
/// The map's gallery of the player's solved curves. Solved nodes in view now and then fire a shooting star, a small
/// copy of their curve traced beside them, the one that shone longest ago first, a few seconds apart; solved nodes out
/// of view appear as faint copies scattered over a wide field behind the worlds, each at the place the Halton sequence
/// gives its puzzle. A puzzle just solved gets its own star first.
/// </summary>
public sealed class OverworldGallery : Component, IOWSolvedCurveGallery
{
    private readonly List<SolvedNodeGalleryData> _solvedNodeGalleryDataItems = [];
    private readonly Dictionary<string, int> _levelNameToItemIdx = [];
    private readonly TweenSlot _globalGalleryFadeTween = new();
    private float _lastTimeShootingStarFired = float.MinValue;
    private float _latestShootingStarFadeInEnd = float.MinValue;
    private Option<int> _addedSolvedGalleryIdxOpt = Option<int>.None;
    private bool _pauseShootingOfStars;
    private int _shootingStarIncrId;
    private bool _anySecondDagOrLaterLevelsSolved;

    public required Camera OverworldCamera { get; init; }
    public float FirstDagNewlySolvedShootingStarDelaySecs { get; init; } = 4;
    public float SecondOrLaterNewlySolvedShootingStarDelaySecs { get; init; } = 2;
    public float InitialShootingStarDelay_FirstDagOnly { get; init; } = 4;
    public float InitialShootingStarDelay_SecondOrLater { get; init; } = 2;
    public required Func<Scene, GalleryItem> GalleryItemTemplate { get; init; }

    /// <summary>
    /// The field of background items, centred on the gallery. With <see cref="FieldFollowsCamera"/> it is a far layer
    /// that stays behind the view: a little over twice the view each way, so about a fifth of the puzzles have their
    /// place in sight and the field never crowds.
    /// </summary>
    public Vector2 HaltonScale { get; init; } = new(48, 27);

    /// <summary>The field keeps to the camera, as something infinitely far would; otherwise it stays where it was put.</summary>
    public bool FieldFollowsCamera { get; init; }

    public required AffineLevelDataContainer AffineLevelDataContainer { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required GalleryCompleteVizConfig GalleryCompleteVizConfig { get; init; }

    public IReadOnlyList<SolvedNodeGalleryData> Entries => _solvedNodeGalleryDataItems;
    public bool IsPaused => _pauseShootingOfStars;
    public float LastTimeShootingStarFired => _lastTimeShootingStarFired;

    /// <summary>Raised with each new item, after its construction.</summary>
    public event Action<GalleryItem>? ItemCreated;

    private float Now => (float)Time.Time;

    protected override void OnCreate() => SetStarMaterialsAlpha(1);

    protected override void OnDestroy()
    {
        SetStarMaterialsAlpha(1);
        _globalGalleryFadeTween.Kill();
    }

    // Feeding.

    public void AddSolvedNodes(List<SolvedGalleryEntry> solvedNodes, bool pointsAreAffineTransformed)
    {
        foreach (var entry in solvedNodes)
            AddSolvedNode(InfoOf(entry.Node), entry.SolvedCPPoints, pointsAreAffineTransformed, entry.IsGlobalTFlipped);
        _latestShootingStarFadeInEnd = Now + (_anySecondDagOrLaterLevelsSolved ? InitialShootingStarDelay_SecondOrLater : InitialShootingStarDelay_FirstDagOnly);
    }

    public void AddOrUpdateSolvedNode(OverworldDAGNode node, string levelName, List<Vector2> solvedCPPoints, bool pointIsAffineTransformed, bool isGlobalTFlipped) =>
        AddOrUpdateSolvedNode(InfoOf(node), levelName, solvedCPPoints, pointIsAffineTransformed, isGlobalTFlipped);

    public void AddOrUpdateSolvedNode(GalleryNodeInfo node, string levelName, List<Vector2> solvedCPPoints, bool pointIsAffineTransformed, bool isGlobalTFlipped)
    {
        if (_levelNameToItemIdx.TryGetValue(levelName, out var idx))
        {
            if (node.LevelData is not { } level || ChoosePoints(level, solvedCPPoints, pointIsAffineTransformed) is not var (points, isHint)) return;
            var entry = _solvedNodeGalleryDataItems[idx];
            entry.controlPoints = points;
            entry.isGlobalTFlipped = isGlobalTFlipped && !isHint;
            return;
        }
        if (AddSolvedNode(node, solvedCPPoints, pointIsAffineTransformed, isGlobalTFlipped) is not { } added) return;
        _addedSolvedGalleryIdxOpt = Option<int>.Some(added);
        _pauseShootingOfStars = true;
    }

    /// <summary>The new entry's index, or null when its points fit neither the level nor its hint.</summary>
    public int? AddSolvedNode(GalleryNodeInfo node, List<Vector2> points, bool pointsAreAffineTransformed, bool isGlobalTFlipped)
    {
        if (node.LevelData is not { } level) throw new InvalidOperationException("wtf, trying to add solvedNode for node without level data...");
        if (ChoosePoints(level, points, pointsAreAffineTransformed) is not var (controlPoints, isHint)) return null;
        if (node.DagIdx > 0) _anySecondDagOrLaterLevelsSolved = true;

        var g = node.GlobalIdx;
        var unit = g >= 1 ? new Vector2(GetHaltonSequenceNumber(g, 3), GetHaltonSequenceNumber(g, 2)) : Vector2.Zero;
        var r = World.Random.NextSingle();
        var offset = node.UseCustomGalleryOffset || !GalleryCompleteVizConfig.NonCustomShootingStarOffsetsAreZero ? node.GalleryOffsetAbsolute : Vector2.Zero;
        var entry = new SolvedNodeGalleryData
        {
            haltonPosition = unit * HaltonScale - HaltonScale / 2,
            timeAtLastEndHalton = Now - r,
            timeAtLastShootingStarEnd = Now - r,
            timeToStartAfterEndHalton = World.Random.NextSingle() * 8,
            timeToStartAfterEndShootingStar = 0,
            offsetFromNode = offset,
            nodePosition = node.Position,
            controlPoints = controlPoints,
            subSplineInfos = level.GetMultiSubSplineInfos(),
            isGlobalTFlipped = isGlobalTFlipped && !isHint,
            isAnimating = false,
        };
        _solvedNodeGalleryDataItems.Add(entry);
        _levelNameToItemIdx[level.Name] = _solvedNodeGalleryDataItems.Count - 1;
        return _solvedNodeGalleryDataItems.Count - 1;
    }

    /// <summary>
    /// The points in play-area space. A save can hold a curve of another point count than the level has now (the level
    /// was edited since); its sub-curves would then read past the points, so the level's own hint curve stands in, and
    /// with no fitting hint the solve is left out of the gallery.
    /// </summary>
    private (List<Vector2> Points, bool IsHint)? ChoosePoints(LevelData level, List<Vector2> points, bool pointsAreAffineTransformed)
    {
        if (points.Count == level.NumControlPoints)
            return (pointsAreAffineTransformed ? points : AffineLevelDataContainer.AffineTransformPoints(points), false);
        if (level.HintAnchorPoints.Count == level.NumControlPoints && level.NumControlPoints > 0)
        {
            World.Log.Warn($"gallery: level {level.Name} has {level.NumControlPoints} control points, the solve {points.Count}; showing its hint curve");
            return (AffineLevelDataContainer.AffineTransformPoints(level.HintAnchorPoints), true);
        }
        World.Log.Warn($"gallery: level {level.Name} has {level.NumControlPoints} control points, the solve {points.Count}, and no hint curve of that count; left out");
        return null;
    }

    private static GalleryNodeInfo InfoOf(OverworldDAGNode node) =>
        new(node.LevelData, node.GlobalIdx, node.Dag.DagIdx, node.Transform.Position2D, node.UseCustomGalleryOffset, node.GalleryOffsetAbsolute);

    // The map's moments.

    public void OnHideOverworldAnimStarted() =>
        StartGlobalFade(0.33f, Ease.EaseOutQuad, k => SetStarMaterialsAlpha(1 - k));

    public void OnShowOverworldAnimFinished() =>
        StartGlobalFade(2, Ease.EaseOutSine, SetStarMaterialsAlpha);

    public void OnPuzzleCompletedOWAnimFinished()
    {
        if (!_addedSolvedGalleryIdxOpt.HasValue)
        {
            World.Log.Warn("should not have gotten this completed OWAnim if we didn't have a newly added gallery idx..wtf");
            return;
        }
        var idx = _addedSolvedGalleryIdxOpt.Value;
        _addedSolvedGalleryIdxOpt = Option<int>.None;
        var delay = _anySecondDagOrLaterLevelsSolved ? SecondOrLaterNewlySolvedShootingStarDelaySecs : FirstDagNewlySolvedShootingStarDelaySecs;
        this.ChillThen(delay, () => ForceFireShootingStarThenUnpause(idx));
    }

    private void ForceFireShootingStarThenUnpause(int idx)
    {
        Fire(idx, withinFrustum: true);
        _lastTimeShootingStarFired = Now;
        _pauseShootingOfStars = false;
    }

    private void StartGlobalFade(float secs, Ease ease, Action<float> apply) =>
        _globalGalleryFadeTween.Replace(Tweens.Virtual(0, 1, secs, apply).SetEase(ease));

    private void SetStarMaterialsAlpha(float alpha)
    {
        foreach (var m in GalleryCompleteVizConfig.ShootingStarMaterialFlips) m.Properties.SetFloat(GalleryCompleteVizConfig.GlobalAlphaProperty, alpha);
    }

    // Every frame.

    protected override void OnUpdate()
    {
        if (_solvedNodeGalleryDataItems.Count == 0 || !OwInteractabilityState.CanInteract()) return;
        var now = Now;
        var cam = OverworldCamera.Transform;
        var o = OverworldCamera.OrthographicSize;
        var halfWidth = o * OverworldCamera.Aspect;
        var (sin, cos) = MathF.SinCos(-cam.Rotation);
        var c = cam.Position2D;

        var count = 0;
        var candidate = -1;
        var best = float.MaxValue;
        for (var i = 0; i < _solvedNodeGalleryDataItems.Count; i++)
        {
            var e = _solvedNodeGalleryDataItems[i];
            var d = e.nodePosition + e.offsetFromNode - c;
            var v = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            if (v.Y >= -o && v.Y < o && v.X >= -halfWidth && v.X < halfWidth)
            {
                count++;
                if (!e.isAnimating && now > e.timeAtLastShootingStarEnd + e.timeToStartAfterEndShootingStar && e.timeAtLastShootingStarEnd < best)
                {
                    best = e.timeAtLastShootingStarEnd;
                    candidate = i;
                }
            }
            else if (GalleryCompleteVizConfig.RenderHaltonBgItems && !e.isAnimating && now > e.timeAtLastEndHalton + e.timeToStartAfterEndHalton)
                Fire(i, withinFrustum: false);
        }

        if (_pauseShootingOfStars || candidate < 0) return;
        if (now - _lastTimeShootingStarFired < StarGap(count)) return;
        if (now - _latestShootingStarFadeInEnd < GalleryCompleteVizConfig.ShootingStarVizConfig.MinTimeBetweenShootingStarLastFadeEndAndFire) return;
        Fire(candidate, withinFrustum: true);
        _lastTimeShootingStarFired = now;
    }

    /// <summary>The least time between two stars: longer with few solved nodes in view, shorter with many.</summary>
    public float StarGap(int numVisibleSolved)
    {
        var s = GalleryCompleteVizConfig.ShootingStarVizConfig;
        var span = s.MaxEndpointNumWithinFrustum - s.MinEndpointNumWithinFrustum;
        var f = span == 0 ? 0 : Math.Clamp((numVisibleSolved - s.MinEndpointNumWithinFrustum) / (float)span, 0, 1);
        return s.MinEndpointMinTimeBetweenSSFires + f * (s.MaxEndpointMinTimeBetweenSSFires - s.MinEndpointMinTimeBetweenSSFires);
    }

    private void Fire(int idx, bool withinFrustum)
    {
        var item = GalleryItemTemplate(Object.Scene);
        item.Construct(this, OverworldCamera, idx, _solvedNodeGalleryDataItems[idx], withinFrustum);
        ItemCreated?.Invoke(item);
    }

    protected override void OnLateUpdate()
    {
        if (!FieldFollowsCamera) return;
        var cam = OverworldCamera.Transform;
        Transform.Position = new Vector3(cam.Position2D, Transform.Position.Z);
        Transform.Rotation = cam.Rotation;
    }

    // Used by the items.

    public void SetAnimStatus(int galleryIdx, bool isAnimating, bool isBackgroundHalton)
    {
        var e = _solvedNodeGalleryDataItems[galleryIdx];
        e.isAnimating = isAnimating;
        if (!isAnimating)
        {
            if (isBackgroundHalton) e.timeAtLastEndHalton = Now;
            else e.timeAtLastShootingStarEnd = Now;
        }
        if (isBackgroundHalton) e.timeToStartAfterEndHalton = World.Random.NextSingle() * 12;
        else e.timeToStartAfterEndShootingStar = World.Random.NextSingle() * 4;
    }

    public int GetAndUseNextShootingStarIncrId() => _shootingStarIncrId++;

    public void SetLatestShootingStarFadeInEnd() => _latestShootingStarFadeInEnd = Now;

    /// <summary>The radical inverse of <paramref name="index"/>: its digits in the base mirrored behind the point (1 → 1/b, 2 → 2/b ...).</summary>
    public static float GetHaltonSequenceNumber(int index, int basePrime)
    {
        var result = 0f;
        var f = 1f;
        for (var i = index; i > 0; i /= basePrime)
        {
            f /= basePrime;
            result += f * (i % basePrime);
        }
        return result;
    }
}
