using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// The store platform's hooks. This build has no store client: it is never initialised, and whether it runs on a handheld
/// PC is what the platform record says (false unless a launch option or a test says otherwise).
/// </summary>
public static class SteamManager
{
    public static bool Initialized => false;

    public static bool RunningOnSteamDeck(PlatformInfo platform) => platform.IsHandheldPC;
}
