using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>One achievement: its id and the condition that earns it.</summary>
public sealed record SarvikSteamAchievement(string AchievementStr, Func<bool> AchievementSatisfiedFunc)
{
    public bool AchievementMarkedComplete { get; set; }
}

/// <summary>
/// Hears the progress events that would earn achievements. With no store client in this build it does nothing; the
/// overworld's progress references join it when the store hooks are built.
/// </summary>
public sealed class SarvikSteamAchievementsController : Component
{
    public IReadOnlyList<SarvikSteamAchievement> Achievements { get; init; } = [];

    public void OnDagIdxFinalLockCompleted(int dagIdx) => _ = dagIdx;

    public void OnSolvedFinalDagToFirst() { }
}
