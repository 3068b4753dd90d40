using System.Numerics;
using Sarvik.Game.Credits;
using Sarvik.Game.Intro.Loading;

namespace Sarvik.Tools.Headless;

/// <summary>Plays the opening and the ending as a player does: waits for the intro to be ready, clicks, and sits through the credits.</summary>
public sealed class IntroPlayer(Player player)
{
    public float LoadTimeoutSeconds { get; init; } = 30;

    /// <summary>The credits roll for minutes at their own pace; the finale before them takes less than one.</summary>
    public float EndingTimeoutSeconds { get; init; } = 600;

    public bool InIntro => player.World.FindScene("intro") is not null;

    /// <summary>Waits until the game behind the intro has loaded and the logo is in, clicks once, and waits for the hand-over.</summary>
    public void ClickToStart()
    {
        player.WaitUntil(() => player.Find<IntroSceneLoader>().OwLoadedAndIntroFinished, LoadTimeoutSeconds, "the game loads behind the intro");
        player.Click(Vector2.Zero);
        player.WaitUntil(() => !InIntro, LoadTimeoutSeconds, "the intro hands over and unloads");
    }

    /// <summary>After the last final lock: the finale, the whole roll, then one click that fades back to the intro.</summary>
    public void SitThroughTheEnding()
    {
        var signals = player.Game.OverworldSignals;
        player.WaitUntil(() => signals.InCreditsSceneVar.Value, EndingTimeoutSeconds, "the finale ends and the credits start");
        var credits = player.Find<EndGameCreditsController>();
        player.WaitUntil(() => credits.CanInteract, EndingTimeoutSeconds, "the credits roll through");
        player.Click(player.ToWorld(new(player.World.Screen.Width / 2f, player.World.Screen.Height / 2f)));
        player.WaitUntil(() => InIntro, EndingTimeoutSeconds, "the credits fade back to the intro");
    }
}
