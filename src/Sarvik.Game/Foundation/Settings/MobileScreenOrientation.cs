using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>Fixes the screen's orientation when created; a handheld holds it there, a desktop window has none.</summary>
public sealed class MobileScreenOrientation : Component
{
    public ScreenOrientation Orientation { get; init; } = ScreenOrientation.LandscapeLeft;

    protected override void OnCreate() => World.Screen.Orientation = Orientation;
}
