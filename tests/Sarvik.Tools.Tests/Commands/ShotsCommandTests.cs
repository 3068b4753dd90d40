/*
 * Runs the picture command once into a temporary folder and checks the names it leaves there, then
 * the pixel size of two pictures. The names are checked from both sides: an expected name must
 * exist, a listed group must have at least one file, and a file outside both lists fails the test.
 * Part of the expected list is built from the level library and the command's own arrays, so a new
 * level or menu screen is followed without an edit here. The names written out as literals have to
 * change together with the command.
 */
using Sarvik.Game.Levels;
using Sarvik.Tools.Commands;
using SkiaSharp;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>The pictures command draws every screen and variant into a folder, the map's worlds and its dive included.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ShotsCommandTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Just the path is made here, with a new Guid for each instance so that runs don't share
    /// pictures. The folder itself has to come from the command.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"sarvik-shots-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The folder is missing if the command failed before creating it, and Directory.Delete
        // would throw on a missing path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void Every_level_at_rest_the_moments_of_a_puzzle_and_the_showcase_become_full_size_pictures()
    {
        using var output = new StringWriter();

        Assert.Equal(0, ShotsCommand.Run(Content, _folder, output));

        var levels = LevelLibrary.Load(Path.Combine(Content, "levels")).Levels;
        // The levels are spread first, so that expected[0] is a level at rest, which the size
        // check below relies on. Three devices crossed with three sizes give 9 display pictures,
        // and eleven worlds with two states give 22 map pictures.
        string[] expected = [.. levels.Select(l => $"level-{l.Name}-rest.png"), "puzzle-drag.png", "puzzle-wrong-hit.png", "puzzle-evaluation.png", "puzzle-won.png", "puzzle-region-entered.png", "puzzle-restrictor-pressed.png", "puzzle-restrictor-released.png", "showcase.png",
            "tutorial-drag.png", "tutorial-flip.png", .. ShotsCommand.HintLevels.Select(h => $"hint-{h.Name}.png"),
            .. from device in (string[])["desktop", "handheld", "handheldpc"] from size in (string[])["1280x720", "1024x768", "1680x720"]
               select $"puzzle-display-{device}-{size}.png",
            .. Enumerable.Range(1, 11).SelectMany(w => (string[])[$"map-world-{w}-open.png", $"map-world-{w}-complete.png"]), "map-world-1-first-solve.png",
            .. Enumerable.Range(1, ShotsCommand.ZoomMoments.Length).SelectMany(i => (string[])[$"map-zoom-in-{i}.png", $"map-zoom-out-{i}.png"]),
            .. from screen in ShotsCommand.MenuScreens from language in ShotsCommand.MenuLanguages from size in ShotsCommand.MenuSizes
               select ShotsCommand.MenuShotName(screen, language, size) + ".png",
            // The developer's tools, each pictured where it is used.
            "debug-panel.png", "debug-panel-dropdown-open.png", "debug-map-look-1.png", "debug-map-look-2.png", "debug-overdraw.png",
            "trailer-panel-map.png", "trailer-save-question.png", "trailer-panel-puzzle.png",
            "replay-record-indicator.png", "curve-basis-plots.png", "curve-grid-and-tangents.png", "replay-pointer-mid-drag.png"];
        var files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)!).ToHashSet();
        // Except drops the names that were found, so a failure prints the missing ones.
        Assert.Empty(expected.Except(files));
        // The opening and the ending: the logo, every hand-over, the drawer, the gallery, every finale and the credits.
        string[] groups = ["intro-rest-", "intro-orb-", "intro-crossfade-", "intro-blob-", "logo-in-", "logo-rest-", "logo-out-", "drawer-",
            "gallery-stars-", "gallery-world-label", "gallery-finger-", "ending-plain-traversalonly-", "ending-plain-zoomoutonly-",
            "ending-plain-traversalandzoom-", "ending-ring-zoomoutonly-", "ending-ring-traversalandzoom-", "ending-ring-encirclerotate-",
            "credits-ending-", "credits-about-", "background-", "distortion-swell-", "tether-bench",
            "editor-label-", "editor-help-", "editor-moving-", "classic-levels-", "classic-handheld-bars", "classic-handheld-settings", "classic-pause-puzzle", "classic-pause-map", "classic-quit-question"];
        Assert.All(groups, g => Assert.Contains(files, f => f.StartsWith(g, StringComparison.Ordinal)));
        // The reverse check: a new picture fails here until its name or its prefix is added to one
        // of the two lists.
        Assert.All(files.Except(expected), f => Assert.Contains(groups, g => f.StartsWith(g, StringComparison.Ordinal)));
        using var picture = SKBitmap.Decode(Path.Combine(_folder, expected[0]));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The widest size is measured as well, to show that the size in the name is the size drawn
        // and not the default 1280x720.
        using var wide = SKBitmap.Decode(Path.Combine(_folder, "puzzle-display-handheld-1680x720.png"));
        Assert.Equal((1680, 720), (wide.Width, wide.Height));
    }
}
