using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// The screen's full-screen flag as it is now. It stores nothing, so the choice lasts only for this run; the shipped
/// full-screen row uses the stored player setting instead.
/// </summary>
public sealed class FullscreenGraphicsToggle(Screen screen) : ToggleGetterSetterBase
{
    public override bool GetVal() => screen.FullScreen;

    public override bool ToggleAndGetVal()
    {
        var value = !screen.FullScreen;
        screen.FullScreen = value;
        return value;
    }
}
