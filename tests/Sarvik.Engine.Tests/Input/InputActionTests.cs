/*
 * Drives input actions through a real World and checks what they report. The constructor builds
 * one enabled map: a button on Z or a gamepad button, a Shift+Z chord and a two-axis direction.
 * Each test queues raw reports with Step, which also runs one world step, and then reads the
 * actions. Pressed and released queries speak only of the latest step, so each assert has to stand
 * between the right Step calls. xUnit makes a new instance for each case, so held keys and
 * disabled maps don't carry over.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Input;

public class InputActionTests
{
    private readonly World _world = new(new() { ThrowErrors = true });
    private readonly InputActionMap _map;
    private readonly InputAction _undo;
    private readonly InputAction _redo;
    private readonly InputAction _move;

    public InputActionTests()
    {
        var set = new InputActionSet("test", _world.Input);
        _map = set.AddMap("Play");
        _undo = _map.AddButton("Undo", new KeyBinding(Key.Z), new GamepadButtonBinding(GamepadButton.East));
        // Shares Z with Undo, and neither gives way to the other: LeftShift followed by Z presses
        // both actions.
        _redo = _map.AddButton("Redo", new ModifiedKeyBinding(Key.Z, Key.LeftShift, Key.RightShift));
        _move = _map.AddVector2("Move", new StickBinding(GamepadStick.Left), new DPadBinding(),
            new KeyDirectionsBinding([Key.W, Key.Up], [Key.S, Key.Down], [Key.A, Key.Left], [Key.D, Key.Right]));
        set.Enable();
    }

    private void Step(params InputEvent[] events)
    {
        // Enqueue only queues. The world step takes the reports in and may keep some back for a
        // later step, so one Step call need not apply everything passed to it.
        foreach (var e in events) _world.Input.Enqueue(e);
        _world.Step();
    }

    private static KeyEvent Down(Key k) => new(k, true);
    private static KeyEvent Up(Key k) => new(k, false);

    /// <summary>
    /// In the last row Z goes down alone and Undo fires in that first step. The second step adds
    /// only Shift, so Undo is no longer newly pressed, and Redo stays off because Z was down before
    /// Shift.
    /// </summary>
    public static TheoryData<string, bool, bool> ShiftZCases => new()
    {
        { "Z", true, false },
        { "LeftShift Z", true, true },
        { "RightShift Z", true, true },
        { "LeftShift,Z", true, true },
        { "Z LeftShift", false, false },
    };

    /// <summary>Keys pressed in steps (spaces) or within one step (commas); what the last step reports.</summary>
    [Theory]
    [MemberData(nameof(ShiftZCases))]
    public void Shift_Z_is_redo_and_Z_alone_is_only_undo(string presses, bool undoPressedAtLastStep, bool redoPressed)
    {
        var redoSeen = false;
        var steps = presses.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            Step([.. steps[i].Split(',').Select(k => Down(Enum.Parse<Key>(k)))]);
            // Gathered over all steps, so a Redo that fires too early also fails the row.
            redoSeen |= _redo.WasPressedThisFrame();
            if (i == steps.Length - 1) Assert.Equal(undoPressedAtLastStep, _undo.WasPressedThisFrame());
        }
        Assert.Equal(redoPressed, redoSeen);
        Assert.Equal(redoPressed, _redo.IsPressed());
    }

    /// <summary>Shift let go a moment after Z, both reports arriving in one step: the chord was made while Shift was down.</summary>
    [Fact]
    public void Shift_released_in_the_step_that_presses_Z_still_makes_redo()
    {
        Step(Down(Key.LeftShift));
        // Shift's release is held back for one step, and R's press queued behind it waits as well.
        // That is why R is not yet held here and shows as pressed one step later.
        Step(Down(Key.Z), Up(Key.LeftShift), Down(Key.R));
        Assert.True(_redo.WasPressedThisFrame());
        Assert.False(_world.Input.IsHeld(Key.R));
        Step(Up(Key.Z));
        Assert.False(_world.Input.IsHeld(Key.LeftShift));
        Assert.True(_world.Input.WasPressed(Key.R));
        Assert.True(_redo.WasReleasedThisFrame());
    }

    [Fact]
    public void A_press_and_release_in_one_step_is_pressed_then_released()
    {
        Step(Down(Key.Z), Up(Key.Z));
        Assert.True(_undo.WasPressedThisFrame());
        Assert.True(_undo.IsPressed());
        // The release was kept back, since applying it together with the press would have hidden
        // the tap. An empty step lets it through.
        Step();
        Assert.True(_undo.WasReleasedThisFrame());
        Assert.False(_undo.IsPressed());
        Step();
        Assert.False(_undo.WasReleasedThisFrame());
    }

    [Fact]
    public void Letting_go_of_one_of_two_bindings_releases_nothing()
    {
        // Two bindings hold Undo at once. Lifting Z leaves the gamepad button holding it, so the
        // release is reported only when the last one lets go.
        Step(Down(Key.Z), new GamepadButtonEvent(0, GamepadButton.East, true));
        Step(Up(Key.Z));
        Assert.True(_undo.IsPressed());
        Assert.False(_undo.WasReleasedThisFrame());
        Step(new GamepadButtonEvent(0, GamepadButton.East, false));
        Assert.True(_undo.WasReleasedThisFrame());
    }

    [Fact]
    public void A_disabled_map_reads_as_released_and_reading_consumes_nothing()
    {
        _map.Disable();
        Step(Down(Key.Z));
        Assert.False(_undo.WasPressedThisFrame());
        // No step runs between enabling and reading: the key state was recorded while the map was
        // off, so this step's press becomes readable at once. The second read shows that reading
        // doesn't clear it.
        _map.Enable();
        Assert.True(_undo.WasPressedThisFrame());
        Assert.True(_undo.WasPressedThisFrame());
    }

    [Fact]
    public void Actions_work_at_time_scale_zero()
    {
        _world.Time.TimeScale = 0;
        Step(Down(Key.Z));
        Assert.True(_undo.WasPressedThisFrame());
    }

    [Fact]
    public void Direction_actions_read_keys_stick_and_d_pad()
    {
        Step(Down(Key.W), Down(Key.D));
        // W and D add up to (1, 1), which is longer than 1, so the diagonal is scaled to about
        // 0.707 on each axis.
        Assert.Equal(Vector2.Normalize(Vector2.One), _move.ReadVector2());
        Assert.True(_move.WasPressedThisFrame());
        // A deflection of -0.1 reads as zero, so the action counts as released. The later -0.6
        // comes through unchanged, without rescaling.
        Step(Up(Key.W), Up(Key.D), new GamepadAxisEvent(0, GamepadAxis.LeftX, -0.1f));
        Assert.Equal(Vector2.Zero, _move.ReadVector2());
        Assert.True(_move.WasReleasedThisFrame());
        Step(new GamepadAxisEvent(0, GamepadAxis.LeftX, -0.6f));
        Assert.Equal(new Vector2(-0.6f, 0), _move.ReadVector2());
        Assert.True(_move.WasPressedThisFrame());
        // The stick centres and the D-pad goes down in the same step. No step sees the action at
        // zero, so this is a change of direction and not a new press.
        Step(new GamepadAxisEvent(0, GamepadAxis.LeftX, 0), new GamepadButtonEvent(0, GamepadButton.DPadDown, true));
        Assert.Equal(-Vector2.UnitY, _move.ReadVector2());
        Assert.False(_move.WasPressedThisFrame());
    }

    [Fact]
    public void Reading_a_step_allocates_nothing()
    {
        Step(Down(Key.Z), new GamepadConnectionEvent(0, true), new FingerEvent(1, FingerPhase.Began, default));
        var input = _world.Input;
        var frame = 1000;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Called directly, with a rising frame number, so that the measurement covers
                // input alone and not the rest of a world step.
                input.BeginStep(frame++);
                // The single | evaluates every operand; || would stop at the first true one and
                // leave the others unmeasured.
                _ = _undo.WasPressedThisFrame() | _redo.IsPressed() | _move.WasReleasedThisFrame() | input.AnyFingerDown;
                _ = _move.ReadVector2();
            }
        }));
    }

    [Fact]
    public void A_blocked_action_stays_off_with_its_map_on_until_every_block_is_released()
    {
        // Blocks are counted, so two of them need two releases. Z stays down meanwhile, which is
        // why Undo reads as pressed as soon as the last block goes.
        _undo.Block();
        _undo.Block();
        Step(Down(Key.Z));
        Assert.True(_map.Enabled);
        Assert.False(_undo.IsPressed());
        Assert.False(_undo.WasPressedThisFrame());
        Assert.True(_redo.Enabled);

        _undo.ReleaseBlock();
        Assert.False(_undo.IsPressed());
        _undo.ReleaseBlock();
        // One release too many. It must not push the count below zero, or the next Block would
        // fail to switch the action off.
        _undo.ReleaseBlock();
        Assert.True(_undo.IsPressed());
        _undo.Block();
        Assert.False(_undo.Enabled);
    }
}
