using System.Numerics;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// The on/off picture of a toggle: a thin pill with a knob that rests at the right and is filled when on, at the left and
/// hollow when off. Both draw in the picture's one colour.
/// </summary>
public sealed class ToggleLook(RoundedImage pill, RoundedImage knob)
{
    /// <summary>The hollow knob's line, as thin as the pill's.</summary>
    public float KnobLine { get; init; } = 2.5f;

    /// <summary>The knob's gap to the pill's end.</summary>
    public float KnobInset { get; init; } = 7;

    public RoundedImage Pill => pill;
    public RoundedImage Knob => knob;

    public void Show(bool isOn)
    {
        var r = knob.RectTransform;
        r.AnchorMin = r.AnchorMax = new Vector2(isOn ? 1 : 0, 0.5f);
        r.Pivot = r.AnchorMin;
        r.AnchoredPosition = new(isOn ? -KnobInset : KnobInset, 0);
        knob.BorderWidth = isOn ? 0 : KnobLine;
    }
}
