using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Scenes;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// The real program in a real window on an X display, driven by real input: what it shows, how it answers a click, how it
/// closes. The tests share one display and run one after another, so their windows never overlap. Each plays with sound
/// on, on SDL's dummy device (opened, fed and closed as a real one is) unless it listens on the disk device.
/// </summary>
public sealed class GameWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    private const float ViewHalfHeight = 3;
    private const string Level = "first-loop";

    /// <summary>Where a drag takes the level's first control point, from its start.</summary>
    private static readonly Vector2 DragBy = new(0.6f, 0.9f);

    private static readonly (Vector2[] Curve, Vector2[] Anchors) LevelStart = SampleLevelStart();
    private static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "sarvik-test-shots");

    /// <summary>The map's pause menu, as it lays out at 16:9: its last button.</summary>
    private static readonly Vector2 QuitGameButton = new(984, 561);

    private const string FirstLevelSolvedSave =
        """{"sch_ver":"0.2.1","solvedLevelNames":["dawn"],"lastEnteredLevelName":"dawn","lastWasInPuzzle":false}""";

    /// <summary>
    /// The puzzle's drone and the drag's tones play at an RMS of about 0.05 and peak near 0.3; a tenth of that is a sound
    /// gone missing, not a quieter mix.
    /// </summary>
    private const double QuietestRms = 0.005;

    private const double QuietestPeak = 0.03;

    /// <summary>At least one device buffer of silence follows the fade at a quit.</summary>
    private const int SilentTailFrames = 512;

    [DisplayFact]
    public void A_puzzle_shows_its_curve_follows_a_drag_and_closes_on_request()
    {
        // On our own bare screen the game starts full screen as a player would see it; on someone's desktop it keeps to a window.
        string[] args = display.OwnsServer ? ["--scene", "sequence", "--level", Level] : ["--scene", "sequence", "--level", Level, "--window", "960x540"];
        using var game = RunningGame.Start(display.Name, args);
        var (width, height) = game.Geometry();
        if (display.OwnsServer) Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (width, height));
        var view = new PictureMapping(width, height);

        var samples = Enumerable.Range(0, 32).Select(i => Curve(i * 6)).ToArray();
        var first = game.WaitForPicture(s => samples.Count(p => Lit(s, view.ToWindow(p))) >= 28, "puzzle");
        var field = first.LumaAt(view.ToWindow(Vector2.Zero + new Vector2(-1, 0.8f)).X, view.ToWindow(new Vector2(-1, 0.8f)).Y);
        Assert.InRange(field, 12, 90);

        DragFirstAnchor(game, view);
        var moved = LevelStart.Anchors[0] + DragBy;
        game.WaitForPicture(s => s.BrightestNear(view.ToWindow(moved).X, view.ToWindow(moved).Y) > 150 &&
                                 s.BrightestNear(view.ToWindow(LevelStart.Anchors[0]).X, view.ToWindow(LevelStart.Anchors[0]).Y, reach: 3) < 110,
            "after-drag");

        X11.RequestClose(display.Name, game.Window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the close request ends the program");
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("   at ", game.Errors);
    }

    public enum QuitWay { QuitGameButton, CloseButton, SystemShutdown, CtrlC }

    /// <summary>With sound on, every way of quitting mid-game ends the program well: exit 0 and no error in its log.</summary>
    [DisplayTheory]
    [InlineData(QuitWay.QuitGameButton)]
    [InlineData(QuitWay.CloseButton)]
    [InlineData(QuitWay.SystemShutdown)]
    [InlineData(QuitWay.CtrlC)]
    public void Each_way_of_quitting_with_sound_on_exits_cleanly(QuitWay way)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-window-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "sarvik-save.persist"), FirstLevelSolvedSave);
            using var game = RunningGame.Start(display.Name, ["--scene", "main", "--data-dir", data.FullName, "--window", "1280x720"]);
            game.WaitForLogLine("audio: dummy");
            game.WaitForPicture(s => s.BrightestNear(137, 402) > 150, $"quit-{way}-map");
            Thread.Sleep(1000);
            switch (way)
            {
                case QuitWay.QuitGameButton:
                    game.Xdotool("key", "--window", game.WindowId, "Escape");
                    game.WaitForPicture(s => s.BrightestNear(QuitGameButton.X, QuitGameButton.Y, reach: 40) > 200, "quit-pause-menu");
                    Thread.Sleep(1000);
                    Click(game, QuitGameButton);
                    break;
                case QuitWay.CloseButton:
                    X11.RequestClose(display.Name, game.Window);
                    break;
                case QuitWay.SystemShutdown:
                    game.Signal(ProcessRunner.SigTerm);
                    break;
                case QuitWay.CtrlC:
                    game.Signal(ProcessRunner.SigInt);
                    break;
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), $"{way} ends the program");
            Assert.True(game.ExitCode == 0, $"{way} ended it with {game.ExitCode}: {game.Errors}");
            var log = File.ReadAllText(Path.Combine(data.FullName, "sarvik.log"));
            Assert.DoesNotContain("error: ", log);
            Assert.DoesNotContain("   at ", game.Errors);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>
    /// What the disk device hears of a puzzle in play and a drag of its point: sound (not silence), in the float stereo at
    /// 48 kHz that the device says it writes, with every sample inside the full scale; and at the quit the sound fades out
    /// rather than stopping dead, which would click.
    /// </summary>
    [DisplayFact]
    public void A_puzzle_and_a_drag_sound_on_the_device_never_clip_and_fade_out_at_the_quit()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("sarvik-sound-").FullName, "out.raw");
        try
        {
            using var game = RunningGame.Start(display.Name, ["--scene", "sequence", "--level", Level, "--window", "1280x720"],
                new Dictionary<string, string?> { ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = file });
            game.WaitForLogLine("audio: disk, SDL_AUDIO_F32LE 2 channels 48000 Hz");
            game.WaitForLogLine($"puzzle {Level} in play");
            Thread.Sleep(1500);
            DragFirstAnchor(game, new PictureMapping(1280, 720));
            Thread.Sleep(1500);
            X11.RequestClose(display.Name, game.Window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the close request ends the program");
            Assert.Equal(0, game.ExitCode);

            var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file));
            Assert.True(samples.Length > 3 * 48000 * 2, $"only {samples.Length / 2} frames were written");
            double sum = 0, peak = 0;
            foreach (var x in samples)
            {
                Assert.True(float.IsFinite(x), "a sample is not a number");
                sum += (double)x * x;
                peak = Math.Max(peak, Math.Abs(x));
            }
            var rms = Math.Sqrt(sum / samples.Length);
            Assert.True(peak < 1, $"the sound clips: its peak is {peak:F3}");
            Assert.True(rms > QuietestRms && peak > QuietestPeak, $"the sound is next to silent: RMS {rms:F4}, peak {peak:F3}");
            var tailPeak = 0f;
            foreach (var x in samples[^(2 * SilentTailFrames)..]) tailPeak = Math.Max(tailPeak, Math.Abs(x));
            Assert.True(tailPeak < 1e-4f, $"the sound stopped dead at the quit: its last frames peak at {tailPeak:F3}");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    /// <summary>A new player's first puzzle, by hand: each point dragged onto its place, and the orb does the rest.</summary>
    [DisplayFact]
    public void The_first_puzzle_is_solved_with_real_mouse_drags()
    {
        const string first = "first-curve";
        var level = LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels")).Get(first);
        Assert.True(level.UseCustomStartLocations, "the test drags from the level's own start places");
        using var game = RunningGame.Start(display.Name, ["--scene", "sequence", "--level", first, "--window", "1280x720"]);
        game.WaitForLogLine($"puzzle {first} in play");
        Thread.Sleep(500); // a new player takes a look before the first drag
        var view = new PictureMapping(1280, 720);

        for (var i = 0; i < level.NumControlPoints; i++)
        {
            var from = level.CustomStartLocations[i];
            var to = level.HintAnchorPoints[i];
            if (Vector2.Distance(from, to) > 0.01f) Drag(game, view.ToWindow(from), view.ToWindow(to));
        }

        game.WaitForPicture(_ => true, "solve-after-drags"); // kept for a look when the wait below fails
        game.WaitForLogLine($"puzzle {first} solved");
        Assert.DoesNotContain("   at ", game.Errors);
    }

    /// <summary>
    /// The game itself: it opens on the intro, and a click there carries a new game into its first puzzle; from a save with
    /// the first world solved it opens on the map, and a click on the world's final lock carries the camera to the second world.
    /// </summary>
    [DisplayFact]
    public void A_new_game_opens_in_its_first_puzzle_and_a_saved_one_on_the_map()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-window-");
        try
        {
            using (var game = RunningGame.Start(display.Name, ["--data-dir", data.FullName, "--window", "1280x720"]))
            {
                game.WaitForLogLine("end scene load");
                Thread.Sleep(500);
                game.Xdotool("mousemove", "--window", game.WindowId, "--sync", "640", "360");
                game.Xdotool("click", "1");
                game.WaitForLogLine("puzzle dawn in play");
            }

            var firstWorld = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "levels", "01-first-light", "order.txt"));
            File.WriteAllText(Path.Combine(data.FullName, "sarvik-save.persist"),
                $$"""{"sch_ver":"0.2.1","solvedLevelNames":[{{string.Join(",", firstWorld.Select(l => $"\"{l}\""))}}],"lastEnteredLevelName":"bay","lastWasInPuzzle":false}""");
            using var again = RunningGame.Start(display.Name, ["--scene", "main", "--data-dir", data.FullName, "--window", "1280x720"]);
            // The first world's first node, near-white on the deep field, where the map lays it out at 16:9.
            again.WaitForPicture(s => s.BrightestNear(137, 402) > 150, "map-world-1");
            Thread.Sleep(500);
            // The final lock stands at the right of the first world, as the map lays it out at 16:9.
            again.Xdotool("mousemove", "--window", again.WindowId, "--sync", "1125", "415");
            Thread.Sleep(200);
            again.Xdotool("mousedown", "1");
            Thread.Sleep(100);
            again.Xdotool("mouseup", "1");
            again.WaitForLogLine("we be here");
            again.WaitForPicture(_ => true, "map-world-2");
            Assert.DoesNotContain("   at ", again.Errors);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>The flip puzzle's start wins once flipped: F on the real keyboard does it, with no click first.</summary>
    [DisplayFact]
    public void The_F_key_flips_the_orb_in_the_real_window()
    {
        const string flip = "first-loop";
        using var game = RunningGame.Start(display.Name, ["--scene", "sequence", "--level", flip, "--window", "1280x720"]);
        game.WaitForLogLine($"puzzle {flip} in play");
        Thread.Sleep(500);

        game.Xdotool("key", "--window", game.WindowId, "f");

        game.WaitForLogLine($"puzzle {flip} solved");
    }

    /// <summary>
    /// A window resized to a square: the map is made again for it, the whole first world across the window's width, no bars
    /// above or below, and a click on the first node lands on it.
    /// </summary>
    [DisplayFact]
    public void A_resized_window_lays_the_map_out_for_its_new_shape_and_the_pointer_lands_where_it_shows()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-window-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "sarvik-save.persist"),
                """{"sch_ver":"0.2.1","solvedLevelNames":["dawn"],"lastEnteredLevelName":"dawn","lastWasInPuzzle":false}""");
            using var game = RunningGame.Start(display.Name, ["--scene", "main", "--data-dir", data.FullName, "--window", "960x540"]);
            // The first node where the map lays it out at 16:9, at three quarters of 1280 by 720.
            game.WaitForPicture(s => s.BrightestNear(103, 302) > 150, "map-before-resize");
            // At the screen's top, so the whole square is on the 1280 by 720 screen.
            game.Xdotool("windowmove", "--sync", game.WindowId, "0", "0");
            game.Xdotool("windowsize", "--sync", game.WindowId, "720", "720");

            // Laid out again, the 16:9 map keeps its width in the square window: the node comes in towards the middle.
            var node = new Vector2(360 + (137 - 640) * 720 / 1280f, 360 + (402 - 360) * 720 / 1280f);
            var shot = game.WaitForPicture(s => s.Width == 720 && s.Height == 720 && s.BrightestNear(node.X, node.Y) > 150, "resized");
            Assert.All([10f, 710f], y => Assert.True(shot.BrightestNear(360, y, reach: 6) > 12, $"the map's field reaches the window's edge at y {y}"));
            Thread.Sleep(500);
            Click(game, node);
            game.WaitForLogLine("puzzle dawn in play");
            Assert.DoesNotContain("   at ", game.Errors);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>
    /// Switching to another program in the middle of a drag lets go of the point where it was: the mouse that goes on moving
    /// and is released elsewhere drags nothing, and back in the window a new drag works.
    /// </summary>
    [DisplayFact]
    public void Losing_focus_in_a_drag_lets_go_of_the_point_where_it_was()
    {
        using var game = RunningGame.Start(display.Name, ["--scene", "sequence", "--level", Level, "--window", "1280x720"]);
        game.WaitForLogLine($"puzzle {Level} in play");
        Thread.Sleep(500);
        var view = new PictureMapping(1280, 720);
        var start = LevelStart.Anchors[0];
        var halfway = start + DragBy / 2;

        Press(game, view.ToWindow(start));
        MoveTo(game, view.ToWindow(start), view.ToWindow(halfway));
        Thread.Sleep(200);
        X11.TakeFocusAway(display.Name);
        Thread.Sleep(200);
        MoveTo(game, view.ToWindow(halfway), view.ToWindow(start + DragBy));
        game.Xdotool("mouseup", "1");
        game.Xdotool("windowfocus", "--sync", game.WindowId);
        MoveTo(game, view.ToWindow(start + DragBy), view.ToWindow(start + 2 * DragBy));

        var held = view.ToWindow(halfway);
        var further = view.ToWindow(start + DragBy);
        game.WaitForPicture(s => s.BrightestNear(held.X, held.Y) > 150 && s.BrightestNear(further.X, further.Y, reach: 3) < 110,
            "focus-lost-in-drag");
        Drag(game, held, further);
        game.WaitForPicture(s => s.BrightestNear(further.X, further.Y) > 150, "drag-after-focus");
        Assert.DoesNotContain("   at ", game.Errors);
    }

    /// <summary>
    /// Full screen on and off again from the settings, in the middle of play: the picture goes on being drawn and the pointer
    /// still lands on the buttons. (A bare virtual screen has no window manager to grow the window, so only its place changes.)
    /// </summary>
    [DisplayFact]
    public void Switching_full_screen_on_and_off_in_the_settings_keeps_the_game_drawing_and_answering()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-window-");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "sarvik-save.persist"), FirstLevelSolvedSave);
            using var game = RunningGame.Start(display.Name, ["--scene", "main", "--data-dir", data.FullName, "--window", "1280x720"]);
            // The first world's first node, near-white on the deep field, where the map lays it out at 16:9.
            game.WaitForPicture(s => s.BrightestNear(137, 402) > 150, "map-before-settings");
            Thread.Sleep(1000);
            game.Xdotool("key", "--window", game.WindowId, "Escape");
            Thread.Sleep(1500);
            Click(game, new(525, 561)); // Settings
            Thread.Sleep(1500);
            var toggle = new Vector2(915, 299);
            // A run given its own window is windowed, and the row says so, whatever full-screen choice is stored.
            game.WaitForPicture(s => !KnobOn(s, toggle), "settings-windowed");

            Click(game, toggle);
            game.WaitForPicture(s => KnobOn(s, toggle), "settings-full-screen");
            Assert.Contains("\"Fullscreen\": 1", File.ReadAllText(Path.Combine(data.FullName, "preferences.json")));
            Click(game, toggle);
            game.WaitForPicture(s => !KnobOn(s, toggle), "settings-windowed-again");
            Assert.Equal((1280, 720), game.Geometry());
            Click(game, new(120, 86)); // Back, to the pause menu's buttons
            game.WaitForPicture(s => s.BrightestNear(525, 561, reach: 30) > 200, "pause-after-full-screen");
            Assert.DoesNotContain("   at ", game.Errors);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>A toggle that is on has its bright knob at the right; off, a dim ring at the left.</summary>
    private static bool KnobOn(Screenshot s, Vector2 toggle) => s.BrightestNear(toggle.X + 15, toggle.Y, reach: 4) > 200;

    private static void Click(RunningGame game, Vector2 at)
    {
        game.Xdotool("mousemove", "--window", game.WindowId, "--sync", Px(at.X), Px(at.Y));
        Thread.Sleep(150);
        game.Xdotool("click", "1");
    }

    /// <summary>The curve's pixels are bright where its colour runs and a little dimmer in its stripes.</summary>
    private static bool Lit(Screenshot s, Vector2 at) => s.BrightestNear(at.X, at.Y) > 80;

    private static void DragFirstAnchor(RunningGame game, PictureMapping view) =>
        Drag(game, view.ToWindow(LevelStart.Anchors[0]), view.ToWindow(LevelStart.Anchors[0] + DragBy));

    /// <summary>Press, ten moves and release, as quickly as a brisk hand.</summary>
    private static void Drag(RunningGame game, Vector2 from, Vector2 to)
    {
        Press(game, from);
        MoveTo(game, from, to);
        Thread.Sleep(200);
        game.Xdotool("mouseup", "1");
    }

    private static void Press(RunningGame game, Vector2 at)
    {
        game.Xdotool("mousemove", "--window", game.WindowId, "--sync", Px(at.X), Px(at.Y));
        Thread.Sleep(200);
        game.Xdotool("mousedown", "1");
    }

    /// <summary>Ten moves from one place to another, whatever the buttons.</summary>
    private static void MoveTo(RunningGame game, Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(from, to, i / 10f);
            game.Xdotool("mousemove", "--window", game.WindowId, "--sync", Px(p.X), Px(p.Y));
            Thread.Sleep(30);
        }
    }

    /// <summary>A double click twice: the second launch says why it ends, and the first plays on; killed, it stops nothing.</summary>
    [DisplayFact]
    public void A_second_launch_on_one_data_folder_ends_in_one_line_while_the_first_plays_on_and_a_killed_first_leaves_no_hold()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-twice-test-");
        string[] args = ["--scene", "sequence", "--level", Level, "--data-dir", data.FullName, "--window", "640x360"];
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["SDL_AUDIO_DRIVER"] = "dummy" };
        try
        {
            using (var first = RunningGame.Start(display.Name, args))
            {
                first.WaitForLogLine($"puzzle {Level} in play");
                var (code, output, err) = ProcessRunner.Run(ProcessRunner.GamePath, args, environment, TimeSpan.FromSeconds(30));
                Assert.Equal((1, "", $"sarvik: Sarvik is already running on the data folder {data.FullName}"), (code, output, err.TrimEnd()));
                first.WaitForPicture(_ => true, "first-plays-on");
            } // killed outright, as by kill -9: it has no moment to let go of anything

            environment["SARVIK_FIRST_PICTURE"] = "game";
            var again = ProcessRunner.Run(ProcessRunner.GamePath, args, environment, TimeSpan.FromSeconds(60));
            Assert.True(again.Code == 0 && again.Out.Contains("first picture"), $"the launch after the kill failed ({again.Code}): {again.Err}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The audio device is open by then, and is let go of before SDL stops: the failure is the one reported.</summary>
    [DisplayFact]
    public void Without_OpenGL_3_3_it_says_so_in_one_sentence_and_fails()
    {
        var (code, _, err) = ProcessRunner.RunGame(["--window", "640x360"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["MESA_GL_VERSION_OVERRIDE"] = "3.0", ["SDL_AUDIO_DRIVER"] = "dummy" },
            TimeSpan.FromSeconds(30));

        Assert.Equal(1, code);
        Assert.Contains("OpenGL 3.3", err);
        Assert.DoesNotContain("   at ", err);
    }

    private static Vector2 Curve(int sample) => LevelStart.Curve[sample % LevelStart.Curve.Length];

    /// <summary>The level's curve and anchors at the start of the puzzle, as the game computes them.</summary>
    private static (Vector2[] Curve, Vector2[] Anchors) SampleLevelStart()
    {
        var game = new SarvikGame(new GameSetup { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"), Level = Level });
        var world = new World(new WorldOptions { ThrowErrors = true }, game.Scenes);
        var scene = world.BuildScene("preview");
        var curve = scene.Find<BSplineDataManager>()!;
        return ([.. Enumerable.Range(0, 192).Select(i => curve.GetPointAtGlobalT(i / 192f))], [.. curve.AnchorPosSeq]);
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>World to window pixels for the demo's camera in a 16:9 window, which its picture fills.</summary>
    private readonly record struct PictureMapping(int WindowWidth, int WindowHeight)
    {
        public Vector2 ToWindow(Vector2 world) => new(
            (world.X / (ViewHalfHeight * 16 / 9f) + 1) / 2 * WindowWidth,
            (1 - (world.Y / ViewHalfHeight + 1) / 2) * WindowHeight);
    }

    /// <summary>One run of the program, its window found by title.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _errors = new();
        private readonly string _display;
        private readonly string _xdotool;

        private readonly DirectoryInfo? _ownData;

        private RunningGame(Process process, string display, string xdotool, DirectoryInfo? ownData)
        {
            _process = process;
            _ownData = ownData;
            _display = display;
            _xdotool = xdotool;
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_errors) _errors.AppendLine(e.Data);
            };
            _process.BeginErrorReadLine();
            _process.BeginOutputReadLine();
            Window = FindWindow();
        }

        public ulong Window { get; }
        public string WindowId => Window.ToString(CultureInfo.InvariantCulture);
        public int ExitCode => _process.ExitCode;

        public string Errors
        {
            get { lock (_errors) return _errors.ToString(); }
        }

        /// <summary>
        /// Starts the program on the display, with sound on the dummy device unless the environment says otherwise, and on a
        /// fresh data folder removed at the end unless the arguments name one.
        /// </summary>
        public static RunningGame Start(string display, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
        {
            var xdotool = ProcessRunner.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is not installed");
            var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["SDL_AUDIO_DRIVER"] = "dummy" };
            foreach (var (key, value) in environment ?? new Dictionary<string, string?>()) variables[key] = value;
            var process = ProcessRunner.Start(ProcessRunner.GamePath, ProcessRunner.WithOwnData(args, out var ownData), variables);
            return new RunningGame(process, display, xdotool, ownData);
        }

        public void Signal(int signal) => ProcessRunner.Signal(_process, signal);

        public string Xdotool(params string[] args) => ProcessRunner.Text(_xdotool, _display, args);

        public (int Width, int Height) Geometry()
        {
            var text = Xdotool("getwindowgeometry", WindowId);
            var line = text.Split('\n').First(l => l.Contains("Geometry:"));
            var size = line.Split(':')[1].Trim().Split('x');
            return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        }

        /// <summary>Screenshots until the picture passes the check (the last one is kept on disk); fails after a while.</summary>
        public Screenshot WaitForPicture(Func<Screenshot, bool> check, string name)
        {
            Directory.CreateDirectory(ShotDirectory);
            var path = Path.Combine(ShotDirectory, name + ".png");
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (true)
            {
                Assert.False(_process.HasExited, $"the program stopped: {Errors}");
                var shot = Screenshot.Take(_display, Window, path);
                if (check(shot)) return shot;
                if (DateTime.UtcNow > deadline) Assert.Fail($"the picture never passed its check; see {path}");
                Thread.Sleep(150);
            }
        }

        /// <summary>Waits for the program to write a line to its log; fails after a while.</summary>
        public void WaitForLogLine(string line)
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!Errors.Contains(line, StringComparison.Ordinal))
            {
                Assert.False(_process.HasExited, $"the program stopped: {Errors}");
                if (DateTime.UtcNow > deadline) Assert.Fail($"the log never said \"{line}\": {Errors}");
                Thread.Sleep(100);
            }
        }

        public bool WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout)) return false;
            _process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
            _ownData?.Delete(recursive: true);
        }

        private ulong FindWindow()
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (DateTime.UtcNow < deadline)
            {
                Assert.False(_process.HasExited, $"the program stopped before its window showed: {Errors}");
                var (code, output, _) = ProcessRunner.Run(_xdotool, ["search", "--name", "^Sarvik$"],
                    new Dictionary<string, string?> { ["DISPLAY"] = _display }, TimeSpan.FromSeconds(10));
                var ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (code == 0 && ids.Length > 0) return ulong.Parse(ids[^1], CultureInfo.InvariantCulture);
                Thread.Sleep(100);
            }
            throw new TimeoutException("no window titled Sarvik appeared");
        }
    }
}
