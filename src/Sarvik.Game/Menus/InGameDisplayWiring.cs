using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus;

/// <summary>Who hears what between the map, the puzzle, the ring camera and the in-game displays: one line per listener.</summary>
public static class InGameDisplayWiring
{
    /// <summary>The displays follow the map's show and hide, the worlds' unlocks, and the puzzle's load and end.</summary>
    public static void BindDisplays(SceneObject w, UICoordinator ui, OverworldSignals map, PuzzleSignals puzzle)
    {
        w.Add(new EventListener(map.MainSceneLoadCompletedEvent, ui.OnMainSceneLoadCompleted));
        w.Add(new EventListener(puzzle.PuzzleLoadCompletedEvent, ui.OnPuzzleLoadCompleted));
        w.Add(new EventListener(map.OwShowAnimWithPotentialUnlockFinishedEvent, () => ui.TryFadeInOWInGameUI(false)));
        w.Add(new EventListener(map.DagUnlockAnimEndedEvent, () => ui.TryFadeInOWInGameUI(true)));
        w.Add(new EventListener(map.OwHideAnimationBeganEvent, ui.FadeOutOWInGameUI));
        w.Add(new EventListener(map.DagUnlockAnimStartedEvent, ui.FadeOutOWInGameUI));
        w.Add(new EventListener(map.OwHideAnimationFinishedEvent, ui.FadeInPuzzleInGameUI));
        w.Add(new EventListener<bool>(puzzle.PuzzleLevelCompletedOrExitBeganEvent, _ => ui.FadeOutPuzzleInGameUI()));
    }

    /// <summary>The ring camera hears its arrows, the dots, the map's show and the last final lock.</summary>
    public static void BindRing(SceneObject w, OverworldHud hud, OWEncircleCamController ring, OverworldSignals map)
    {
        hud.Left.OnClickResponseEvent = ring.OnLeftArrowClicked;
        hud.Right.OnClickResponseEvent = ring.OnRightArrowClicked;
        w.Add(new EventListener<int>(map.OwDagIdxSelectedEvent, ring.OnDagIdxSelected));
        w.Add(new EventListener(map.OwShowAnimationFinishedEvent, ring.OnOWShowAnimFinished));
        w.Add(new EventListener(map.FinalLockFinalDagClickedEncircleEvent, ring.OnFinalLockFinalDagClickedEncircle));
    }
}
