using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle;

namespace Sarvik.Tools.Headless;

/// <summary>
/// Plays the main scene as a person would, through input only: solves the puzzle in front of it, presses on past the win
/// screen, waits for the map to take presses again, and presses the next open node, turning the ring to it when it is in
/// another world.
/// </summary>
public sealed class MapPlayer(Player player, SolveInput input = SolveInput.Mouse)
{
    public float MapTimeoutSeconds { get; init; } = 40;

    /// <summary>Told each moment worth a picture: "world-N-open" when a world has just opened, "world-N-complete" before its final lock is pressed.</summary>
    public Action<string>? Moment { get; init; }

    private readonly PuzzleSolver _solver = new(player, input);

    private OverworldSignals Signals => player.Game.OverworldSignals;
    private PuzzleSignals PuzzleSignals => player.Game.PuzzleSignals;
    private OverworldInteractabilityState Interactability => player.Game.OverworldInteractability;
    public OverworldDAGProgression Progression => player.Find<OverworldDAGProgression>();
    private Camera MapCamera => player.Game.CameraConfig.OverworldCamera.Value;
    private Camera PuzzleCamera => player.Game.CameraConfig.PuzzleCamera.Value;

    public bool InPuzzle => PuzzleSignals.CurGameState.Value == GameState.Puzzle;

    /// <summary>Solves the puzzle being played and presses on past the win screen; returns the level's name.</summary>
    public string SolveCurrentPuzzle()
    {
        var level = SolveToWinScreen();
        _solver.PressPastWinScreen();
        return level;
    }

    /// <summary>Solves the puzzle being played and leaves its win screen waiting; returns the level's name.</summary>
    public string SolveToWinScreen()
    {
        player.PointerCameraFinder = _ => PuzzleCamera;
        _solver.WaitForPuzzle();
        var level = _solver.CurrentLevel;
        var solved = false;
        using var hearing = new Hearing<bool>(PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, completed => solved |= completed);
        _solver.PlayDragTutorialFirstPhase();
        _solver.DragPointsOntoHint();
        player.WaitUntil(() => solved, _solver.SolveTimeoutSeconds, $"{level}: the orb solves the puzzle");
        return level;
    }

    /// <summary>Waits until the puzzle entered is playable.</summary>
    public void WaitForPuzzle()
    {
        player.WaitUntil(() => InPuzzle, MapTimeoutSeconds, "the camera dives into the puzzle");
        _solver.WaitForPuzzle();
    }

    /// <summary>Waits until the map is back and takes presses: the zoom out and any unlock walk or world's opening are over.</summary>
    public void WaitForMap()
    {
        bool Ready() => !InPuzzle && Interactability.CanClick() && Interactability.CanEncircleInteract()
            && !Signals.OwInProgressionAnimationVar.Value && !Signals.InEncircleArrowPanAnimVar.Value;
        try
        {
            player.WaitUntil(Ready, MapTimeoutSeconds, "the map takes presses");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}: {MapState()}", e);
        }
    }

    /// <summary>The flags that decide whether the map takes presses, for a message.</summary>
    public string MapState() =>
        $"state {PuzzleSignals.CurGameState.Value}, zooming {Signals.InOWPuzzleTransitionVar.Value}, unlock walk {Signals.OwInProgressionAnimationVar.Value}, " +
        $"final lock {Signals.OwInDagUnlockAnimationVar.Value}, world fading in {Signals.FadingInNewDagVar.Value}, arrow pan {Signals.InEncircleArrowPanAnimVar.Value}, " +
        $"pan {Interactability.CurPanStatus}, pause menu {Signals.OwInPauseMenuVar.Value}, intro {Signals.CurrentlyInIntroVar.Value}, world {Signals.CurOWDagIdx.Value + 1}";

    /// <summary>The next puzzle to play: an open, unsolved one, in the world in view first, in its numbered order.</summary>
    public OverworldDAGNode? NextPuzzle()
    {
        var open = Progression.Dags.SelectMany(d => d.AllNodes)
            .Where(n => n.NodeType == OWDagNodeType.PuzzleNode && n.NodeStatus == OWDAGNodeStatus.Unlocked)
            .OrderBy(n => n.Dag.DagIdx != Signals.CurOWDagIdx.Value).ThenBy(n => n.GlobalIdx);
        return open.FirstOrDefault();
    }

    /// <summary>An open final lock, if one waits to be pressed.</summary>
    public OverworldDAGNode? OpenFinalLock() => Progression.Dags.Select(d => d.FinalNode)
        .FirstOrDefault(n => n.NodeType == OWDagNodeType.FinalLock && n.NodeStatus == OWDAGNodeStatus.Unlocked);

    /// <summary>Presses a node (down and up on it, by mouse or finger), first turning the ring to its world.</summary>
    public void Press(OverworldDAGNode node)
    {
        if (player.Game.OverworldConfig.IsEncircle)
            TurnTo(node.Dag.DagIdx);
        player.PointerCameraFinder = _ => MapCamera;
        var at = node.DestPosition;
        if (input == SolveInput.Fingers)
        {
            var finger = player.FingerDown(at);
            player.Seconds(0.08f);
            player.FingerUp(finger, at);
        }
        else
        {
            player.MouseDown(at);
            player.Seconds(0.08f);
            player.MouseUp(at);
        }
        player.Step();
    }

    /// <summary>Turns the ring to a world by its arrow keys, one world a press.</summary>
    public void TurnTo(int dagIdx)
    {
        for (var guard = 0; Signals.CurOWDagIdx.Value != dagIdx && guard < Progression.Dags.Count; guard++)
        {
            player.Press(Signals.CurOWDagIdx.Value < dagIdx ? Key.Right : Key.Left);
            WaitForMap();
        }
        if (Signals.CurOWDagIdx.Value != dagIdx)
            throw new InvalidOperationException($"the ring would not turn to world {dagIdx + 1}");
    }

    /// <summary>Plays from wherever the game stands until every puzzle is solved and the last final lock is open.</summary>
    public IEnumerable<string> PlayToLastFinalLock(int worlds)
    {
        while (true)
        {
            player.WaitUntil(() => !Signals.InOWPuzzleTransitionVar.Value, MapTimeoutSeconds, "the camera settles between map and puzzle");
            if (InPuzzle)
            {
                yield return SolveCurrentPuzzle();
                WaitForMap();
                continue;
            }
            WaitForMap();
            var lastWorld = Math.Min(worlds, Progression.Dags.Count) - 1;
            var next = NextPuzzle();
            if (next is not null && next.Dag.DagIdx <= lastWorld)
            {
                Press(next);
                player.WaitUntil(() => InPuzzle, MapTimeoutSeconds, $"{next.LevelData?.Name}: the camera dives into the puzzle");
                continue;
            }
            var finalLock = OpenFinalLock();
            if (finalLock is null)
                yield break;
            if (player.Game.OverworldConfig.IsEncircle)
                TurnTo(finalLock.Dag.DagIdx);
            Pictured($"world-{finalLock.Dag.DagIdx + 1}-complete");
            if (finalLock.Dag.DagIdx >= lastWorld)
                yield break;
            Press(finalLock);
            yield return $"world {finalLock.Dag.DagIdx + 1} complete";
            WaitForMap();
            Pictured($"world-{finalLock.Dag.DagIdx + 2}-open");
        }
    }

    /// <summary>The display fades back in once the map takes presses; a picture waits for it.</summary>
    private void Pictured(string moment)
    {
        if (Moment is null) return;
        player.Seconds(DisplaySettleSeconds);
        Moment(moment);
    }

    public float DisplaySettleSeconds { get; init; } = 1;

    /// <summary>Where a world-position would be on screen under the map camera.</summary>
    public Vector2 OnScreen(Vector2 world) => MapCamera.WorldToScreen(world);
}
