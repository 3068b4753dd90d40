using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Menus;

/// <summary>A display's three sets of button pictures: the authored (handheld) ones, and those for desktop machines and handheld PCs.</summary>
public sealed record DeviceIcons<TSet>(TSet Handheld, TSet Desktop, TSet HandheldPC)
    where TSet : class
{
    /// <summary>Reads the three sets from a folder of "handheld.json", "desktop.json" and "handheld-pc.json".</summary>
    public static DeviceIcons<TSet> Load(string folder, Func<string, TSet> loadSet) => new(
        loadSet(Path.Combine(folder, "handheld.json")),
        loadSet(Path.Combine(folder, "desktop.json")),
        loadSet(Path.Combine(folder, "handheld-pc.json")));

    /// <summary>The set that takes the place of the authored pictures on this platform; none where those stay.</summary>
    public TSet? ReplacementFor(PlatformInfo platform) =>
        platform.IsHandheld ? null
        : SteamManager.RunningOnSteamDeck(platform) ? HandheldPC
        : platform.Device == DeviceClass.Desktop ? Desktop
        : null;
}
