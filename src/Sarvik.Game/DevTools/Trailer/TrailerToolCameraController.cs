using System.Globalization;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// Frames a shot by number: the puzzle camera's orthographic size and its world x and y, typed in. Text that is not a
/// finite number, or a size of 0 or less (which would show nothing or a mirrored world), changes nothing.
/// </summary>
public sealed class TrailerToolCameraController : Component
{
    private float _shownSize = float.NaN;
    private float _shownX = float.NaN;
    private float _shownY = float.NaN;

    public required Camera PuzzleCam { get; init; }

    /// <summary>The fields, which show the camera as it is whenever they are not being edited.</summary>
    public InputField? ZoomField { get; init; }
    public InputField? XField { get; init; }
    public InputField? YField { get; init; }

    protected override void OnLateUpdate()
    {
        var p = PuzzleCam.Transform.Position;
        Show(ZoomField, PuzzleCam.OrthographicSize, ref _shownSize);
        Show(XField, p.X, ref _shownX);
        Show(YField, p.Y, ref _shownY);
    }

    /// <summary>Formats only when the value changed, so a still camera costs nothing per step.</summary>
    private static void Show(InputField? field, float value, ref float shown)
    {
        if (field is null || field.IsFocused || value == shown) return;
        shown = value;
        field.SetTextWithoutNotify(Format(value));
    }

    public void OnEndEditZoom(string text)
    {
        if (TryParseSize(text, out var size)) PuzzleCam.OrthographicSize = size;
    }

    public void OnEndEditX(string text)
    {
        if (!TryParse(text, out var x)) return;
        var p = PuzzleCam.Transform.Position;
        PuzzleCam.Transform.Position = p with { X = x };
    }

    public void OnEndEditY(string text)
    {
        if (!TryParse(text, out var y)) return;
        var p = PuzzleCam.Transform.Position;
        PuzzleCam.Transform.Position = p with { Y = y };
    }

    /// <summary>A finite number in the invariant culture ("1.5", never "1,5").</summary>
    public static bool TryParse(string? text, out float value) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryParseSize(string? text, out float size) => TryParse(text, out size) && size > 0;

    /// <summary>How a camera value is shown in its field.</summary>
    public static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
