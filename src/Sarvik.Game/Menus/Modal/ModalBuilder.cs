/*
 * Assembles the confirmation modal's object tree in code and returns the controller that runs it.
 * Build works from the outside in: canvas, tint, panel, backdrop, then the question and two
 * answers under the backdrop, with Answer making each pill and Fill stretching an object over its
 * parent. The controller comes last because it takes references to those pieces, and only then can
 * the answers' clicks be connected to it. Nothing is kept between calls, so each Build makes a
 * separate modal.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Menus.Pointer;

namespace Sarvik.Game.Menus.Modal;

/// <summary>What the modal needs of the run.</summary>
public sealed record ModalNeeds(Localizer Localizer, MenuSignals Signals, SarvikInputSelectionHandler SelectionHandler,
    LastInputTouchOrKBMChecker LastInput, LiveInputActions InputActions);

/// <summary>
/// Builds the confirmation modal on the top canvas of the menu layer: a dimming over the menus, and in the middle a dark,
/// round-cornered panel with a thin bright outline, the question, and the two answers as outlined pills side by side.
/// </summary>
public static class ModalBuilder
{
    /// <summary>
    /// Written as 0 to 255 channel values and converted to linear; the colours given as literals in
    /// Build are passed on without conversion.
    /// </summary>
    public static readonly Color TextColor = new Color(0xEE / 255f, 0xF1 / 255f, 0xF7 / 255f).ToLinear();

    public const float QuestionSize = 40;
    public const float AnswerSize = 40;
    /// <summary>
    /// The width has to hold both answers and their gap: 340 + 56 + 340 = 736 of 1160, which leaves
    /// 212 on each side.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1160, 500);
    public static readonly Vector2 AnswerSizeDelta = new(340, 100);
    public const float AnswerGap = 56;
    public const float Outline = 2.5f;

    public static ModalRevampedUIController Build(Scene scene, MenuLayer layer, ModalNeeds needs)
    {
        var canvas = layer.CreateCanvas(scene, "confirmation modal", MenuLayer.ModalOrder);
        var root = canvas.Object;

        var tint = Fill(root.CreateChild("modal tint")).Object.Add(new Image { Color = new Color(0.002f, 0.003f, 0.008f, 0.45f) });

        var panelObj = root.CreateChild("modal panel");
        // Anchors and pivot all sit at the middle, so the panel stays centred and SizeDelta is its
        // actual size at any screen shape.
        panelObj.Add(new RectTransform { SizeDelta = PanelSize }).SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));

        // Outline, question and answers are all children of the backdrop and so come under its
        // CanvasGroup, while the scale component sits one level up on the panel.
        var backdropObj = panelObj.CreateChild("modal backdrop");
        Fill(backdropObj);
        var backdrop = backdropObj.Add(new RoundedImage { CornerRadius = 40, Color = new Color(0.012f, 0.014f, 0.026f) });
        backdropObj.Add(new CanvasGroup());
        // Its corner radius must equal the backdrop's, or the line would leave the panel's edge at
        // the corners. It covers the whole backdrop purely as decoration, so it is kept from being
        // a raycast target.
        Fill(backdropObj.CreateChild("modal outline")).Object.Add(new RoundedImage
        {
            CornerRadius = 40,
            BorderWidth = Outline,
            Color = TextColor.WithAlpha(0.28f),
            RaycastTarget = false,
        });

        var questionObj = backdropObj.CreateChild("modal question");
        // On the 500-high panel the lower anchor is at 180 and the top inset ends the box at 450,
        // giving the question 980 by 270 units to wrap in. Raising the answers or lowering this
        // anchor can make them overlap.
        questionObj.Add(new RectTransform { AnchorMin = new Vector2(0, 0.36f), AnchorMax = Vector2.One, OffsetMin = new Vector2(90, 0), OffsetMax = new Vector2(-90, -50) });
        var question = questionObj.Add(new Label { FontSize = QuestionSize, Wrap = true, Color = TextColor, LineSpacing = 1.25f });
        // No term is set here, unlike on the answers' labels: the question differs per request, so
        // the controller is handed this component.
        var localized = questionObj.Add(new LocalizedText(question, needs.Localizer));

        // The centres lie at -198 and +198, half of 340 + 56, so the pills' inner edges are at -28
        // and +28, exactly one gap apart.
        var confirm = Answer(backdropObj, "confirm", "UI.Modal.Confirm", -(AnswerSizeDelta.X + AnswerGap) / 2, needs);
        var cancel = Answer(backdropObj, "cancel", "UI.Modal.Cancel", (AnswerSizeDelta.X + AnswerGap) / 2, needs);
        // Has to be added before the controller is built, whose initializer requires it from the
        // panel.
        panelObj.Add(new RectScale());

        var modal = scene.CreateObject("confirmation modal controller").Add(new ModalRevampedUIController
        {
            ModalCanvas = canvas,
            InModalViewVar = needs.Signals.InModalViewVar,
            InputSelectionHandler = needs.SelectionHandler,
            LastInputTouchOrKbmChecker = needs.LastInput,
            InputActions = needs.InputActions,
            LocalizeBehaviour = localized,
            BgTint = tint,
            ModalPanel = panelObj.Require<RectScale>(),
            ModalBackdropImage = backdrop,
            Text = question,
            ConfirmButton = confirm,
            CancelButton = cancel,
        });
        // The handlers are the controller's own methods, so they can be attached only once it
        // exists; Answer leaves its clickers without one.
        confirm.Object.Require<UIPointerClicker>().OnClick = modal.OnConfirm;
        cancel.Object.Require<UIPointerClicker>().OnClick = modal.OnCancel;
        return modal;
    }

    /// <summary>
    /// Makes one pill, anchored to the parent's bottom centre and shifted sideways by x. Build
    /// later looks up the UIPointerClicker on the returned button's object, so the clicker must
    /// stay on the pill itself and not on its label.
    /// </summary>
    private static ModalButton Answer(SceneObject parent, string name, string term, float x, ModalNeeds needs)
    {
        var obj = parent.CreateChild($"modal {name}");
        obj.Add(new RectTransform { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), SizeDelta = AnswerSizeDelta, AnchoredPosition = new Vector2(x, 120) });
        obj.Add(new RoundedImage { FullyRounded = true, BorderWidth = Outline, Color = TextColor.WithAlpha(0.7f) });
        obj.Add(new UIPointerClicker());
        var labelObj = obj.CreateChild("label");
        Fill(labelObj);
        var label = labelObj.Add(new Label { FontSize = AnswerSize, Color = TextColor });
        labelObj.Add(new LocalizedText(label, needs.Localizer) { Term = term });
        obj.Add(new RectScale());
        return obj.Add(new ModalButton(needs.Signals.UIConfig));
    }

    /// <summary>
    /// Anchors at opposite corners with a zero SizeDelta give the object its parent's exact
    /// rectangle, which follows any resize. The transform is returned so that a caller can go on
    /// adding to the same object.
    /// </summary>
    private static RectTransform Fill(SceneObject obj) =>
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
}
