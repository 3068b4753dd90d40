using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.DevTools.LevelEditing.Palette;

namespace Sarvik.Game.DevTools.LevelEditing.UI;

/// <summary>The editor's screen: fills the help panel from the palette and shows or hides it with H.</summary>
public sealed class LevelEditUIController(LevelEditPalette lePalette, LevelEditHelpModal helpModal) : Component
{
    public bool IsHelpShown => helpModal.Object.ActiveSelf;

    protected override void OnCreate() => helpModal.Object.Deactivate();

    protected override void OnStart() => helpModal.CreateUIDescriptionList(lePalette.LevelEditToolsReadOnly);

    protected override void OnUpdate()
    {
        if (World.Input.WasPressed(Key.H)) ToggleHelpModal();
    }

    public void ToggleHelpModal() => helpModal.Object.SetActive(!helpModal.Object.ActiveSelf);
}
