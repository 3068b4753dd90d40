using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// Runs one puzzle from its load to its cleanup: builds it from a transformed level, holds its targets, bonds, rule state and
/// tutorial objects, judges every hit by the rules, and ends it solved or left. This file is the load; the play-time half is
/// in the other part.
/// </summary>
public sealed partial class PuzzleLevelController(
    PuzzleSignals signals,
    FeatureFlags featureFlags,
    DevApplicationState devAppState,
    GlobalTInfo splineGlobalTInfo,
    CurveController curveController,
    AnchorPointRestrictorManager anchorPointRestrictorManager,
    LastInputTouchOrKBMChecker lastInputTouchOrKBMChecker,
    OrbRestrictedRegionController orrController,
    TargetPool orderedTargetPool,
    TargetPool unorderedTargetPool,
    Func<Scene, TargetPairing> targetPairingTemplate,
    PuzzleTutorials tutorials,
    CurTutorialState curTutorialState) : Component
{
    public const int LoadDelayMs = 750;

    private List<Target> _curOrderedLevelTargets = [];
    private List<Target> _curUnorderedLevelTargets = [];
    private List<TargetPairing> _curTargetPairings = [];
    private CurLevelState? _curLevelState;
    private APRLoadType _curAprLoadType = new(true, true);
    private GlobalTargetHittableInfo _globalTargetHittableInfo = new();
    private TransformedLevelData? _curLevelLoadData;
    private List<Tutorializer> _tutGOs = [];
    private Option<TutorializerBase> _tutorializerBase = Option<TutorializerBase>.None;
    private Option<Tutorializer> _twoPhaseTutGO_p1 = Option<Tutorializer>.None;
    private bool _fadeOutSplineOnCleanup;
    private bool _targetsInPlace;
    private bool _firstTutorialPhasePassed;

    /// <summary>A solved puzzle goes through the win screen.</summary>
    public bool UseWinScreenFlow { get; init; } = true;

    /// <summary>In a debug scene a solved puzzle only resets.</summary>
    public bool IsDebugScene { get; init; }

    public TransformedLevelData CurLevelLoadData =>
        _curLevelLoadData ?? throw new InvalidOperationException("no puzzle has been loaded");

    public CurLevelState CurLevelState => _curLevelState ?? throw new InvalidOperationException("no puzzle has been loaded");
    public IReadOnlyList<Target> CurOrderedLevelTargets => _curOrderedLevelTargets;
    public IReadOnlyList<Target> CurUnorderedLevelTargets => _curUnorderedLevelTargets;
    public IReadOnlyList<TargetPairing> CurTargetPairings => _curTargetPairings;
    public bool FadeOutSplineOnCleanup => _fadeOutSplineOnCleanup;

    /// <summary>
    /// The target lists hold the puzzle's targets and agree with its rule state: not while a puzzle loads, nor before the
    /// first tutorial's drop brings them, nor once its cleanup has begun. Only then can the editor change them.
    /// </summary>
    public bool TargetsInPlace => _targetsInPlace;

    /// <summary>The restrictor plan the current level was loaded with.</summary>
    public APRLoadType CurAprLoadType => _curAprLoadType;

    /// <summary>The curve and the drag restrictors this controller plays with, for the developer's tools.</summary>
    public CurveController CurveController => curveController;

    public AnchorPointRestrictorManager Restrictors => anchorPointRestrictorManager;

    protected override void OnCreate() => signals.CurPuzzleLabelVar.Value = "";

    public PuzzleStatus Status => signals.CurPuzzleStatus.Value;
    private CancellationToken CtsDestroy => DestroyToken;

    /// <param name="carriedOver">The same level as the player had left it when the scene was made again: the points stand
    /// where they were dragged, the orb runs the way it ran, and a first tutorial already passed does not teach again.</param>
    public async Task LoadLevelAsync(CancellationToken token, TransformedLevelData levelData, APRLoadType aprLoadType,
        bool fadeOutSplineOnCleanup, bool isFlipUnlocked, bool showHintPrompt, PuzzleInProgress? carriedOver = null)
    {
        if (carriedOver is not null && (carriedOver.LevelName != levelData.LevelName || carriedOver.LevelPoints.Count != levelData.InitialAnchorPoints.Count))
        {
            World.Log.Warn($"a puzzle carried over for {carriedOver.LevelName} does not fit {levelData.LevelName}; it starts afresh");
            carriedOver = null;
        }
        signals.StartTVar.Value = levelData.UniqueStartTOpt.GetValueOrDefault(0);
        _globalTargetHittableInfo = new GlobalTargetHittableInfo();
        _targetsInPlace = false;
        _firstTutorialPhasePassed = carriedOver?.FirstTutorialPhasePassed ?? false;
        _curLevelLoadData = levelData;
        signals.PuzzleLoadStartedEvent.Raise();
        // After the load's start, which sets every puzzle running forwards.
        if (carriedOver is not null) splineGlobalTInfo.IsForwards = !carriedOver.IsGlobalTFlipped;
        signals.FlipIsUnlockedVar.Value = isFlipUnlocked;
        signals.ShowHintPromptForPuzzleVar.Value = showHintPrompt;
        _curLevelState = new CurLevelState(levelData, featureFlags.useDirectionalBondsAlways);
        signals.CurPuzzleStatus.Value = PuzzleStatus.Generating;

        _curAprLoadType = aprLoadType;
        if (aprLoadType.ShouldLoadBeforeLevel)
            anchorPointRestrictorManager.InitializeRestrictors(levelData.APRestrictors, levelData.TransformPointFunc);
        orrController.InitializeRegions(levelData.ORRDatas);

        var branches = new List<Task>
        {
            curveController.UpdateSplineAsync(token, levelData.IsOpenCurve, levelData.InitialAnchorPoints, levelData.MultiSubSplineInfos,
                devAppState.ShouldSkipLevelLoadFlow, carriedOver?.LevelPoints.Select(levelData.TransformPointFunc).ToList()),
            Wait.Seconds(LoadDelayMs / 1000f, token).AsTask(),
        };
        var tutorialType = levelData.TutorialTypeOpt;
        curTutorialState.IsFirstTutorial = tutorialType.HasValue && tutorialType.Value == TutorialType.TwoPhaseDragReleaseAnimation;
        curTutorialState.IsAnyTutorial = tutorialType.HasValue;
        if (!curTutorialState.IsFirstTutorial || _firstTutorialPhasePassed)
        {
            branches.Add(CreateTargetsAsync(token));
            branches.Add(CreateTargetPairingsAsync(token, levelData.TargetHitPairings));
        }
        await Wait.All(branches);

        if (tutorialType.HasValue) await SetUpTutorialAsync(token, levelData, tutorialType.Value);
        // Targets watch for the orb from here on; nothing else would switch them on after an ordinary load.
        TurnCollisionChecksOn();
        signals.PuzzleLoadCompletedEvent.Raise();
        signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        World.Log.Info($"puzzle {levelData.LevelName} in play");
        _fadeOutSplineOnCleanup = fadeOutSplineOnCleanup;
    }

    private async Task SetUpTutorialAsync(CancellationToken token, TransformedLevelData levelData, TutorialType type)
    {
        switch (type)
        {
            case TutorialType.TwoPhaseDragReleaseAnimation when _firstTutorialPhasePassed:
                await StartSecondTutorialPhaseAsync(token);
                break;
            case TutorialType.TwoPhaseDragReleaseAnimation when tutorials.FirstPhase is { } template:
                var info = levelData.TwoPhaseTutorialInfo.Value;
                var firstPhase = template(Object.Scene.CreateObject("tutorial, first phase"));
                await firstPhase.ConstructAsync(token, this, curveController.GetBspAtIdx(info.IdxToDrag), levelData.TwoPhaseCPLoc,
                    () => curveController.CurPrimaryPlayerLoc, 1.0f, false, info.HideText);
                _twoPhaseTutGO_p1 = Option<Tutorializer>.Some(firstPhase);
                break;
            case TutorialType.FlipDirection when tutorials.FlipDirection is { } template:
                var flip = template(Object.Scene.CreateObject("tutorial, flip"));
                await flip.ConstructAsync(token, levelData.FlipDirFingerLocation, false, lastInputTouchOrKBMChecker);
                _tutorializerBase = Option<TutorializerBase>.Some(flip);
                break;
            case TutorialType.TwoPhaseDragReleaseAnimation or TutorialType.FlipDirection:
                World.Log.Warn($"this scene has no template for the {type} tutorial; the level loads without it");
                break;
            default:
                World.Log.Info($"tried to load unsupported tutorial type: {type}");
                break;
        }
    }

    public async Task CreateTargetsAsync(CancellationToken token)
    {
        await Wait.Frames(1, token);
        var level = CurLevelLoadData;
        var ignoreAnim = (devAppState.ShouldSkipLevelLoadFlow || featureFlags.doNotThickenForPuzzleStart) && !level.TwoPhaseTutorialInfo.HasValue;
        var ordered = new List<Task<Target>>(level.OrderedTargetPositions.Count);
        for (var i = 0; i < level.OrderedTargetPositions.Count; i++)
        {
            var target = orderedTargetPool.GetTarget();
            target.Transform.Position = new Vector3(level.OrderedTargetPositions[i], 0);
            ordered.Add(target.ConstructAsync(token, i, level.OrderedTargetPositions.Count, 1, ignoreAnim));
        }
        var unordered = new List<Task<Target>>(level.UnorderedTargetInfos.Count);
        for (var i = 0; i < level.UnorderedTargetInfos.Count; i++)
        {
            var info = level.UnorderedTargetInfos[i];
            var target = unorderedTargetPool.GetTarget();
            target.Transform.Position = new Vector3(info.Position, 0);
            unordered.Add(target.ConstructAsync(token, i, level.UnorderedTargetInfos.Count, info.NumHitsRequired, ignoreAnim));
        }
        var orderedTargets = await Wait.All(ordered);
        var unorderedTargets = await Wait.All(unordered);
        _curOrderedLevelTargets = [.. orderedTargets];
        _curUnorderedLevelTargets = [.. unorderedTargets];
        _targetsInPlace = true;
    }

    public async Task CreateTargetPairingsAsync(CancellationToken token, IReadOnlyList<TargetHitPairing> targetHitPairings)
    {
        if (targetHitPairings.Count == 0)
        {
            _curTargetPairings = [];
            return;
        }
        await Wait.Frames(2, token);
        var level = CurLevelLoadData;
        var isDirectional = featureFlags.useDirectionalBondsAlways || level.AllBondsAreDirectional;
        var constructions = new Task<TargetPairing>[targetHitPairings.Count];
        foreach (var group in Enumerable.Range(0, targetHitPairings.Count).GroupBy(i => targetHitPairings[i].GetGroupingKey()))
        {
            var members = group.ToList();
            for (var k = 0; k < members.Count; k++)
            {
                var pairing = targetHitPairings[members[k]];
                var visual = targetPairingTemplate(Object.Scene);
                constructions[members[k]] = visual.ConstructAsync(token, EndPosition(pairing.FirstTarget), EndPosition(pairing.SecondTarget),
                    pairing.FirstTargetIsMinAnchor(), isDirectional, k, members.Count);
            }
        }
        _curTargetPairings = [.. await Wait.All(constructions)];

        Vector2 EndPosition(TargetRef end) =>
            end.IsUnordered ? level.UnorderedTargetInfos[end.Idx].Position : level.OrderedTargetPositions[end.Idx];
    }

    /// <summary>The first phase of the two-phase tutorial ends when the player drops the point at its destination.</summary>
    public void OnFirstPhaseLocationTutDropped()
    {
        if (!_twoPhaseTutGO_p1.HasValue) throw new InvalidOperationException("should have a two phase tut (p1) go at this point");
        _firstTutorialPhasePassed = true;
        World.Run(_twoPhaseTutGO_p1.Value.DeathSentenceAsync(CtsDestroy));
        World.Run(LastTutPhase(CtsDestroy));
    }

    public async Task LastTutPhase(CancellationToken token)
    {
        curveController.SetDraggableForControlPoints(false);
        var start = Time.Time;
        signals.CurPuzzleStatus.Value = PuzzleStatus.Generating;
        var window = CurLevelLoadData.TwoPhaseTRangeToSpawnTargets;
        await Wait.Until(() => Time.Time - start > 0.75 && splineGlobalTInfo.GlobalT > window.X && splineGlobalTInfo.GlobalT <= window.Y);

        await Wait.All(CreateTargetsAsync(token), CreateTargetPairingsAsync(token, CurLevelLoadData.TargetHitPairings));
        TurnCollisionChecksOn();
        curveController.SetDraggableForControlPoints(true);
        await StartSecondTutorialPhaseAsync(token);
        signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
    }

    private async Task StartSecondTutorialPhaseAsync(CancellationToken token)
    {
        var info = CurLevelLoadData.TwoPhaseTutorialInfo.Value;
        var template = tutorials.SecondPhase ?? throw new InvalidOperationException("this scene has no second-phase tutorial template");
        var secondPhase = template(Object.Scene.CreateObject("tutorial, second phase"));
        await secondPhase.ConstructAsync(token, this, curveController.GetBspAtIdx(info.IdxToDrag), info.ControlPointDest,
            () => curveController.CurPrimaryPlayerLoc, info.TimeUntilFirstAnim, info.WaitUntilFirstAnimToStartLevel, info.HideText);
        _tutGOs.Add(secondPhase);
    }

    /// <summary>
    /// What the player has made of the puzzle loaded, from its load until its cleanup begins: the points in level space, read
    /// through the transform the level was loaded with. None when no puzzle is loaded or it is being cleaned up.
    /// </summary>
    public PuzzleInProgress? InProgress()
    {
        if (_curLevelLoadData is not { } level || Status == PuzzleStatus.CleaningUp || curveController.AnchorPointPosSeq.Count == 0) return null;
        var points = curveController.AnchorPointPosSeq.Select(level.Transformer.GetInversePoint).ToList();
        return new PuzzleInProgress(level.LevelName, points, !splineGlobalTInfo.IsForwards, _firstTutorialPhasePassed);
    }

    private void TurnCollisionChecksOn()
    {
        foreach (var t in _curOrderedLevelTargets) t.TurnCollisionCheckOnIfNotDead();
        foreach (var t in _curUnorderedLevelTargets) t.TurnCollisionCheckOnIfNotDead();
    }

    /// <summary>Waits <paramref name="ms"/> of game time, or a single step when development builds skip the load flow.</summary>
    public async Task TryDelayForLevelLoad(int ms, CancellationToken token)
    {
        if (devAppState.ShouldSkipLevelLoadFlow) await Wait.Frames(1, token);
        else await Wait.Seconds(ms / 1000f, token);
    }
}
