using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>
/// Left Ctrl with "[" or "]" jumps to the previous or next level of the sequence, skipping the level's intro flow. One jump
/// at a time: a press while a jump loads is ignored. A jump that fails leaves the switcher refusing until the scene reloads.
/// </summary>
public sealed class DebugLevelSwitcher(DevApplicationState devAppState, SequentialLevelLoader sequentialLevelLoader) : Component
{
    private CancellationToken _ctsDestroy;
    private bool _levelIsLoadingFromSwitcher;

    public bool IsSwitching => _levelIsLoadingFromSwitcher;

    protected override void OnCreate()
    {
        _ctsDestroy = DestroyToken;
        _levelIsLoadingFromSwitcher = false;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.TextInputThisStep || !input.IsHeld(Key.LeftControl)) return;
        if (input.WasPressed(Key.LeftBracket)) World.Run(GoToPrevLevel(_ctsDestroy));
        else if (input.WasPressed(Key.RightBracket)) World.Run(GoToNextLevel(_ctsDestroy));
    }

    public Task GoToPrevLevel(CancellationToken token) => SwitchAsync(sequentialLevelLoader.DEBUG_GoToPreviousLevel, token);

    public Task GoToNextLevel(CancellationToken token) => SwitchAsync(sequentialLevelLoader.DEBUG_GoToNextLevel, token);

    private async Task SwitchAsync(Func<CancellationToken, Task> jump, CancellationToken token)
    {
        if (_levelIsLoadingFromSwitcher) return;
        devAppState.SetShouldSkipLevelLoadFlow(true);
        _levelIsLoadingFromSwitcher = true;
        await jump(token);
        devAppState.SetShouldSkipLevelLoadFlow(false);
        _levelIsLoadingFromSwitcher = false;
    }
}
