using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>What the progression asks of the save: the solved levels and whether the game has been completed.</summary>
public interface IOWProgressStore
{
    /// <summary>The solved levels as saved; a save of names only gives records with empty point lists.</summary>
    List<SolvedLevelInfo> GetSolvedLevelInfosFromSave();

    bool GetMainGameCompleted();

    /// <summary>Replaces the saved solves by these and writes the save.</summary>
    void SaveSolvedLevelDatas(IReadOnlyDictionary<string, SolvedLevelInfo> solvedLevelNameToInfo);

    void SaveMainGameCompleted();
    void ClearSave();
}
