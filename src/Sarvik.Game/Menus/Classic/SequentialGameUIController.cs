using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>The handheld bar of the puzzles one after another: pause, and settings in a development build. Plain switches, no fades.</summary>
public sealed class SequentialGameUIController : Component
{
    public required SceneObject PauseBtn { get; init; }
    public required SceneObject SettingsBtn { get; init; }
    public float ButtonWidth { get; init; } = 30;
    public Vector2 XInitialOffsetFromAnchor { get; init; } = new(15, -15);
    public float ButtonOffset { get; init; } = 60;

    protected override void OnCreate()
    {
        Hide();
        var row = ButtonBar.IsNarrowerThan16By9(World);
        ButtonBar.Place(PauseBtn.Require<Image>(), ButtonWidth, XInitialOffsetFromAnchor);
        ButtonBar.Place(SettingsBtn.Require<Image>(), ButtonWidth, XInitialOffsetFromAnchor + (row ? new Vector2(ButtonOffset, 0) : new Vector2(0, -ButtonOffset)));
    }

    /// <summary>
    /// How far below the screen's top the bar reaches, in pixels: one button in a row, two in a column, from the safe
    /// area's top corner at the canvas's scale.
    /// </summary>
    public float ReachBelowTop(float canvasScale)
    {
        var units = -XInitialOffsetFromAnchor.Y + ButtonWidth + (ButtonBar.IsNarrowerThan16By9(World) ? 0 : ButtonOffset);
        return World.Screen.Height - SafeAreaPanel.SafeArea(World).YMax + units * canvasScale;
    }

    public void OnPuzzleLoadCompleted()
    {
        if (!World.Platform.IsHandheld)
        {
            Hide();
            return;
        }
        PauseBtn.SetActive(true);
        SettingsBtn.SetActive(World.Platform.IsDevelopmentBuild);
    }

    private void Hide()
    {
        PauseBtn.SetActive(false);
        SettingsBtn.SetActive(false);
    }
}
