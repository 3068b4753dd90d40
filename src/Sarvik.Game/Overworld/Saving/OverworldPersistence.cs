using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Owns the player's progress while the game runs: loads the save once (falling back to the newest good backup, then to a
/// fresh record) and writes the whole record again at each moment that changes progress.
/// </summary>
public sealed class OverworldPersistence : Component, IOWProgressStore
{
    public Option<(string LevelName, GameState State)> GetLastPlayedLevelAndGameState() => throw new NotImplementedException();
    public List<SolvedLevelInfo> GetSolvedLevelInfosFromSave() => throw new NotImplementedException();
    public bool GetMainGameCompleted() => throw new NotImplementedException();

    public void SaveMiscData(string lastEnteredLevelName, GameState lastGameState, Vector2 cameraPosition) => throw new NotImplementedException();
    public void SetLastEnterLevelNameAndGameState(string lastEnteredLevelName, GameState lastGameState, bool andSave) => throw new NotImplementedException();
    public void SaveSolvedLevelDatas(IReadOnlyDictionary<string, SolvedLevelInfo> solvedLevelNameToInfo) => throw new NotImplementedException();
    public void SaveMainGameCompleted() => throw new NotImplementedException();
    public void ClearSave() => throw new NotImplementedException();
    public void SaveSolvedLevels_TrailerTool(IReadOnlyList<string> solvedLevelNames, Vector2 cameraPosition) => throw new NotImplementedException();
}
