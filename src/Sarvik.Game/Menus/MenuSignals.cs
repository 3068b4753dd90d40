using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus;

/// <summary>
/// What the pause menus share for the whole run: the modal's flag and request, the menu buttons' events (the scene binds
/// each to the coordinator's handler), and the menus' shared settings assets.
/// </summary>
public sealed class MenuSignals
{
    /// <summary>The confirmation modal is on screen; the menus leave keyboard and controller navigation to it then.</summary>
    public BoolVariable InModalViewVar { get; } = new("inModalViewVar");

    public ModalConfirmPayloadGameEvent ShowConfirmationModalGameEvent { get; } = new("showConfirmationModalGameEvent");

    // The pause main menus' buttons.
    public GameEvent ResumePressedEvent { get; } = new("resumePressedEvent");
    public GameEvent SettingsPressedEvent { get; } = new("settingsPressedEvent");
    public GameEvent ExitToMapPressedEvent { get; } = new("exitToMapPressedEvent");
    public GameEvent ExitGamePressedEvent { get; } = new("exitGamePressedEvent");
    public GameEvent AboutPressedEvent { get; } = new("aboutPressedEvent");

    // The settings screens' buttons.
    public GameEvent GraphicsSubmenuPressedEvent { get; } = new("graphicsSubmenuPressedEvent");
    public GameEvent LanguageSubmenuPressedEvent { get; } = new("languageSubmenuPressedEvent");
    public GameEvent FeatureFlagsSubmenuPressedEvent { get; } = new("featureFlagsSubmenuPressedEvent");
    public GameEvent BackPressedEvent { get; } = new("backPressedEvent");

    /// <summary>A language button changed the language.</summary>
    public GameEvent LanguageChangedGameEvent { get; } = new("languageChangedGameEvent");

    /// <summary>The selection colours that the run's <see cref="UIConfigManager"/> is given.</summary>
    public UISelectionConfig SelectionConfig { get; } = new();

    /// <summary>Where every screen reads its selection colours: the first <see cref="UIConfigManager"/> a scene created.</summary>
    public UIConfigManagerSlot UIConfig { get; } = new();
    public UISettingsAnimConfig SettingsAnimConfig { get; } = new();
}
