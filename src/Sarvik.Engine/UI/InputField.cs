using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// A one-line text field. A press on it gives it the keyboard's typing; typed text is appended at the end, Backspace takes the
/// last character back, and Enter, the keypad's Enter or a press anywhere else ends the edit and tells <see cref="EndEdit"/>
/// the text. Escape cancels: the text goes back to what it was and nobody hears of it. While focused it owns the typing
/// (<see cref="InputState.TextInputWanted"/>), so key handlers can keep out of its way. It works at any time scale.
/// </summary>
public sealed class InputField : Component, IPointerDownHandler
{
    private string _text = "";
    private string _textBeforeEdit = "";
    private long _pressedStep = -1;
    private double _focusedAt;

    /// <summary>Shows the text; its own text is kept equal to <see cref="Text"/>.</summary>
    public required Label TextLabel { get; init; }

    /// <summary>A thin mark placed at the end of the text while focused; it blinks.</summary>
    public RectTransform? Caret { get; init; }

    /// <summary>Blinks of the caret per second (on and off once each); 0 keeps it on.</summary>
    public float CaretBlinkRate { get; init; } = 1.1f;

    /// <summary>Canvas units between the end of the text and the caret.</summary>
    public float CaretGap { get; init; } = 2;

    /// <summary>The most characters the field holds; typing beyond is dropped.</summary>
    public int CharacterLimit { get; init; } = 64;

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public event Action<string>? EndEdit;

    public string Text
    {
        get => _text;
        set => SetText(value ?? "");
    }

    /// <summary>Shows a value read from elsewhere; an edit under way is left alone.</summary>
    public void SetTextWithoutNotify(string text)
    {
        if (!IsFocused) SetText(text ?? "");
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        _pressedStep = World.Time.FrameCount;
        Focus();
    }

    public void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        _textBeforeEdit = _text;
        _focusedAt = World.Time.UnscaledTime;
        World.Input.BeginTextInput(this);
        ShowCaret(true);
    }

    protected override void OnCreate() => ShowCaret(false);

    protected override void OnDisable() => Cancel();

    protected override void OnDestroy() => World.Input.EndTextInput(this);

    protected override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = World.Input;
        if (input.WasPressed(Key.Escape))
        {
            Cancel();
            return;
        }
        Type(input.TextTyped);
        if (input.WasPressed(Key.Backspace)) Backspace();
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || PressedElsewhere(input))
        {
            Finish();
            return;
        }
        BlinkCaret();
    }

    /// <summary>A press on the field itself (heard before the updates, from the canvas) is not a press elsewhere.</summary>
    private bool PressedElsewhere(InputState input)
    {
        if (World.Time.FrameCount == _pressedStep) return false;
        if (input.WasPressed(MouseButton.Left) || input.WasPressed(MouseButton.Right)) return true;
        foreach (var f in input.Fingers)
            if (f.Began) return true;
        return false;
    }

    private void Type(string typed)
    {
        if (typed.Length == 0) return;
        var kept = new System.Text.StringBuilder(_text);
        foreach (var c in typed)
            if (!char.IsControl(c) && kept.Length < CharacterLimit) kept.Append(c);
        if (kept.Length > 0 && char.IsHighSurrogate(kept[^1])) kept.Length--;
        SetText(kept.ToString());
    }

    private void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        SetText(_text[..^cut]);
    }

    private void Finish()
    {
        Unfocus();
        EndEdit?.Invoke(_text);
    }

    private void Cancel()
    {
        if (!IsFocused) return;
        Unfocus();
        SetText(_textBeforeEdit);
    }

    private void Unfocus()
    {
        IsFocused = false;
        World.Input.EndTextInput(this);
        ShowCaret(false);
    }

    private void SetText(string text)
    {
        _text = text.Length > CharacterLimit ? text[..CharacterLimit] : text;
        TextLabel.Text = _text;
        PlaceCaret();
    }

    private void BlinkCaret()
    {
        if (Caret is null) return;
        var on = CaretBlinkRate <= 0 || (World.Time.UnscaledTime - _focusedAt) * CaretBlinkRate % 1 < 0.5;
        if (Caret.Object.ActiveSelf != on) Caret.Object.SetActive(on);
        PlaceCaret();
    }

    /// <summary>At the text's right edge, or at the label's left edge while the text is empty or no font is known yet.</summary>
    private void PlaceCaret()
    {
        if (Caret is null) return;
        var label = TextLabel.RectTransform.Rect;
        var bounds = _text.Length > 0 ? TextLabel.Bounds : default;
        var x = bounds.Width > 0 ? bounds.XMax + CaretGap : label.X;
        var parent = Caret.ParentRect;
        Caret.AnchorMin = Caret.AnchorMax = new Vector2(0, 0.5f);
        Caret.AnchoredPosition = new Vector2(x - parent.X, Caret.AnchoredPosition.Y);
    }

    private void ShowCaret(bool on)
    {
        if (Caret is null) return;
        Caret.Object.SetActive(on);
        if (on) PlaceCaret();
    }
}
