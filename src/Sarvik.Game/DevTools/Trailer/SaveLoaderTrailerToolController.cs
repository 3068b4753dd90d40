using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Overworld.Saving;
using GameState = Sarvik.Game.Foundation.State.GameState;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// In a debug build, on the map: Ctrl+Shift+1 to 9, 0 (ten) and "-" (eleven) offer to overwrite the save with the first N
/// regions solved and the camera at the N-th region's pivot, then load the map again from it, so footage can start anywhere.
/// </summary>
public sealed class SaveLoaderTrailerToolController : Component
{
    /// <summary>The chord keys in the order they are tried, with the number of regions each stands for.</summary>
    private static readonly (Key Key, int Regions)[] Chords =
    [
        (Key.Digit1, 1), (Key.Digit2, 2), (Key.Digit3, 3), (Key.Digit4, 4), (Key.Digit5, 5), (Key.Digit6, 6),
        (Key.Digit7, 7), (Key.Digit8, 8), (Key.Digit9, 9), (Key.Digit0, 10), (Key.Minus, 11),
    ];

    private readonly List<string[]> _dagIdxToLevels = [];

    public required InternalDebugModeSO InternalDebugModeSO { get; init; }
    public required OverworldPersistence OverworldPersistence { get; init; }
    public required SceneObject TrailerModalUIGO { get; init; }
    public required ModalConfirmation ModalConfirmation { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required BoolVariable IsInTrailerToolModalVar { get; init; }
    public required OverworldDAGProgression DagProgression { get; init; }

    public const string SingleRegionQuestion = "Are you sure you want to mark only region 1 completed? This will overwrite your current save.";
    public const string RegionsQuestion = "Are you sure you want to mark only regions 1 through {0} completed? This will overwrite your current save.";

    protected override void OnCreate()
    {
        if (!InternalDebugModeSO.IsDebugBuild)
        {
            Object.Destroy();
            TrailerModalUIGO.Destroy();
            return;
        }
        TrailerModalUIGO.SetActive(false);
        var running = new List<string>();
        foreach (var dag in DagProgression.Dags)
        {
            running.AddRange(dag.GetLevelDataStrsInDag());
            _dagIdxToLevels.Add([.. running]);
        }
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.TextInputThisStep || !OwInteractabilityState.CanUseTrailerToolModal()) return;
        if (!(input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift)) || !(input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl))) return;
        var (found, (levels, pivot), n) = GetLevelDataStrsIfKeyDown();
        if (!found) return;
        IsInTrailerToolModalVar.Value = true;
        TrailerModalUIGO.SetActive(true);
        ModalConfirmation.Construct(() => LoadSave(levels, pivot), OnDeny, Question(n));
    }

    /// <summary>The first chord key pressed in this step whose region exists: every level of regions 1 to N, and region N's pivot.</summary>
    public (bool Found, (IReadOnlyList<string> Levels, Vector2 CamPosition) Info, int N) GetLevelDataStrsIfKeyDown()
    {
        var n = ChordRegions(World.Input.WasPressed, _dagIdxToLevels.Count);
        // The pivot is read now: the ring layout may place the regions after this tool was made.
        return n == 0 ? (false, ([], Vector2.Zero), 0) : (true, (_dagIdxToLevels[n - 1], DagProgression.Dags[n - 1].DagPivotWS), n);
    }

    /// <summary>The regions asked for by the first chord key pressed whose region exists; 0 for none.</summary>
    public static int ChordRegions(Func<Key, bool> wasPressed, int regionCount)
    {
        foreach (var (key, n) in Chords)
            if (n <= regionCount && wasPressed(key)) return n;
        return 0;
    }

    public static string Question(int n) =>
        n == 1 ? SingleRegionQuestion : string.Format(CultureInfo.InvariantCulture, RegionsQuestion, n);

    public void LoadSave(IReadOnlyList<string> levelsToSave, Vector2 camPosition)
    {
        OverworldPersistence.ClearSave();
        OverworldPersistence.SaveSolvedLevels_TrailerTool(levelsToSave, camPosition);
        // A save without a last level resumes as a new game, inside the first puzzle; naming region N's last level as the
        // last one entered, on the map, opens the reloaded map at region N instead.
        if (levelsToSave.Count > 0) OverworldPersistence.SaveMiscData(levelsToSave[^1], GameState.Overworld, camPosition);
        if (World.ActiveScene is { } scene) World.LoadScene(scene.Name);
    }

    private void OnDeny()
    {
        IsInTrailerToolModalVar.Value = false;
        TrailerModalUIGO.SetActive(false);
    }
}
