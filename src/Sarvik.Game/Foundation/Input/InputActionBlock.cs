using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// Switches some of the run's actions off for as long as its scene lives, for a scene whose own tools answer those keys and
/// buttons; they are back when the scene goes.
/// </summary>
public sealed class InputActionBlock(LiveInputActions liveActions, Func<SarvikInputActions, IReadOnlyList<InputAction>> choose) : Component
{
    private IReadOnlyList<InputAction> _blocked = [];

    public IReadOnlyList<InputAction> Blocked => _blocked;

    protected override void OnCreate()
    {
        _blocked = choose(liveActions.Actions);
        foreach (var action in _blocked) action.Block();
    }

    protected override void OnDestroy()
    {
        foreach (var action in _blocked) action.ReleaseBlock();
        _blocked = [];
    }
}
