using Sarvik.Engine.Localization;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Settings;

/// <summary>What the settings screens are built from: the run's shared assets, and the two actions the scene owns.</summary>
public sealed record SettingsMenuAssets
{
    public required Localizer Localizer { get; init; }
    public required PlayerConfigController PlayerConfig { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required LastInputTouchOrKBMChecker LastInput { get; init; }
    public required SarvikInputSelectionHandler SelectionHandler { get; init; }
    public required MenuSignals Signals { get; init; }
    public required BoolVariable InCreditsSceneVar { get; init; }
    public required GameStateVariable CurGameState { get; init; }
    public required VersionAndBuildNumber Version { get; init; }
    public required FeatureFlags FeatureFlags { get; init; }
    public required InternalDebugModeSO InternalDebugMode { get; init; }
    public required SettingsIcons Icons { get; init; }

    /// <summary>The music's and the effects' on/off states, which the volume rows' pictures switch.</summary>
    public required SoundBank Sound { get; init; }

    /// <summary>The curve band behind the screens, shared with the main menus.</summary>
    public required IMenuFader Band { get; init; }

    /// <summary>The band as the graphics submenu takes it over from the settings list.</summary>
    public required IMenuFader GraphicsBand { get; init; }

    /// <summary>Forgets all progress; confirmed through the modal, then the map's scene is loaded afresh.</summary>
    public required Action ResetProgress { get; init; }

    /// <summary>The developer row's confirmed action: every level unlocked.</summary>
    public Action? UnlockAllLevels { get; init; }

    /// <summary>The scene loaded again after a new resolution or a reset of progress.</summary>
    public string MainSceneName { get; init; } = "main";

    /// <summary>Makes the scene again for a confirmed resolution; <see cref="MainSceneName"/> is loaded again when not given.</summary>
    public Action? Relayout { get; init; }
}
