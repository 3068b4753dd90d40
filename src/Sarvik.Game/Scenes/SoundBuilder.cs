/*
 * Each build method creates one scene object holding a sound emitter and the machine that plays
 * through it, then a second object holding the listeners that call into that machine. Effects
 * react to the puzzle's signals and music to the overworld's, so the two share only the scene and
 * the game's settings. SequenceScene calls BuildEffects while assembling a puzzle, once the
 * GlobalTUpdater exists, and BuildMusic after the puzzle is built.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Scenes;

/// <summary>The puzzle's sound effects and the music machine, each with the events it hears, one line per listener.</summary>
public static class SoundBuilder
{
    public static SFXManager BuildEffects(Scene scene, SarvikGame game, GlobalTUpdater rules)
    {
        var s = game.PuzzleSignals;
        var obj = scene.CreateObject("sound effects");
        // The inner Add runs first, so the emitter is on the object before the manager that takes
        // it. EffectSounds must already be set: the ! adds no runtime check.
        var sfx = obj.Add(new SFXManager(game.FeatureFlags, game.CameraConfig, game.EffectSounds!, obj.Add(new SoundEmitter(scene.World.Audio)),
            game.PuzzleGlobalT));
        // The watcher's callback goes straight to the sound, not through EnoughLoopsPassedEvent,
        // which PuzzleLevelController also hears.
        obj.Add(new LapsWithoutWinWatcher(game.PuzzleGlobalT, rules, s.CurPuzzleStatus) { EnoughLoopsPassed = sfx.PlayEnoughLoopsPassed });

        var w = scene.CreateObject("wiring, sound effects");
        w.Add(new EventListener<SceneObject>(s.ControlPointDragStartedEvent, sfx.OnCpMouseDown));
        w.Add(new EventListener<SceneObject>(s.ControlPointDragEndedEvent, sfx.OnCpMouseUp));
        w.Add(new EventListener(s.GlobalTDirToggledEvent, sfx.OnFlipDirToggled));
        // The curve is drawn when it thickens in at a puzzle's load; the thickening after an undo is not a new curve.
        w.Add(new EventListener(s.SplineThickeningStartedEvent, () => { if (s.CurPuzzleStatus.Value == PuzzleStatus.Generating) sfx.OnBSplineDrawn(); }));
        w.Add(new EventListener(s.EnoughLoopsPassedEvent, sfx.PlayEnoughLoopsPassed));
        return sfx;
    }

    public static MusicMachineUno BuildMusic(Scene scene, SarvikGame game)
    {
        var os = game.OverworldSignals;
        var obj = scene.CreateObject("music machine");
        // As with the effects, the emitter is added before its machine, and MusicSounds must be
        // set beforehand.
        var machine = obj.Add(new MusicMachineUno(game.FeatureFlags, game.MusicSounds!, new MusicMachineUnoConfig(), obj.Add(new SoundEmitter(scene.World.Audio))));

        var w = scene.CreateObject("wiring, music");
        w.Add(new EventListener(os.SolvedFinalDagToFirstEvent, machine.OnFinalDagToFirstCompleted));
        w.Add(new EventListener(os.FinaleStopVantleMusicMachineEvent, machine.OnStopPlayingMusicMachine));
        w.Add(new EventListener(os.FinaleFadeOutToIntroStartedEvent, machine.OnFinaleFadeOutToIntroStarted));
        return machine;
    }
}
