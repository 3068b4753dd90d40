/*
 * Builds the trailer tools' two screens out of scene objects: a panel with one column of toggles,
 * sliders and input fields, and a dialog with two answers. Build and BuildDialog each make a
 * canvas root with a raycaster on the event system passed in, then hang children on it through the
 * private row, button and text helpers. The finished widgets come back in a record. Build attaches
 * no handlers to them, so that is left to the caller, while BuildDialog connects its own two
 * buttons. Only fixed colours and sizes are kept here, so each call makes a new, independent set
 * of objects.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>The trailer panel's widgets, for the scene to wire; the colour rows only where there is a map.</summary>
public sealed record TrailerPanelWidgets(SceneObject Root, SceneObject Panel, Label LevelLabel, Toggle FreezeOrb, Slider OrbT,
    Toggle? FreezeColour, Slider? ColourT, Toggle Outlines, Toggle WinZoom, InputField Zoom, InputField X, InputField Y);

/// <summary>The trailer confirmation dialog: its root (shown and hidden whole) and the dialog on it.</summary>
public sealed record TrailerDialogWidgets(SceneObject Root, Menus.Modal.ModalConfirmation Dialog, Button Confirm, Button Deny);

/// <summary>
/// Templates of the trailer tools' screens: a small dark translucent panel in the bottom-left corner, one orderly column of
/// rows in the game's rounded font, and a plain confirmation dialog. Sizes are canvas units (screen pixels).
/// </summary>
public static class TrailerPanel
{
    public static readonly Color Text = Color.FromHex("#EEF1F7").ToLinear();
    /// <summary>
    /// Static fields are initialised in the order they are written, so Text has to stay above this
    /// line; otherwise Dim would be derived from an unset colour.
    /// </summary>
    public static readonly Color Dim = Text.WithAlpha(0.62f);
    public static readonly Color Accent = Color.FromHex("#9FD8FF").ToLinear();
    public static readonly Color PanelColor = new(0.010f, 0.012f, 0.026f, 0.84f);

    public const int SortingLayer = 150;
    /// <summary>
    /// Has to stay higher than SortingLayer, or the dialog's dimming would not cover the panel.
    /// </summary>
    public const int DialogSortingLayer = 160;
    /// <summary>
    /// Less the padding on both sides a row is 244 - 2 * 10 = 224 units wide, so a widget that
    /// begins at WidgetStart gets the right-hand 112.
    /// </summary>
    public const float Width = 244;
    public const float RowHeight = 23;
    public const float Padding = 10;
    public const float Margin = 14;
    public const float FontSize = 13.5f;
    public const float TitleSize = 15;

    /// <summary>Where each row's widget begins, as a fraction of the row's width.</summary>
    private const float WidgetStart = 0.5f;

    /// <summary>The panel; <paramref name="withColour"/> adds the backgrounds' colour rows, which follow the map's ring.</summary>
    public static TrailerPanelWidgets Build(Scene scene, CanvasEventSystem events, bool withColour)
    {
        var root = scene.CreateObject("trailer panel canvas");
        root.Add(new Canvas { SortingLayer = SortingLayer });
        root.Add(new CanvasRaycaster(events));

        var panel = root.CreateChild("trailer panel");
        // Counted by hand: the title plus seven rows, and two more for colour. It must match the
        // rows added below, as nothing else sizes the panel. With 8 rows the height is 2 * 10 + 8
        // * 23 = 204; the last row (index 7) ends 10 + 8 * 23 = 194 down, which leaves the bottom
        // padding.
        var rows = withColour ? 10 : 8;
        var height = 2 * Padding + rows * RowHeight;
        panel.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(Width, height), AnchoredPosition = new(Margin, Margin) });
        panel.Add(new RoundedImage { CornerRadius = 10, Color = PanelColor });
        // The border is a separate image stretched over the panel, and is no raycast target, so it
        // does not catch the pointer ahead of the widgets.
        Fill(panel.CreateChild("outline")).Object.Add(new RoundedImage { CornerRadius = 10, BorderWidth = 1, Color = Text.WithAlpha(0.16f), RaycastTarget = false });

        var title = Row(panel, 0, "title");
        TextIn(title, "trailer tools", TitleSize, Text, Vector2.Zero, new(0.7f, 1), TextAlign.Left);
        var level = TextIn(title, "", TitleSize, Accent, new(0.7f, 0), Vector2.One, TextAlign.Right);

        var row = 1;
        var freezeOrb = ToggleRow(panel, row++, "freeze orb", "Shift+B");
        var orbT = SliderRow(panel, row++, "orb t");
        // The row number advances only when the branch is taken, so without colour no gap is left:
        // the outlines row is then index 3 rather than 5. Both colour widgets are null together.
        var freezeColour = withColour ? ToggleRow(panel, row++, "freeze colour", "") : null;
        var colourT = withColour ? SliderRow(panel, row++, "colour t") : null;
        var outlines = ToggleRow(panel, row++, "restrictor outlines", "");
        var winZoom = ToggleRow(panel, row++, "win zoom-out", "");
        var zoom = FieldRow(panel, row++, "camera size");
        var x = FieldRow(panel, row++, "camera x");
        var y = FieldRow(panel, row, "camera y");
        // The arguments go by position and several share a type, so swapping two toggles or two
        // fields here would still compile and wire the wrong widget.
        return new TrailerPanelWidgets(root, panel, level, freezeOrb, orbT, freezeColour, colourT, outlines, winZoom, zoom, x, y);
    }

    /// <summary>A dimming over everything and, in the middle, the question with its two answers.</summary>
    public static TrailerDialogWidgets BuildDialog(Scene scene, CanvasEventSystem events)
    {
        var root = scene.CreateObject("trailer save dialog");
        root.Add(new Canvas { SortingLayer = DialogSortingLayer });
        root.Add(new CanvasRaycaster(events));
        Fill(root.CreateChild("dimming")).Object.Add(new Image { Color = new Color(0.002f, 0.003f, 0.008f, 0.55f) });

        var box = root.CreateChild("dialog box");
        box.Add(new RectTransform { SizeDelta = new(560, 220) }).SetAnchorsAndPivot(new(0.5f, 0.5f));
        box.Add(new RoundedImage { CornerRadius = 14, Color = new Color(0.012f, 0.014f, 0.028f) });
        Fill(box.CreateChild("outline")).Object.Add(new RoundedImage { CornerRadius = 14, BorderWidth = 1.5f, Color = Text.WithAlpha(0.28f), RaycastTarget = false });
        var questionObj = box.CreateChild("question");
        // Takes the box from 38% of its height upwards (0.38 * 220 = 83.6 units), which keeps the
        // text above the answers, with 36 units free at either side and 26 at the top.
        questionObj.Add(new RectTransform { AnchorMin = new(0, 0.38f), AnchorMax = Vector2.One, OffsetMin = new(36, 0), OffsetMax = new(-36, -26) });
        var question = questionObj.Add(new Label { FontSize = 20, Wrap = true, Color = Text, LineSpacing = 1.3f });

        // The answers are 180 units apart and 150 wide, which leaves a gap of 30 between them.
        var confirm = Answer(box, "confirm", "Overwrite", -90);
        var deny = Answer(box, "cancel", "Cancel", 90);
        // The label has no text yet; the dialog gets it as its question. The dialog has to exist
        // before the buttons can be connected to it.
        var dialog = root.Add(new Menus.Modal.ModalConfirmation { AreYouSureText = question });
        confirm.Clicked += dialog.OnConfirm;
        deny.Clicked += dialog.OnDeny;
        return new TrailerDialogWidgets(root, dialog, confirm, deny);
    }

    private static Button Answer(SceneObject box, string name, string text, float x)
    {
        var obj = box.CreateChild(name);
        obj.Add(new RectTransform { AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), SizeDelta = new(150, 44), AnchoredPosition = new(x, 48) });
        obj.Add(new RoundedImage { FullyRounded = true, BorderWidth = 1.5f, Color = Text.WithAlpha(0.7f) });
        TextIn(obj, text, 18, Text, Vector2.Zero, Vector2.One, TextAlign.Center);
        return obj.Add(new Button());
    }

    /// <summary>
    /// Adds an empty strip hung from the panel's top edge and stretched across it, less the
    /// padding. Index 0 is the top row; index 3 begins 10 + 3 * 23 = 79 units down.
    /// </summary>
    private static SceneObject Row(SceneObject panel, int index, string name)
    {
        var row = panel.CreateChild(name);
        row.Add(new RectTransform
        {
            AnchorMin = new(0, 1),
            AnchorMax = new(1, 1),
            Pivot = new(0.5f, 1),
            SizeDelta = new(-2 * Padding, RowHeight),
            AnchoredPosition = new(0, -Padding - index * RowHeight),
        });
        return row;
    }

    /// <summary>The whole row takes the click; the box at its right shows the state.</summary>
    private static Toggle ToggleRow(SceneObject panel, int index, string text, string keyHint)
    {
        var row = Row(panel, index, text);
        // Fully transparent: it gives the row a surface to be clicked on without showing anything.
        row.Add(new Image { Color = new Color(0, 0, 0, 0) });
        TextIn(row, text, FontSize, Text, Vector2.Zero, new(0.8f, 1), TextAlign.Left);
        // Centred in the right half, between the caption and the box; an empty hint adds no label.
        if (keyHint.Length > 0) TextIn(row, keyHint, FontSize - 2, Dim, new(WidgetStart, 0), new(1, 1), TextAlign.Center);
        var box = row.CreateChild("box");
        box.Add(new RectTransform { AnchorMin = new(1, 0.5f), AnchorMax = new(1, 0.5f), Pivot = new(1, 0.5f), SizeDelta = new(14, 14), AnchoredPosition = Vector2.Zero });
        box.Add(new RoundedImage { CornerRadius = 4, BorderWidth = 1.5f, Color = Text.WithAlpha(0.8f), RaycastTarget = false });
        var mark = box.CreateChild("check");
        mark.Add(new RectTransform { SizeDelta = new(7, 7) }).SetAnchorsAndPivot(new(0.5f, 0.5f));
        mark.Add(new RoundedImage { CornerRadius = 2, Color = Accent, RaycastTarget = false });
        var toggle = row.Add(new Toggle());
        row.Add(new TrailerWidgetLook { Toggle = toggle, CheckMark = mark });
        return toggle;
    }

    /// <summary>
    /// A caption on the left and a slider on the right, whose transparent area fills the row's
    /// height, so it can be grabbed beyond the 4-unit track.
    /// </summary>
    private static Slider SliderRow(SceneObject panel, int index, string text)
    {
        var row = Row(panel, index, text);
        TextIn(row, text, FontSize, Dim, Vector2.Zero, new(WidgetStart, 1), TextAlign.Left);
        var area = row.CreateChild("slider");
        area.Add(new RectTransform { AnchorMin = new(WidgetStart, 0), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        area.Add(new Image { Color = new Color(0, 0, 0, 0) });
        // Sits on the slider's area and not on the row, so the caption is outside the group.
        var group = area.Add(new CanvasGroup());
        var track = area.CreateChild("track");
        track.Add(new RectTransform { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), SizeDelta = new(0, 4) });
        track.Add(new RoundedImage { FullyRounded = true, Color = Text.WithAlpha(0.22f), RaycastTarget = false });
        var fillObj = track.CreateChild("fill");
        // Fill and handle are children of the track, so their anchors are fractions of its length;
        // both start at the left end.
        var fill = fillObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new(0, 1), SizeDelta = Vector2.Zero });
        fillObj.Add(new RoundedImage { FullyRounded = true, Color = Accent.WithAlpha(0.85f), RaycastTarget = false });
        var handleObj = track.CreateChild("handle");
        var handle = handleObj.Add(new RectTransform { AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), SizeDelta = new(11, 11) });
        handleObj.Add(new RoundedImage { FullyRounded = true, Color = Text, RaycastTarget = false });
        var slider = area.Add(new Slider { Fill = fill, Handle = handle });
        area.Add(new TrailerWidgetLook { Slider = slider, Group = group });
        return slider;
    }

    /// <summary>
    /// A caption and a boxed input field; the box is inset by 2.5 units above and below, so it is
    /// 23 - 5 = 18 high and neighbouring fields do not touch.
    /// </summary>
    private static InputField FieldRow(SceneObject panel, int index, string text)
    {
        var row = Row(panel, index, text);
        TextIn(row, text, FontSize, Dim, Vector2.Zero, new(WidgetStart, 1), TextAlign.Left);
        var box = row.CreateChild("field");
        box.Add(new RectTransform { AnchorMin = new(WidgetStart, 0), AnchorMax = Vector2.One, OffsetMin = new(0, 2.5f), OffsetMax = new(0, -2.5f) });
        box.Add(new RoundedImage { CornerRadius = 5, Color = Text.WithAlpha(0.07f) });
        Fill(box.CreateChild("outline")).Object.Add(new RoundedImage { CornerRadius = 5, BorderWidth = 1, Color = Text.WithAlpha(0.3f), RaycastTarget = false });
        var label = TextIn(box, "", FontSize, Text, Vector2.Zero, Vector2.One, TextAlign.Left);
        // TextIn stretches the label over the whole box, so the side insets can only be set
        // afterwards.
        label.RectTransform.OffsetMin = new(6, 0);
        label.RectTransform.OffsetMax = new(-6, 0);
        var caretObj = box.CreateChild("caret");
        var caret = caretObj.Add(new RectTransform { SizeDelta = new(1.5f, 13) });
        caretObj.Add(new Image { Color = Accent, RaycastTarget = false });
        return box.Add(new InputField { TextLabel = label, Caret = caret });
    }

    /// <summary>
    /// Adds the text as a child of its own, filling the part of the parent between the two anchors,
    /// given as fractions from the bottom-left corner.
    /// </summary>
    private static Label TextIn(SceneObject parent, string text, float size, Color color, Vector2 anchorMin, Vector2 anchorMax, TextAlign align)
    {
        var obj = parent.CreateChild("text");
        obj.Add(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = Vector2.Zero });
        return obj.Add(new Label { Text = text, FontSize = size, Color = color, Align = align });
    }

    /// <summary>
    /// Stretches the object over its whole parent, whatever size that has. It returns the
    /// transform, so callers go through Object to add the image.
    /// </summary>
    private static RectTransform Fill(SceneObject obj) =>
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
}
