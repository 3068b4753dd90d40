using System.Globalization;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// A debug readout of the input mode: when fingers and when keyboard, mouse or buttons were last used (real seconds), and
/// the game time of the last step in which any key was held. The more recent of the two kinds stands out in its colour.
/// </summary>
public sealed class DebugLastInputUI(LastInputTouchOrKBMChecker checker, Label lastTouched, Label lastKbm, Label anyKey) : Component
{
    public Color HighlightColor { get; init; } = Color.FromHex("#9ff5f1");
    public Color PlainColor { get; init; } = Color.White;

    private float _lastAnyKeyTime;

    // The texts are remade only when their number changes, so a quiet step allocates nothing.
    private float? _shownTouch, _shownKbm, _shownAnyKey;

    protected override void OnUpdate()
    {
        if (World.Input.AnyKeyHeld) _lastAnyKeyTime = (float)Time.Time;
        Show(lastTouched, "Last Touched: {0:0.###}", checker.RealLastTimeTouchUsed, ref _shownTouch);
        Show(lastKbm, "Last KBMed: {0:0.###}", checker.RealLastTimeKBMUsed, ref _shownKbm);
        Show(anyKey, "any Key: {0:0.###}", _lastAnyKeyTime, ref _shownAnyKey);
        var touchIsRecent = checker.MostRecentInputIsTouch;
        lastTouched.Color = touchIsRecent ? HighlightColor : PlainColor;
        lastKbm.Color = touchIsRecent ? PlainColor : HighlightColor;
    }

    private static void Show(Label label, string format, float value, ref float? shown)
    {
        if (shown == value) return;
        shown = value;
        label.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
