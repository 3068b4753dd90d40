using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Scenes;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// The real program in a real window on an X display, driven by real input: what it shows, how it answers a click, how it
/// closes. The tests share one display and run one after another, so their windows never overlap.
/// </summary>
public sealed class GameWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    private const float ViewHalfHeight = 3;
    private const string Level = "first-loop";
    private const float RingRadius = 0.25f;

    /// <summary>An empty place inside the level's loop, in world units.</summary>
    private static readonly Vector2 ClickAt = new(-1.0f, 0.8f);

    /// <summary>The level's curve as the game computes it, sampled in world units.</summary>
    private static readonly Vector2[] CurveSamples = SampleLevelCurve();
    private static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "sarvik-test-shots");

    [DisplayFact]
    public void A_level_shows_its_curve_answers_a_click_with_a_ring_and_closes_on_request()
    {
        // On our own bare screen the game starts full screen as a player would see it; on someone's desktop it keeps to a window.
        string[] args = display.OwnsServer ? ["--level", Level] : ["--level", Level, "--window", "960x540"];
        using var game = RunningGame.Start(display.Name, args);
        var (width, height) = game.Geometry();
        if (display.OwnsServer) Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (width, height));
        var view = new PictureMapping(width, height);

        var first = game.WaitForPicture(s => s.BrightestNear(view.ToWindow(Curve(0)).X, view.ToWindow(Curve(0)).Y) > 180, "first");

        var samples = Enumerable.Range(0, 32).Select(i => Curve(i * 6)).ToArray();
        var lit = samples.Count(p => first.BrightestNear(view.ToWindow(p).X, view.ToWindow(p).Y) > 180);
        Assert.Equal(samples.Length, lit);
        var inside = view.ToWindow(ClickAt);
        var field = first.LumaAt(inside.X, inside.Y);
        Assert.InRange(field, 12, 90);

        var ringEdge = ClickAt + new Vector2(RingRadius, 0);
        Assert.True(first.BrightestNear(view.ToWindow(ringEdge).X, view.ToWindow(ringEdge).Y) < 90, "the ring's place is empty before the click");
        game.Xdotool("mousemove", "--window", game.WindowId, "--sync", Px(inside.X), Px(inside.Y));
        game.Xdotool("click", "1");

        Vector2[] rim = [new(RingRadius, 0), new(-RingRadius, 0), new(0, RingRadius), new(0, -RingRadius)];
        var after = game.WaitForPicture(s => rim.All(r =>
        {
            var w = view.ToWindow(ClickAt + r);
            return s.BrightestNear(w.X, w.Y) > 140;
        }), "after-click");
        Assert.True(after.LumaAt(inside.X, inside.Y) < 90, "a ring, not a disc: its middle stays dark");

        X11.RequestClose(display.Name, game.Window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the close request ends the program");
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [DisplayFact]
    public void A_resized_window_letterboxes_the_same_picture_and_maps_the_pointer_into_it()
    {
        using var game = RunningGame.Start(display.Name, ["--level", Level, "--window", "960x540"]);
        game.WaitForPicture(_ => true, "before-resize");
        game.Xdotool("windowsize", "--sync", game.WindowId, "600", "600");
        var view = new PictureMapping(600, 600);
        var samples = Enumerable.Range(0, 16).Select(i => Curve(i * 12)).ToArray();

        var shot = game.WaitForPicture(s => s.Width == 600 && s.Height == 600 &&
            samples.All(p => s.BrightestNear(view.ToWindow(p).X, view.ToWindow(p).Y) > 150), "resized");

        // Bars above and below the 16:9 picture stay black.
        Assert.True(shot.BrightestNear(300, 40, reach: 20) < 8);
        Assert.True(shot.BrightestNear(300, 560, reach: 20) < 8);
        var press = view.ToWindow(ClickAt);
        game.Xdotool("mousemove", "--window", game.WindowId, "--sync", Px(press.X), Px(press.Y));
        game.Xdotool("click", "1");
        var edge = view.ToWindow(ClickAt + new Vector2(0, RingRadius));
        game.WaitForPicture(s => s.BrightestNear(edge.X, edge.Y) > 120, "resized-click");
    }

    [DisplayFact]
    public void Without_OpenGL_3_3_it_says_so_in_one_sentence_and_fails()
    {
        var (code, _, err) = ProcessRunner.Run(ProcessRunner.GamePath, ["--window", "640x360"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["MESA_GL_VERSION_OVERRIDE"] = "3.0" },
            TimeSpan.FromSeconds(30));

        Assert.NotEqual(0, code);
        Assert.Contains("OpenGL 3.3", err);
        Assert.DoesNotContain("   at ", err);
    }

    private static Vector2 Curve(int sample) => CurveSamples[sample % CurveSamples.Length];

    private static Vector2[] SampleLevelCurve()
    {
        var game = new SarvikGame(new GameSetup { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"), Level = Level });
        var world = new World(new WorldOptions { ThrowErrors = true }, game.Scenes);
        var scene = world.BuildScene("sequence");
        var curve = scene.Find<BSplineDataManager>()!;
        return [.. Enumerable.Range(0, 192).Select(i => curve.GetPointAtGlobalT(i / 192f))];
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>World to window pixels for the demo's camera: the 16:9 picture letterboxed into the window.</summary>
    private readonly record struct PictureMapping(int WindowWidth, int WindowHeight)
    {
        public Vector2 ToWindow(Vector2 world)
        {
            var scale = MathF.Min(WindowWidth / 1280f, WindowHeight / 720f);
            var w = 1280 * scale;
            var h = 720 * scale;
            var x = (WindowWidth - w) / 2 + (world.X / (ViewHalfHeight * 16 / 9f) + 1) / 2 * w;
            var yUp = (WindowHeight - h) / 2 + (world.Y / ViewHalfHeight + 1) / 2 * h;
            return new Vector2(x, WindowHeight - yUp);
        }
    }

    /// <summary>One run of the program, its window found by title.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _errors = new();
        private readonly string _display;
        private readonly string _xdotool;

        private RunningGame(Process process, string display, string xdotool)
        {
            _process = process;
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

        public static RunningGame Start(string display, string[] args)
        {
            var xdotool = ProcessRunner.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is not installed");
            var process = ProcessRunner.Start(ProcessRunner.GamePath, args, new Dictionary<string, string?> { ["DISPLAY"] = display });
            return new RunningGame(process, display, xdotool);
        }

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
