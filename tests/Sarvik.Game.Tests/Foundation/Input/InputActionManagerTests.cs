/*
 * Checks who owns the shared input actions when managers come and go, and that finger tracking
 * follows its component. Managers register with one LiveInputActions, where the first stays in
 * charge until it is destroyed and another is added. The tests step the world after a Destroy
 * before they look at its effects.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;

namespace Sarvik.Game.Tests.Foundation.Input;

public class InputActionManagerTests
{
    private readonly World _world = new(new() { ThrowErrors = true });
    private readonly LiveInputActions _live = new();

    [Fact]
    public void A_second_manager_stands_aside_and_the_first_ones_actions_stay_in_use()
    {
        var first = _world.CreateObject("first").Add(new InputActionManager(_live));
        var second = _world.CreateScene("later").CreateObject("second").Add(new InputActionManager(_live));

        Assert.Same(first, _live.Manager);
        Assert.True(second.IsDuplicate);
        Assert.False(second.Enabled);
        Assert.Null(second.SarvikInputAction);
        // The duplicate goes before the key is pressed, so the checks below also show that its
        // removal leaves the first manager's actions enabled.
        second.Object.Destroy();
        _world.Input.Enqueue(new KeyEvent(Key.Z, true));
        _world.Step();
        Assert.True(_live.Actions.InGame.Undo.WasPressedThisFrame());
        Assert.True(_live.Actions.UIMenu.Enabled);
    }

    [Fact]
    public void A_destroyed_manager_disables_its_actions_and_a_new_one_takes_over()
    {
        var first = _world.CreateObject("first").Add(new InputActionManager(_live));
        var actions = first.SarvikInputAction!;
        first.Object.Destroy();
        _world.Step();
        Assert.False(actions.InGame.Enabled);
        // The destroyed manager is still the registered one. The next manager must therefore see
        // that it is gone, or it would stand aside as a duplicate.
        Assert.Same(first, _live.Manager);

        var next = _world.CreateObject("next").Add(new InputActionManager(_live));
        Assert.Same(next, _live.Manager);
        Assert.True(_live.Actions.InGame.Enabled);
    }

    [Fact]
    public void Per_finger_tracking_lives_with_its_initializer()
    {
        var obj = _world.CreateObject("touch");
        // Switched off first, so that the true below can only come from adding the component.
        // Adding works at once, while removal is checked after a step.
        _world.Input.FingersEnabled = false;
        obj.Add(new PerFingerTouchInitializer());
        Assert.True(_world.Input.FingersEnabled);
        obj.Destroy();
        _world.Step();
        Assert.False(_world.Input.FingersEnabled);
    }
}
