using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.UI;

/// <summary>
/// A choice of one among named options. Its object shows the chosen option's name on a rounded field; a click opens the list
/// of every option over everything else on its canvas, a click on one picks it and tells <see cref="Changed"/>, and a click
/// anywhere else closes the list. Its object needs a <see cref="RectTransform"/>; the field and the list are its own.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    private readonly List<string> _options = [];
    private Label? _caption;
    private SceneObject? _list;

    public float FontSize { get; init; } = 15;

    /// <summary>The height of one option in the open list.</summary>
    public float RowHeight { get; init; } = 22;

    public float CornerRadius { get; init; } = 5;

    /// <summary>The open list's width when its options need more room than the field has; 0 keeps the field's width.</summary>
    public float ListWidth { get; init; }

    /// <summary>Space between the field's edge and its text.</summary>
    public float TextInset { get; init; } = 8;

    public Color FieldColor { get; init; } = new(0.1f, 0.11f, 0.15f, 0.96f);
    public Color ListColor { get; init; } = new(0.06f, 0.065f, 0.09f, 0.98f);
    public Color TextColor { get; init; } = new(0.9f, 0.92f, 0.96f);
    public Color DisabledTextColor { get; init; } = new(0.42f, 0.44f, 0.5f);
    public Color ChosenRowColor { get; init; } = new(0.22f, 0.3f, 0.46f);
    public Color HoverRowColor { get; init; } = new(0.16f, 0.18f, 0.24f);

    public IReadOnlyList<string> Options => _options;

    /// <summary>The index of the chosen option; 0 while there are none.</summary>
    public int Value { get; private set; }

    /// <summary>A disabled drop-down shows its value greyed and does not open; an open list closes when it is disabled.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value) Close();
            RefreshCaption();
        }
    } = true;

    public bool IsOpen => _list is { ActiveSelf: true, IsDestroyed: false };

    public event Action<int>? Changed;

    public void ClearOptions()
    {
        _options.Clear();
        Value = 0;
        Close();
        RefreshCaption();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshCaption();
    }

    /// <summary>Chooses an option and tells <see cref="Changed"/> when that changes the value; an index out of range is clamped.</summary>
    public void SetValue(int index)
    {
        var clamped = Clamp(index);
        if (clamped == Value) return;
        Value = clamped;
        RefreshCaption();
        Changed?.Invoke(clamped);
    }

    /// <summary>Shows a value read from elsewhere without anyone hearing of it.</summary>
    public void SetValueWithoutNotify(int index)
    {
        Value = Clamp(index);
        RefreshCaption();
    }

    private int Clamp(int index) => _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);

    protected override void OnCreate()
    {
        if (Object.Get<Graphic>() is null) Object.Add(new RoundedImage { Color = FieldColor, CornerRadius = CornerRadius });
        _caption = TextChild(Object, "caption", "", TextAlign.Left, new Vector4(TextInset, 0, TextInset + FontSize, 0));
        TextChild(Object, "arrow", "\u25be", TextAlign.Right, new Vector4(0, 0, TextInset, 0));
        RefreshCaption();
    }

    protected override void OnDisable() => Close();

    protected override void OnDestroy() => _list?.Destroy();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Opens the list of options when the drop-down is interactable and has any.</summary>
    public void Open()
    {
        if (!Interactable || _options.Count == 0 || IsOpen) return;
        _list?.Destroy();
        _list = BuildList();
    }

    public void Close()
    {
        if (_list is null) return;
        _list.Destroy();
        _list = null;
    }

    internal void Pick(int index)
    {
        Close();
        SetValue(index);
    }

    private void RefreshCaption()
    {
        if (_caption is null) return;
        _caption.Text = _options.Count == 0 ? "" : _options[Value];
        _caption.Color = Interactable ? TextColor : DisabledTextColor;
    }

    /// <summary>
    /// The list hangs from the canvas itself, as its last child, so it is drawn over and hit before everything else there; a
    /// clear sheet over the whole canvas beneath it takes the click that closes it.
    /// </summary>
    private SceneObject BuildList()
    {
        var canvas = CanvasRoot();
        var field = Object.Require<RectTransform>().Rect;
        var sheet = canvas.CreateChild("drop-down list");
        var sheetRect = sheet.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        sheet.Add(new Image { Color = Color.White.WithAlpha(0) });
        sheet.Add(new DropdownSheet(this));

        var whole = sheetRect.Rect;
        var height = _options.Count * RowHeight + 2 * Padding;
        // Below the field when it fits, else above it.
        var below = field.Y - height - Gap >= whole.Y;
        var panel = sheet.CreateChild("options");
        var panelRect = panel.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new Vector2(0, below ? 1 : 0) });
        panelRect.SizeDelta = new Vector2(MathF.Max(field.Width, ListWidth), height);
        panelRect.AnchoredPosition = new Vector2(field.X - whole.X, (below ? field.Y - Gap : field.YMax + Gap) - whole.Y);
        panel.Add(new RoundedImage { Color = ListColor, CornerRadius = CornerRadius });

        for (var i = 0; i < _options.Count; i++)
        {
            var row = panel.CreateChild(_options[i]);
            row.Add(new RectTransform
            {
                AnchorMin = new Vector2(0, 1),
                AnchorMax = new Vector2(1, 1),
                Pivot = new Vector2(0.5f, 1),
                SizeDelta = new Vector2(-2 * Padding, RowHeight),
                AnchoredPosition = new Vector2(0, -Padding - i * RowHeight),
            });
            var chosen = i == Value;
            var back = row.Add(new RoundedImage { Color = chosen ? ChosenRowColor : HoverRowColor.WithAlpha(0), CornerRadius = CornerRadius - 1 });
            row.Add(new DropdownItem(this, i, back, chosen ? ChosenRowColor : HoverRowColor.WithAlpha(0), HoverRowColor));
            TextChild(row, "label", _options[i], TextAlign.Left, new Vector4(TextInset - Padding, 0, TextInset, 0));
        }
        sheet.Transform.SetSiblingIndex(canvas.Transform.Children.Count - 1);
        return sheet;
    }

    private const float Padding = 3;
    private const float Gap = 2;

    private SceneObject CanvasRoot()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Object.Get<Canvas>() is not null) return t.Object;
        throw new InvalidOperationException($"the drop-down \"{Object.Name}\" is not on a canvas");
    }

    /// <summary>A label stretched over its parent, inset by left, bottom, right and top.</summary>
    private Label TextChild(SceneObject parent, string name, string text, TextAlign align, Vector4 inset)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new(inset.X, inset.Y), OffsetMax = new(-inset.Z, -inset.W) });
        return obj.Add(new Label { Text = text, FontSize = FontSize, Align = align, Color = TextColor });
    }
}

/// <summary>The clear sheet under an open list: a click on it closes the list.</summary>
internal sealed class DropdownSheet(Dropdown owner) : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => owner.Close();
}

/// <summary>One option of an open list: lights up under the pointer, and a click picks it.</summary>
internal sealed class DropdownItem(Dropdown owner, int index, Graphic back, Color rest, Color hover)
    : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public int Index => index;

    public void OnPointerClick(PointerEvent e) => owner.Pick(index);

    public void OnPointerEnter(PointerEvent e) => back.Color = hover;

    public void OnPointerExit(PointerEvent e) => back.Color = rest;
}
