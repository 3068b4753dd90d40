using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// A debug row for one feature switch, beside the changer that holds it: the row names the switch and each click flips it.
/// The name is white while the switch is on and grey while it is off, behind a filled or hollow ring, so the state reads
/// by shape as well as by shade.
/// </summary>
public sealed class FFTogglerSetup(FeatureFlagChanger ffChanger, Label text) : Component
{
    // Grey levels in linear light, as every colour of the menus: half of white still reads on the menus' lighter band.
    public static Color OnColor => Color.White;
    public static Color OffColor => new(0.5f, 0.5f, 0.5f);

    private bool _isOn;

    public bool IsOn => _isOn;

    protected override void OnStart()
    {
        _isOn = ffChanger.CurVal;
        Show();
    }

    public void OnPointerClick()
    {
        ffChanger.ToggleTo(!_isOn);
        _isOn = !_isOn;
        Show();
    }

    private void Show()
    {
        text.Text = (_isOn ? "● " : "○ ") + ffChanger.OgBoolFlag;
        text.Color = _isOn ? OnColor : OffColor;
    }
}
