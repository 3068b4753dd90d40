/*
 * Checks the shared state objects that let parts of the game talk without knowing each other:
 * variables that hold a value, events that carry a payload, and references that read either a
 * constant or a variable. Listeners are components added to world objects, and they respond as
 * soon as a value is written or an event is raised, so no test here steps the world. The order of
 * listeners and whether a payload is copied or shared are part of what is pinned.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Tests.Foundation.State;

public class StateAssetTests
{
    [Fact]
    public void Writing_the_same_puzzle_status_again_skips_the_change_event_but_not_the_variables_own_listeners()
    {
        var world = new World(new() { ThrowErrors = true });
        var status = new PuzzleStatusVariable("puzzle status", PuzzleStatus.Generating);
        var changes = new List<(PuzzleStatus New, PuzzleStatus Before)>();
        PuzzleStatusEvent changed = status.Changed;
        // Reads the variable from inside its own change event. The recorded pair is InProgress
        // with Generating, so the event runs before the new value is stored, and a handler must
        // take the new value from its argument.
        changed.Add(s => changes.Add((s, status.Value)));
        var raises = 0;
        world.CreateObject("gate").Add(new EventListener(status, () => raises++));

        status.Value = PuzzleStatus.InProgress;
        status.Value = PuzzleStatus.InProgress;
        Assert.Equal([(PuzzleStatus.InProgress, PuzzleStatus.Generating)], changes);
        // Both writes reach the listener on the variable itself, though the second changed
        // nothing. Code that should react to real changes needs the Changed event.
        Assert.Equal(2, raises);
    }

    [Fact]
    public void A_hit_reaches_every_listener_as_the_same_object_newest_listener_first()
    {
        var world = new World(new() { ThrowErrors = true });
        var hit = new TargetHitInfoGameEvent("target hit");
        var heard = new List<(string, TargetHitInfo)>();
        world.CreateObject("rules").Add(new TargetHitInfoGameEventListener(hit, h => heard.Add(("rules", h))));
        var late = world.CreateObject("sound").Add(new TargetHitInfoGameEventListener(hit, h => heard.Add(("sound", h))));
        var info = new TargetHitInfo { TargetIdx = 0, LoopNum = TargetHitInfo.RawCollision };

        hit.Raise(info);
        // Disabling the component is enough to silence it, so the second raise reaches "rules"
        // alone. That gives three entries, with "sound" first because it was added last.
        late.Enabled = false;
        hit.Raise(info);
        Assert.Equal([("sound", info), ("rules", info), ("rules", info)], heard);
        Assert.IsType<TargetHitInfoResponseEvent>(late.Response);
    }

    [Fact]
    public void A_cleanup_payload_is_copied_to_each_listener_but_shares_its_point_list()
    {
        var cleanup = new PuzzleCleanupInfoGameEvent("cleanup");
        var copies = new List<PuzzleCleanupInfo>();
        var world = new World(new() { ThrowErrors = true });
        world.CreateObject("a").Add(new PuzzleCleanupInfoGameEventListener(cleanup, c =>
        {
            // The payload is stored before the flag is cleared. If listeners shared one object,
            // this write would show in the list and fail the check that all copies are still true.
            copies.Add(c);
            c.WasLevelCompleted = false;
        }));
        world.CreateObject("b").Add(new PuzzleCleanupInfoGameEventListener(cleanup, copies.Add));
        var info = new PuzzleCleanupInfo(true, [new(1, 2)], false);

        cleanup.Raise(info);
        Assert.All(copies, c => Assert.True(c.WasLevelCompleted));
        // Copying the payload does not copy the list inside it, so a listener that edited the
        // points would change them for the others too.
        Assert.Same(info.AffineTransformedSolvedPoints, copies[1].AffineTransformedSolvedPoints);
    }

    [Fact]
    public void References_of_the_family_answer_a_constant_or_a_variable()
    {
        var state = new GameStateVariable("game state", GameState.Overworld);
        var byVariable = new GameStateReference(state);
        var constant = new GlobalTStateReference(GlobalTState.Evaluating);
        // The variable changes after the reference was made, which shows that the reference reads
        // it on demand rather than keeping the value from construction.
        state.Value = GameState.Puzzle;
        Assert.Equal((GameState.Puzzle, GlobalTState.Evaluating), (byVariable.Value, constant.Value));
        // A reference built with no arguments answers PauseMenu, so one left unset still gives a
        // usable status.
        Assert.Equal(PuzzleScreenStatus.PauseMenu, new PuzzleScreenStatusReference().Value);
    }

    [Fact]
    public void A_modal_request_carries_its_confirm_and_cancel_handlers()
    {
        var confirmed = 0;
        var request = new ModalConfirmPayload
        {
            ModalTextLocalizationKey = "reset-progress",
            LocalizationParamPairs = [new("world", "3")],
        };
        request.OnConfirmEvent.Add(() => confirmed++);
        var modal = new ModalConfirmPayloadGameEvent("modal requested");
        var world = new World(new() { ThrowErrors = true });
        // Plays the part of the dialog: it receives the request and invokes the confirm event,
        // which runs the handler added by whoever asked.
        world.CreateObject("modal").Add(new ModalConfirmPayloadGameEventListener(modal, p => p.OnConfirmEvent.Invoke()));
        modal.Raise(request);
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void Plain_number_variables_clamp_when_asked()
    {
        // Min and Max take effect because Clamps is on: 4 is stored as 1. The count has no
        // clamping and keeps 40.
        var volume = new FloatVariable("volume", 0.5f) { Clamps = true, Min = 0, Max = 1 };
        var count = new IntVariable("count", 2);
        volume.Value = 4;
        count.Value = 40;
        Assert.Equal((1f, 40), (volume.Value, count.Value));
    }
}
