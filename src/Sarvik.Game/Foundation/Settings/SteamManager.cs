namespace Sarvik.Game.Foundation.Settings;

/// <summary>The store platform's hooks; this build has no store client, so they are always false.</summary>
public static class SteamManager
{
    public static bool Initialized => false;
    public static bool RunningOnSteamDeck => false;
}
