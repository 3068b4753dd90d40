/*
 * Tests MenuNavigator with real key and mouse events on four plain elements that only record what
 * they are told. The Navigator helper builds one with the options a test cares about and adds a
 * Stepper component, which calls Step once per update with the current value of _fadedIn. Press
 * then feeds keys in and runs the frames, and the tests read the outcome from the elements, from
 * the navigator and from the left click action left in the module. xUnit makes a new instance of
 * the class for each test case, so the fields start fresh every time.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Navigation;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Tests.Menus.Navigation;

/// <summary>The rules every menu screen's controller navigation shares, on a column (or grid) of plain elements.</summary>
public sealed class MenuNavigatorTests
{
    private readonly World _world = new(new WorldOptions { ThrowErrors = true });
    private readonly LiveInputActions _actions = new();
    private readonly SarvikInputSelectionHandler _selection;
    private readonly Module _module = new();
    private readonly LastInputTouchOrKBMChecker _lastInput;
    private readonly BoolVariable _modal = new("inModalViewVar");
    private readonly BoolVariable _credits = new("inCreditsSceneVar");
    private readonly Element[] _elements = [new(), new(), new(), new()];
    /// <summary>
    /// The Stepper's lambda reads this field anew at each update, so a change takes effect from the
    /// next frame.
    /// </summary>
    private bool _fadedIn = true;

    public MenuNavigatorTests()
    {
        _world.Input.HasMouse = true;
        var obj = _world.CreateObject("input");
        obj.Add(new InputActionManager(_actions));
        var ui = new SarvikInputActions_EventSystem(_world.Input);
        // The handler gets the two actions it swaps between, and Blocking below compares against
        // the second of them.
        _selection = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = ui.UI_EventSystem.BlockingAClick };
        _lastInput = obj.Add(new LastInputTouchOrKBMChecker(_actions, _selection, _module));
    }

    /// <summary>
    /// The defaults describe a column on a handheld PC whose first press only selects element 0; a
    /// test names just the options in which it differs.
    /// </summary>
    private MenuNavigator Navigator(bool handheldPC = true, Func<int, NavDirection, int?>? neighbour = null, bool passSub = true,
        Func<int>? first = null, bool firstMoves = false, bool pointerEndsFrame = true)
    {
        var nav = new MenuNavigator
        {
            InputActions = _actions,
            LastInput = _lastInput,
            SelectionHandler = _selection,
            InModalViewVar = _modal,
            InCreditsSceneVar = _credits,
            CanUseControllerInput = handheldPC,
            Neighbour = neighbour ?? MenuNavigator.Column,
            PassSubIdx = passSub,
            FirstSelection = first ?? (static () => 0),
            FirstPressMoves = firstMoves,
            PointerActivityEndsFrame = pointerEndsFrame,
            Elements = _elements,
        };
        _world.CreateObject("screen").Add(new Stepper(() => nav.Step(_fadedIn)));
        return nav;
    }

    /// <summary>
    /// One press takes two frames, key down and then key up. The extra events are queued behind the
    /// key down and so arrive in the same frame as it.
    /// </summary>
    private void Press(Key key, params InputEvent[] also)
    {
        _world.Input.Enqueue(new KeyEvent(key, true));
        foreach (var e in also) _world.Input.Enqueue(e);
        _world.Step();
        _world.Input.Enqueue(new KeyEvent(key, false));
        _world.Step();
    }

    /// <summary>
    /// True while the module's left click is the blocking action, which the tests expect exactly
    /// while something is selected.
    /// </summary>
    private bool Blocking => _module.LeftClick == _selection.BlockingAClickAction;

    /// <summary>
    /// Returns every selected index and not just the first, so two elements selected at once would
    /// fail the comparisons.
    /// </summary>
    private int[] SelectedIndices => [.. _elements.Select((e, i) => (e, i)).Where(p => p.e.Selected).Select(p => p.i)];

    [Fact]
    public void A_first_press_only_selects_then_moves_clamp_at_the_ends_and_submit_reaches_the_selected()
    {
        var nav = Navigator();
        Press(Key.Down);
        Assert.Equal([0], SelectedIndices);
        Assert.True(Blocking);
        Press(Key.Up);
        Assert.Equal([0], SelectedIndices);
        // Six presses from index 0 go to 1, 2 and 3 and then stay at 3, the last of the four.
        for (var i = 0; i < 6; i++) Press(Key.Down);
        Assert.Equal([3], SelectedIndices);
        Assert.Equal(3, nav.CurControllerIdx);
        Press(Key.Left); // sideways is the element's own business in a column
        Assert.Equal([3], SelectedIndices);
        Assert.True(_elements[3].Updates > 0);
        // The difference counts updates that came while the element was not selected; zero shows
        // that only the selected one is updated.
        Assert.Equal(0, _elements[0].Updates - _elements[0].UpdatesWhenSelected);
    }

    [Fact]
    public void The_mouse_clears_the_selection_and_the_next_press_starts_over_from_the_first()
    {
        var nav = Navigator();
        // The first press selects 0 and the next two move on to 1 and 2.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal([2], SelectedIndices);
        _world.Input.Enqueue(new MouseMoveEvent(new(40, 40)));
        _world.Step();
        Assert.Empty(SelectedIndices);
        Assert.False(nav.AnySelected);
        Assert.False(Blocking);
        // Had the old position been kept, this press would land on 3 instead of 0.
        Press(Key.Down);
        Assert.Equal([0], SelectedIndices);

        // Element 0 is selected at this point, so it is the fade out itself that gives the normal
        // click back.
        nav.BeginFadeOut();
        Assert.False(Blocking);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -1)]
    public void Moving_hands_the_selected_part_on_where_rows_have_parts(bool passSub, int expected)
    {
        Navigator(passSub: passSub);
        Press(Key.Down);
        // A value unlike both 0 and -1, so that a part handed on can be told from the default and
        // from none.
        _elements[0].SubIdx = 2;
        Press(Key.Down);
        // Element 1 hears 2 where parts are passed on and -1 where they are not. Element 0 ends on
        // 0 or -1, not on its own 2.
        Assert.Equal(passSub ? 2 : -1, _elements[1].LastPrevSubIdx);
        Assert.Equal(expected, _elements[0].LastPrevSubIdx);
    }

    [Fact]
    public void A_grid_starts_from_its_own_first_element_and_moves_at_once()
    {
        // Two by two: 0 1 / 2 3.
        static int? Grid(int i, NavDirection d) => d switch
        {
            NavDirection.Right when i % 2 == 0 => i + 1,
            NavDirection.Left when i % 2 == 1 => i - 1,
            NavDirection.Down when i < 2 => i + 2,
            NavDirection.Up when i >= 2 => i - 2,
            _ => null,
        };
        // The start is 1 and the first press already moves: Down gives 1 + 2 = 3, Right has no
        // neighbour there and stays, and Left gives 2.
        Navigator(neighbour: Grid, passSub: false, first: () => 1, firstMoves: true);
        Press(Key.Down);
        Assert.Equal([3], SelectedIndices);
        Press(Key.Right);
        Assert.Equal([3], SelectedIndices);
        Press(Key.Left);
        Assert.Equal([2], SelectedIndices);
    }

    /// <summary>
    /// Each value is one reason for the navigator to ignore the keys.
    /// </summary>
    public enum Gate { NotFadedIn, NotHandheldPC, Modal, Credits }

    [Theory]
    [InlineData(Gate.NotFadedIn)]
    [InlineData(Gate.NotHandheldPC)]
    [InlineData(Gate.Modal)]
    [InlineData(Gate.Credits)]
    public void Navigation_rests_until_the_screen_is_in_on_a_handheld_pc_and_nothing_is_over_it(Gate gate)
    {
        // The device is fixed when the navigator is built, while the other three gates are plain
        // state that is opened again below. That is why the second press still selects nothing
        // without a handheld PC.
        var nav = Navigator(handheldPC: gate != Gate.NotHandheldPC);
        _fadedIn = gate != Gate.NotFadedIn;
        _modal.Value = gate == Gate.Modal;
        _credits.Value = gate == Gate.Credits;
        Press(Key.Down);
        Assert.Empty(SelectedIndices);
        Assert.False(Blocking);

        (_fadedIn, _modal.Value, _credits.Value) = (true, false, false);
        Press(Key.Down);
        Assert.Equal(gate != Gate.NotHandheldPC, nav.AnySelected);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Mouse_activity_ends_the_frame_only_where_the_screen_asks(bool endsFrame, bool selects)
    {
        var nav = Navigator(pointerEndsFrame: endsFrame);
        // The key and the mouse move share a frame. Where pointer activity ends the frame the key
        // is lost, otherwise it still selects.
        Press(Key.Down, new MouseMoveEvent(new(30, 30)));
        Assert.Equal(selects, nav.AnySelected);
    }

    [Fact]
    public void A_fade_in_preselects_only_after_a_button_press()
    {
        var nav = Navigator();
        _fadedIn = false;
        _world.Step();
        nav.BeginFadeIn();
        Assert.Empty(SelectedIndices); // nothing but touch so far
        Assert.False(Blocking);
        Press(Key.Enter);
        // The argument picks element 2 over the usual first one. The selection is made while
        // _fadedIn is still false, so it comes from BeginFadeIn and not from a step.
        nav.BeginFadeIn(2);
        Assert.Equal([2], SelectedIndices);
        Assert.True(Blocking);
    }

    private sealed class Element : IRevampedSelectableElement
    {
        public bool Selected { get; private set; }
        public int SubIdx { get; set; }
        /// <summary>
        /// Starts at a value no test expects, so an element that was never told anything cannot
        /// pass for one told 0 or -1.
        /// </summary>
        public int LastPrevSubIdx { get; private set; } = int.MinValue;
        public int Updates { get; private set; }
        public int UpdatesWhenSelected { get; private set; }
        public int SelectedSubIdx => SubIdx;

        public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
        {
            Selected = toThis;
            LastPrevSubIdx = prevSelectedSubIdx;
        }

        public void RevampedHandleIsSelectedUpdate()
        {
            Updates++;
            // Counted apart from the total, so that a test can tell whether updates ever reached
            // an unselected element.
            if (Selected) UpdatesWhenSelected++;
        }
    }

    private sealed class Stepper(Action step) : Component
    {
        public override int Order => 10;

        protected override void OnUpdate() => step();
    }

    private sealed class Module : IUIInputModule
    {
        public InputAction? LeftClick { get; set; }
    }
}
