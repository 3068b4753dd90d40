using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>
/// Fixes the screen's orientation on a handheld when created. A desktop window has none, so there it does nothing;
/// <see cref="Applied"/> records what a handheld was asked for.
/// </summary>
public sealed class MobileScreenOrientation : Component
{
    public ScreenOrientation Orientation { get; init; } = ScreenOrientation.LandscapeLeft;

    public ScreenOrientation? Applied { get; private set; }

    protected override void OnCreate()
    {
        if (World.Platform.IsHandheld) Applied = Orientation;
    }
}
