using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The distortion a correct hit sends out, on a real puzzle: the frames from the moment the shape is sent until its ripple
/// has nearly faded, and one frame of the same moment with the shapes drawn plainly over the picture.
/// </summary>
public static class EffectShots
{
    public const string Level = "first-curve";

    /// <summary>Seconds between the pictured frames of one ripple.</summary>
    public const float FrameGap = 0.12f;

    public const int Frames = 6;

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var game = WaitForRipple(contentFolder);
        for (var frame = 0; frame < Frames; frame++)
        {
            game.Seconds(FrameGap);
            save(game, $"distortion-swell-{frame}");
        }

        var debug = WaitForRipple(contentFolder, debugView: true);
        debug.Seconds(2 * FrameGap);
        save(debug, "distortion-swell-shapes");
    }

    private static Player WaitForRipple(string contentFolder, bool debugView = false)
    {
        var game = Player.InSettledLevel(Level, new PlayerOptions { ContentFolder = contentFolder });
        game.Game.DistortionSettings.DebugView = debugView;
        game.WaitUntil(() => game.Game.Distortions.Count > 0, 20, "a correct hit's distortion");
        return game;
    }
}
