/*
 * Builds a plain pause screen in code and fades it through its canvas group's alpha. Build creates
 * the canvas, the button and its label, then hands canvas and group to a controller on a separate
 * scene object. The controller starts hidden, and the two fades switch the canvas on before
 * showing and off after hiding. A click only raises the resume event; the screen stays up until
 * FadeOutAsync is called.
 */
using System.Numerics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Menus.Pointer;

namespace Sarvik.Game.Menus;

/// <summary>
/// A stand-in for the pause menus until they exist: one canvas with a "Resume" that raises the resume event, faded in and
/// out on unscaled time, so the game can be paused and resumed.
/// </summary>
public sealed class StandInPauseMenu : Component, IMenuFader
{
    public required Canvas Canvas { get; init; }
    public required CanvasGroup Group { get; init; }
    public float FadeSecs { get; init; } = 0.25f;

    /// <summary>
    /// False makes UICoordinator fade out the screen beneath when this one is opened as a submenu,
    /// and fade it back in on a pop.
    /// </summary>
    public bool IsModal => false;

    protected override void OnCreate()
    {
        Group.Alpha = 0;
        Canvas.Enabled = false;
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        Canvas.Enabled = true;
        Group.Interactable = true;
        // Unscaled because UICoordinator sets the time scale to 0 before it starts this fade.
        await Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1, FadeSecs).SetUnscaled().Await(token);
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        // Input goes off before the fade, so Resume takes no clicks while the screen is leaving.
        Group.Interactable = false;
        await Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0, FadeSecs).SetUnscaled().Await(token);
        Canvas.Enabled = false;
    }

    public static StandInPauseMenu Build(Scene scene, MenuLayer layer, Localizer localizer, MenuSignals signals)
    {
        var canvas = layer.CreateCanvas(scene, "stand-in pause menu", MenuLayer.ScreenOrder);
        var group = canvas.Object.Add(new CanvasGroup());
        var button = canvas.Object.CreateChild("resume");
        button.Add(new RectTransform { SizeDelta = new Vector2(420, 110) }).SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        button.Add(new RoundedImage { FullyRounded = true, BorderWidth = ModalBuilder.Outline, Color = ModalBuilder.TextColor.WithAlpha(0.6f) });
        button.Add(new UIPointerClicker { OnClick = signals.ResumePressedEvent.Raise });
        var labelObj = button.CreateChild("label");
        // Anchors from 0 to 1 with no extra size stretch the label over the whole 420 by 110
        // button.
        labelObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var label = labelObj.Add(new Label { FontSize = 40, Color = ModalBuilder.TextColor });
        labelObj.Add(new LocalizedText(label, localizer) { Term = "UI.Pause.Resume" });
        return scene.CreateObject("stand-in pause menu controller").Add(new StandInPauseMenu { Canvas = canvas, Group = group });
    }
}
