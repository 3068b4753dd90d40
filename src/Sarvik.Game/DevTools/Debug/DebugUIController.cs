using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>The developer's panel: hidden at start, shown and hidden with its key; a player's build never has it.</summary>
public sealed class DebugUIController : Component
{
    public Key Hotkey { get; init; } = Key.Backquote;

    public required SceneObject UiBase { get; init; }

    public required SceneObject DebugUICanvas { get; init; }

    public required InternalDebugModeSO InternalDebugMode { get; init; }

    protected override void OnCreate()
    {
        UiBase.SetActive(false);
        if (InternalDebugMode.IsDebugBuild) return;
        UiBase.Destroy();
        Object.Destroy();
        DebugUICanvas.Destroy();
    }

    protected override void OnUpdate()
    {
        if (!World.Input.TextInputThisStep && World.Input.WasPressed(Hotkey)) ToggleUI();
    }

    public void ToggleUI() => UiBase.SetActive(!UiBase.ActiveSelf);
}
