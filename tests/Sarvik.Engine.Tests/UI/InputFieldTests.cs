/*
 * Tests text editing in an input field: focus by mouse, typed text, Backspace, and the ways an
 * edit can end. The fixture sends presses, keys and text as separate kinds of event and steps the
 * world after them, while Ended collects the texts passed to EndEdit. Focus also turns on the
 * input system's wish for text, which is tested on its own with two owners. The last test adds
 * probe components to check that keys used by a focused field do not also trigger game actions.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private sealed record Fixture(World World, InputField Field, List<string> Ended)
    {
        public Vector2 Inside => Field.Object.Get<RectTransform>()!.Rect.Center;
        /// <summary>
        /// The field is 30 high, so 200 units above its centre is clear of it.
        /// </summary>
        public Vector2 Outside => Inside + new Vector2(0, 200);

        public void Press(Vector2 at)
        {
            // The move and the press share one step, so the pointer is already at the target when
            // the press is handled. The release follows in a step of its own.
            World.Input.Enqueue(new MouseMoveEvent(at));
            World.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, at));
            World.Step();
            World.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, at));
            World.Step();
        }

        public void PressKey(Key key)
        {
            World.Input.Enqueue(new KeyEvent(key, true));
            World.Step();
            World.Input.Enqueue(new KeyEvent(key, false));
            World.Step();
        }

        /// <summary>
        /// Sends only text and no key event, just as PressKey sends only a key and no text, so a
        /// test needs both to mimic real typing.
        /// </summary>
        public void Type(string text)
        {
            World.Input.Enqueue(new TextTypedEvent(text));
            World.Step();
        }
    }

    private static Fixture Build(string text = "")
    {
        var world = TestWorld.Create();
        var scene = world.ActiveOrNewScene;
        var events = scene.CreateObject("events").Add(new CanvasEventSystem());
        var root = scene.CreateObject("canvas");
        root.Add(new Canvas());
        root.Add(new CanvasRaycaster(events));
        world.Input.HasMouse = true;
        var obj = root.CreateChild("field");
        obj.Add(new RectTransform { SizeDelta = new(160, 30) });
        obj.Add(new Image());
        var label = obj.CreateChild("text").Add(new Label());
        label.Object.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        var caret = obj.CreateChild("caret").Add(new RectTransform { SizeDelta = new(2, 16) });
        // The limit of 8 is what cuts the long text in the first test.
        var field = obj.Add(new InputField { TextLabel = label, Caret = caret, CharacterLimit = 8 });
        field.Text = text;
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        world.Step();
        return new Fixture(world, field, ended);
    }

    [Fact]
    public void A_press_focuses_it_typed_text_and_backspace_edit_it_and_enter_ends_the_edit_with_the_text()
    {
        var f = Build("1");
        Assert.False(f.World.Input.TextInputWanted);
        f.Press(f.Inside);
        Assert.True(f.Field.IsFocused);
        Assert.True(f.World.Input.TextInputWanted);
        Assert.True(f.Field.Caret!.Object.ActiveSelf);

        f.Type("2.5");
        // The backspace and tab characters inside typed text are dropped and only the x is added.
        // Deleting is done by the Backspace key event, not by the character.
        f.Type("x\u0008\t");
        Assert.Equal("12.5x", f.Field.Text);
        f.PressKey(Key.Backspace);
        Assert.Equal("12.5", f.Field.TextLabel.Text);
        // The emoji takes two UTF-16 chars, and a single Backspace must remove both, or half a
        // surrogate pair would stay in the text.
        f.Type("🙂");
        f.PressKey(Key.Backspace);
        Assert.Equal("12.5", f.Field.Text);
        // The text holds 4 characters, so only the first 4 of these 9 fit under the limit; the
        // rest is cut instead of the whole input being refused.
        f.Type("123456789");
        Assert.Equal("12.51234", f.Field.Text);
        Assert.Empty(f.Ended);

        f.PressKey(Key.Enter);
        Assert.Equal(["12.51234"], f.Ended);
        Assert.False(f.Field.IsFocused);
        Assert.False(f.World.Input.TextInputWanted);
        Assert.False(f.Field.Caret.Object.ActiveSelf);
        f.Type("9");
        Assert.Equal("12.51234", f.Field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_a_second_press_on_it_does_not_and_escape_cancels_unheard()
    {
        var f = Build("3");
        f.Press(f.Inside);
        f.Type("0");
        // A press on the field while it is being edited keeps the focus and raises no EndEdit, so
        // the list later holds just the one entry.
        f.Press(f.Inside);
        Assert.True(f.Field.IsFocused);
        f.Press(f.Outside);
        Assert.Equal(["30"], f.Ended);

        f.Press(f.Inside);
        f.Type("7");
        // Escape drops the 7 and restores 30, the text at the start of this edit and not the 3 the
        // field was built with. EndEdit stays silent.
        f.PressKey(Key.Escape);
        Assert.False(f.Field.IsFocused);
        Assert.Equal("30", f.Field.Text);
        Assert.Single(f.Ended);

        f.Field.Interactable = false;
        f.Press(f.Inside);
        Assert.False(f.Field.IsFocused);
    }

    [Fact]
    public void Typed_text_of_one_step_arrives_together_and_is_gone_in_the_next()
    {
        var world = TestWorld.Create();
        // Both events are queued before a single step, so their texts are joined in order. The
        // following step has no text event and leaves an empty string.
        world.Input.Enqueue(new TextTypedEvent("a"));
        world.Input.Enqueue(new TextTypedEvent("b"));
        world.Step();
        Assert.Equal("ab", world.Input.TextTyped);
        world.Step();
        Assert.Equal("", world.Input.TextTyped);

        var first = new object();
        var second = new object();
        // Each owner holds its own request, so text input stays wanted after the first has ended
        // and stops only with the second.
        world.Input.BeginTextInput(first);
        world.Input.BeginTextInput(second);
        world.Input.EndTextInput(first);
        Assert.True(world.Input.TextInputWanted);
        world.Input.EndTextInput(second);
        Assert.False(world.Input.TextInputWanted);
    }

    /// <summary>Counts the presses of an action, reading it before or after the field in the step.</summary>
    private sealed class ActionProbe(InputAction action, int order) : Component
    {
        public int Presses;
        /// <summary>
        /// The orders -100 and 100 put the probe on either side of the field, so the result must
        /// not depend on which of them reads the key first.
        /// </summary>
        public override int Order => order;

        protected override void OnUpdate()
        {
            if (action.WasPressedThisFrame()) Presses++;
        }
    }

    [Theory]
    [InlineData(-100)]
    [InlineData(100)]
    public void Keys_that_edit_or_end_an_edit_press_no_action_whoever_reads_them_first(int probeOrder)
    {
        var f = Build("1");
        var set = new InputActionSet("game", f.World.Input);
        var map = set.AddMap("InGame");
        set.Enable();
        var pause = map.AddButton("Pause", new KeyBinding(Key.Escape));
        var redo = map.AddButton("Redo", new ModifiedKeyBinding(Key.Z, Key.LeftShift));
        var pauses = f.Field.Object.Add(new ActionProbe(pause, probeOrder));
        var redos = f.Field.Object.Add(new ActionProbe(redo, probeOrder));

        f.Press(f.Inside);
        // Shift is queued without a step, so it goes down in the same step as Z and completes the
        // Redo combination.
        f.World.Input.Enqueue(new KeyEvent(Key.LeftShift, true));
        f.PressKey(Key.Z);
        f.World.Input.Enqueue(new KeyEvent(Key.LeftShift, false));
        f.PressKey(Key.Escape);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(0, pauses.Presses + redos.Presses);

        // With the focus gone, the same key reaches Pause. This also shows that the binding and
        // the probe work, so the zero above comes from the field taking the keys.
        f.PressKey(Key.Escape);
        Assert.Equal(1, pauses.Presses);
    }
}
