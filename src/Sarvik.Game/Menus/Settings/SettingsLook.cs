using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// How the settings screens look, in canvas units at the 1920 by 1080 reference: one centred column of rows, each label at
/// the left and its control at the right, under a title, with the back button at the top left and small print at the foot.
/// Lines are thin and round; text is near-white; what is merely there (a track, an idle outline) is dimmer.
/// </summary>
public static class SettingsLook
{
    public const float TitleSize = 64;
    public const float LabelSize = 40;
    public const float SmallSize = 26;

    public const float RowWidth = 1000;
    public const float RowHeight = 76;
    public const float RowSpacing = 14;

    /// <summary>Labels and controls keep this far from the row's ends, so a row's outline never crowds its text.</summary>
    public const float Inset = 40;

    /// <summary>Where the label's room ends and the control's begins.</summary>
    public const float LabelRight = 560;

    public const float LineWidth = 2.5f;
    public const float ArrowSize = 40;

    /// <summary>How far a row's text is lifted above the row's middle.</summary>
    public const float TextLift = 5;

    /// <summary>The title's centre below the panel's top, and the column's top below it.</summary>
    public const float TitleFromTop = 130;

    public const float ColumnFromTop = 230;

    /// <summary>Near-white text (sRGB #EEF1F7), in linear light.</summary>
    public static Color Text => Color.FromHex("#EEF1F7").ToLinear();

    /// <summary>Idle outlines and the slider's track: the text's colour at about half its brightness.</summary>
    public static Color Quiet => new Color(0.4f, 0.43f, 0.5f).ToLinear();

    /// <summary>A toggle that is off: plainly dimmer than on, with its hollow knob saying so by shape too.</summary>
    public static Color Off => new Color(0.55f, 0.58f, 0.65f).ToLinear();

    /// <summary>The faint fill inside an outline, as a fraction of full alpha: blending is linear, so a little shows plainly on the dark field.</summary>
    public const float FillStrength = 0.012f;

    /// <summary>Small print shows at this alpha, through a group, so the fades' full alpha stays right for it.</summary>
    public const float SecondaryAlpha = 0.6f;

    /// <summary>A rectangle spanning <paramref name="left"/> to <paramref name="right"/> of a row, centred in its height.</summary>
    /// <param name="lift">Canvas units above the row's middle: text sits a little high to look centred, as its descenders are rare.</param>
    public static RectTransform Span(SceneObject obj, float left, float right, float height, float lift = 0)
    {
        var r = obj.Add(new RectTransform
        {
            AnchorMin = new(left / RowWidth, 0.5f + lift / RowHeight),
            AnchorMax = new(right / RowWidth, 0.5f + lift / RowHeight),
            SizeDelta = new(0, height),
        });
        return r;
    }

    /// <summary>A rectangle that fills its parent exactly, resting at anchored position (0, 0).</summary>
    public static RectTransform Fill(SceneObject obj) =>
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

    /// <summary>A fixed-size rectangle hung from one point of its parent.</summary>
    public static RectTransform At(SceneObject obj, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = obj.Add(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, SizeDelta = size, AnchoredPosition = position });
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        return r;
    }

    public static LocalizedText Label(SceneObject obj, Localizer localizer, string term, float size, TextAlign align, Color? color = null)
    {
        var label = obj.Add(new Label { FontSize = size, Align = align, Color = color ?? Text });
        return obj.Add(new LocalizedText(label, localizer) { Term = term });
    }

    public static Image Arrow(SceneObject obj, Texture texture, Color? color = null) =>
        obj.Add(new Image { Texture = texture, Color = color ?? Text, PreserveAspect = true });
}
