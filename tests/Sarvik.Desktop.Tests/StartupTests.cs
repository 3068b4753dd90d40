/*
 * Checks what a launch does before any window opens: how options are parsed, and how the game
 * refuses to start. Most tests run the game as a separate process and compare its exit code,
 * standard output and standard error, while the parsing of level and scene is tested in process
 * through LaunchOptions. The data folder test also keeps a second program saving in the folder,
 * which must be up before the game starts and gone before the folder is deleted.
 */
namespace Sarvik.Desktop.Tests;

public class StartupTests
{
    /// <summary>
    /// The last row fails on a combination: a level is refused with the main scene, though the next
    /// theory accepts it with the editor and the sequence.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "0x720")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--device", "toaster")]
    [InlineData("--flag", "fastOrb")]
    [InlineData("--flag", "fastOrb=perhaps")]
    [InlineData("--finale", "fireworks")]
    [InlineData("--intro-blend", "wipe")]
    [InlineData("--intro-blend", "crossfade", "--spiral-background")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "main", "--level", "bay")]
    public void A_wrong_option_gets_one_line_of_error_and_a_failing_exit(params string[] args)
    {
        var (code, output, err) = ProcessRunner.RunGame(args,
            new Dictionary<string, string?> { ["DISPLAY"] = null }, TimeSpan.FromSeconds(30));

        Assert.NotEqual(0, code);
        Assert.Equal("", output);
        // Empty entries are removed, so the newline that ends the message does not count as a
        // second line.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("sarvik: ", line);
    }

    /// <summary>
    /// The sequence is only a default: a scene named alongside the level wins, and without a level
    /// the scene stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "bay" }, "sequence")]
    [InlineData(new[] { "--level", "bay", "--scene", "editor" }, "editor")]
    [InlineData(new[] { "--scene", "sequence", "--level", "bay" }, "sequence")]
    [InlineData(new[] { "--dev" }, null)]
    public void A_level_named_without_a_scene_opens_the_sequence_on_it(string[] args, string? scene)
    {
        var options = LaunchOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(scene, options!.Scene);
        // The only level used in the rows is bay, so its presence among the arguments tells
        // whether a level was given.
        Assert.Equal(args.Contains("bay") ? "bay" : null, options.Level);
    }

    [Fact]
    public void With_no_display_it_says_what_is_missing_and_how_to_run_without_one()
    {
        var (code, _, err) = ProcessRunner.RunGame(["--window", "640x360"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromSeconds(30));

        Assert.NotEqual(0, code);
        Assert.Contains("display", err);
        var lines = err.Split('\n');
        Assert.Contains("xvfb-run -s \"-screen 0 1280x720x24\" ./sarvik", lines);
        Assert.Contains("(from the source folder: ./play.sh in place of ./sarvik)", lines);
        // A .NET stack trace starts its frames with this text, so its absence shows that the user
        // gets a message and no trace.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_launch_on_a_data_folder_another_program_saves_in_says_so_in_one_line_and_fails_and_so_does_a_tool()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-held-test-");
        using var holder = ProcessRunner.Start(ProcessRunner.ToolsPath, ["save-loop", "--data-dir", data.FullName, "--count", "1000000"],
            new Dictionary<string, string?>());
        try
        {
            // Blocks until the holder has started and loaded; without this wait the launches below
            // could reach the folder first.
            Assert.StartsWith("loaded ", holder.StandardOutput.ReadLine());
            var said = $"Sarvik is already running on the data folder {data.FullName}";

            var (code, output, err) = ProcessRunner.RunGame(["--data-dir", data.FullName, "--window", "640x360"],
                new Dictionary<string, string?> { ["DISPLAY"] = null }, TimeSpan.FromSeconds(30));
            // DISPLAY is null here too, yet the one line is about the folder, so the folder is
            // checked before a missing display is reported.
            Assert.Equal((1, "", $"sarvik: {said}"), (code, output, err.TrimEnd()));

            var tool = ProcessRunner.Run(ProcessRunner.ToolsPath, ["autoplay", "--data-dir", data.FullName, "--worlds", "1"],
                new Dictionary<string, string?>(), TimeSpan.FromSeconds(60));
            Assert.Equal((1, $"sarvik-tools: {said}"), (tool.Code, tool.Err.TrimEnd()));
            Assert.False(holder.HasExited, "the holder plays on");
        }
        finally
        {
            // The holder has a million saves to make, so it is killed and waited for before its
            // folder is deleted.
            if (!holder.HasExited) holder.Kill();
            holder.WaitForExit();
            data.Delete(recursive: true);
        }
    }
}
