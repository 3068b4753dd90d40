using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// Plays levels one after another without the map, in level space as authored, wrapping round at the end. Consecutive levels
/// with the same restrictors keep them standing, and the flip is available from a chosen level on.
/// </summary>
public sealed class SequentialLevelLoader(
    PuzzleLevelController puzzleLevelController,
    AffineLevelDataContainer affineLevelDataContainer,
    IReadOnlyList<LevelSequence> levelSequences) : Component
{
    public const float InitialPauseSeconds = 1;

    private readonly List<int> _cumulSumPerSequence = [];
    private int _localSequenceIdx;
    private int _localLevelIdx;
    private int _flipUnlockedSeqIdx = -1;
    private int _flipUnlockedLocalIdx = -1;
    private Option<List<AnchorPointRestrictorData>> _curAPRestrictors = Option<List<AnchorPointRestrictorData>>.None;

    /// <summary>The level from which the flip is unlocked; the flip is available everywhere when none is given.</summary>
    public LevelData? LevelWithFlipUnlocked { get; init; }

    public int CurLevelIdx { get; private set; }
    public int NumLevels => _cumulSumPerSequence.Count == 0 ? 0 : _cumulSumPerSequence[^1];
    public LevelData CurLevelLoadData => levelSequences[_localSequenceIdx].Levels[_localLevelIdx];

    protected override void OnCreate()
    {
        var sum = 0;
        foreach (var sequence in levelSequences)
        {
            sum += sequence.Levels.Count;
            _cumulSumPerSequence.Add(sum);
        }
        if (LevelWithFlipUnlocked is null) return;
        for (var s = 0; s < levelSequences.Count; s++)
            for (var l = 0; l < levelSequences[s].Levels.Count; l++)
                if (ReferenceEquals(levelSequences[s].Levels[l], LevelWithFlipUnlocked))
                    (_flipUnlockedSeqIdx, _flipUnlockedLocalIdx) = (s, l);
    }

    protected override void OnStart()
    {
        CurLevelIdx = 0;
        (_localSequenceIdx, _localLevelIdx) = (0, 0);
        World.Run(LoadCurrentLevelAsync(DestroyToken, false));
    }

    public (int Sequence, int Local) GetLocalSeqAndLevelIndicesForLevelIdx(int levelIdx)
    {
        for (var s = 0; s < _cumulSumPerSequence.Count; s++)
            if (levelIdx < _cumulSumPerSequence[s]) return (s, levelIdx - (s == 0 ? 0 : _cumulSumPerSequence[s - 1]));
        return (-1, -1);
    }

    public void TryRefreshLocalIndices() => (_localSequenceIdx, _localLevelIdx) = GetLocalSeqAndLevelIndicesForLevelIdx(CurLevelIdx);

    public async Task LoadCurrentLevelAsync(CancellationToken token, bool ignoreInitialPause)
    {
        if (!ignoreInitialPause) await Wait.Seconds(InitialPauseSeconds, token);
        var aprLoadType = GetAPRLoadData();
        var flipAvailable = _localSequenceIdx > _flipUnlockedSeqIdx ||
                            (_localSequenceIdx == _flipUnlockedSeqIdx && _localLevelIdx >= _flipUnlockedLocalIdx);
        affineLevelDataContainer.SetupIdentityContainer();
        var level = CurLevelLoadData;
        var transformed = affineLevelDataContainer.GetTransformedLevelData(level);
        await puzzleLevelController.LoadLevelAsync(token, transformed, aprLoadType, false, flipAvailable, false);
        _curAPRestrictors = Option<List<AnchorPointRestrictorData>>.Some([.. level.APRestrictors]);
    }

    /// <summary>Restrictors load unless the last level had exactly these (same count, each equal to one of them).</summary>
    public APRLoadType GetAPRLoadData()
    {
        var current = CurLevelLoadData.APRestrictors;
        var keep = _curAPRestrictors.HasValue && _curAPRestrictors.Value.Count == current.Count &&
                   current.All(r => _curAPRestrictors.Value.Any(r.Equals));
        // Restrictors that will not be there next time go with their level; shared ones stay standing.
        return new APRLoadType(!keep, ShouldDestroyAfterCurrent());
    }

    public void OnPuzzleLevelCompleted(bool isLevelActuallyCompleted)
    {
        if (!isLevelActuallyCompleted) return;
        CurLevelIdx = (CurLevelIdx + 1) % NumLevels;
        TryRefreshLocalIndices();
        World.Run(LoadCurrentLevelAsync(DestroyToken, false));
    }

    public async Task GoToLevel(CancellationToken token, int idx)
    {
        if (idx < 0 || idx >= NumLevels)
        {
            World.Log.Info($"trying to go to level with invalid index: {idx} ... numLevels: {NumLevels}");
            return;
        }
        await JumpAsync(token, idx);
    }

    public Task DEBUG_GoToNextLevel(CancellationToken token) => JumpAsync(token, (CurLevelIdx + 1) % NumLevels);

    public Task DEBUG_GoToPreviousLevel(CancellationToken token) => JumpAsync(token, MathUtil.Mod(CurLevelIdx - 1, NumLevels));

    private async Task JumpAsync(CancellationToken token, int idx)
    {
        // A puzzle that is not in play is already loading, or ending on its way to the next level: a jump now would load a
        // second level over that one.
        if (puzzleLevelController.Status != PuzzleStatus.InProgress)
        {
            World.Log.Info($"not jumping to level {idx}: the puzzle is {puzzleLevelController.Status}");
            return;
        }
        var restrictorsGo = puzzleLevelController.CurAprLoadType.ShouldDestroyAfterLevel;
        await puzzleLevelController.CompleteOrExitLevelAsync(token, false, false);
        // The exit cleared the restrictors if they were not meant for the level after this one; the level jumped to must
        // then load its own even when they equal the ones just cleared.
        if (restrictorsGo) _curAPRestrictors = Option<List<AnchorPointRestrictorData>>.None;
        CurLevelIdx = idx;
        TryRefreshLocalIndices();
        await LoadCurrentLevelAsync(token, true);
    }

    private bool ShouldDestroyAfterCurrent()
    {
        var next = (CurLevelIdx + 1) % NumLevels;
        var (s, l) = GetLocalSeqAndLevelIndicesForLevelIdx(next);
        var following = levelSequences[s].Levels[l].APRestrictors;
        var current = CurLevelLoadData.APRestrictors;
        return following.Count != current.Count || !following.All(r => current.Any(r.Equals));
    }
}
