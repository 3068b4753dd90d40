using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>
/// The hook for saving the curve played now as a level's hint. Hints are authored in the level files, so in the game it
/// removes itself as soon as it comes alive and saves nothing.
/// </summary>
public sealed class PlayModeHintSaver : Component
{
    public required BSplineDataManager BSplineDataManager { get; init; }

    public required PuzzleLevelController PuzzleLevelController { get; init; }

    public required GlobalTInfo SplineGlobalTInfo { get; init; }

    private bool _willSaveHintsForSession = true;

    public bool WillSaveHintsForSession => _willSaveHintsForSession;

    protected override void OnCreate()
    {
        Object.Destroy();
        _willSaveHintsForSession = false;
    }
}
