using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Ids = Sarvik.Game.Foundation.Settings.SarvikSteamAchievements.Placeholder;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>One achievement: its id and the condition that earns it.</summary>
public sealed record SarvikSteamAchievement(string AchievementStr, Func<bool> AchievementSatisfiedFunc)
{
    public bool AchievementMarkedComplete { get; set; }
}

/// <summary>
/// The achievements and what earns each, read from the map's own progress: an area when the world after it opens (the last
/// when the game is completed), the game when it is completed, and every puzzle solved. It hears the progress events that
/// would report them to a store; this build has no store client (<see cref="SteamManager.Initialized"/> is false), so the
/// handlers report nothing and mark nothing, and <see cref="Earned"/> is the game's own answer, not a store's.
/// </summary>
public sealed class SarvikSteamAchievementsController : Component
{
    private const int Areas = 11;

    public SarvikSteamAchievementsController(OverworldConfig overworldConfig, OWGameProgressInfo owGameProgressInfo, IntVariable furthestDagIdxUnlockedVar)
    {
        OverworldConfig = overworldConfig;
        OwGameProgressInfo = owGameProgressInfo;
        FurthestDagIdxUnlockedVar = furthestDagIdxUnlockedVar;
        Achievements =
        [
            .. Enumerable.Range(1, Areas).Select(area => new SarvikSteamAchievement(Ids.CompletedArea(area), () => AreaCompleted(area))),
            new SarvikSteamAchievement(Ids.GameCompleted, GameCompleted),
            new SarvikSteamAchievement(Ids.AllPuzzlesSolved, AllPuzzlesSolved),
        ];
    }

    public OverworldConfig OverworldConfig { get; }
    public OWGameProgressInfo OwGameProgressInfo { get; }
    public IntVariable FurthestDagIdxUnlockedVar { get; }

    public IReadOnlyList<SarvikSteamAchievement> Achievements { get; }

    /// <summary>The ids whose conditions the player's progress meets now.</summary>
    public IEnumerable<string> Earned => Achievements.Where(a => a.AchievementSatisfiedFunc()).Select(a => a.AchievementStr);

    public void OnDagIdxFinalLockCompleted(int dagIdx) => _ = dagIdx;

    public void OnSolvedFinalDagToFirst() { }

    /// <summary>Area n is world n; its final lock opens world n + 1, whose index is n.</summary>
    private bool AreaCompleted(int area) => FurthestDagIdxUnlockedVar.Value >= area || GameCompleted();

    private bool GameCompleted() => OverworldConfig.DagProgression?.OverworldPersistence.GetMainGameCompleted() ?? false;

    private bool AllPuzzlesSolved() => OwGameProgressInfo.TotalNumLevels > 0 && OwGameProgressInfo.NumLevelsCompleted >= OwGameProgressInfo.TotalNumLevels;
}
