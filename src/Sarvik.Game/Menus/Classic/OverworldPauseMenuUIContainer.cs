using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus.Classic;

/// <summary>The map's pause menu: a confirmation opened inside it never outlives it.</summary>
public sealed class OverworldPauseMenuUIContainer : Component
{
    public required SceneObject ModalConfirmationContainer { get; init; }

    protected override void OnDisable() => ModalConfirmationContainer.SetActive(false);
}
