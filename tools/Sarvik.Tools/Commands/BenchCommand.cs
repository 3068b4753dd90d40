using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>How long each part of the benchmark runs; the defaults are the shipped measurement, tests pass shorter ones.</summary>
public sealed record BenchSettings
{
    public int WarmupSteps { get; init; } = 240;
    public int MeasuredSteps { get; init; } = 2400;

    /// <summary>Simulation speed is the median over chunks of this many steps, so one stall does not decide it.</summary>
    public int ChunkSteps { get; init; } = 120;

    public int WarmupFrames { get; init; } = 10;
    public int MeasuredFrames { get; init; } = 60;
}

/// <summary>One scene's figures: simulated seconds per wall second, managed bytes of the median step, picture time over the floor's.</summary>
public sealed record SceneFigures(double TimesRealTime, long BytesPerStep, double DrawOverFloor, string Note)
{
    /// <summary>The floor's own median time, measured beside this scene's pictures.</summary>
    public double FloorSeconds { get; init; }
}

/// <summary>
/// The benchmark: for each scene that exists, stepping speed without drawing and allocation in steady play, both with a drag
/// going on; then the time to draw and finish a 1280x720 picture over the floor, one bare full-screen pass of the puzzle
/// background's shader drawn and finished the same way. A table, then one last line of JSON.
/// </summary>
public static class BenchCommand
{
    public const int PictureWidth = 1280;
    public const int PictureHeight = 720;

    /// <summary>The background shader whose bare pass is the floor.</summary>
    public const string FloorShader = CurveFieldQuad.Shader;

    public static int Run(string contentFolder, BenchSettings settings, TextWriter output)
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(contentFolder);
        var hitches = RunHitches(contentFolder, canvas);
        // Read before any other scene is started: so far this process has done what the program does through that run.
        var peakBytes = PeakResidentBytes();
        var level = LoadBenchLevel(contentFolder);
        var floor = FloorWorld(level);
        var puzzle = Measure(StartPuzzle(contentFolder, level), canvas, settings, floor, new CircularDrag(),
            $"{level.Name}: {level.NumControlPoints} anchors, " +
            $"{level.OrderedTargetPositions.Count + level.UnorderedTargetInfos.Count} targets, a drag going on");
        var scenes = new Dictionary<string, SceneFigures> { ["puzzle"] = puzzle };
        var data = Directory.CreateTempSubdirectory("sarvik-bench-");
        try
        {
            scenes["map"] = Measure(StartMap(contentFolder, data.FullName), canvas, settings, floor, new ScreenCircleDrag(),
                "the whole map open, the ring dragged round and round");
            scenes["menu"] = Measure(StartSettings(contentFolder, data.FullName), canvas, settings, floor, new MenuHover(),
                "the settings over the paused map, the band breathing, the mouse going up and down the rows");
        }
        finally
        {
            data.Delete(true);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"floor: one bare {PictureWidth}x{PictureHeight} pass of {FloorShader}, drawn and finished: {puzzle.FloorSeconds * 1000:F2} ms"));
        output.WriteLine($"{"scene",-8} {"x real time",12} {"bytes/step",11} {"draw/floor",11}  what");
        foreach (var (name, f) in scenes)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-8} {f.TimesRealTime,12:F1} {f.BytesPerStep,11} {f.DrawOverFloor,11:F2}  {f.Note}"));
        WriteHitches(output, hitches);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak resident memory of this process through those moments (the run above, drawn by the program's renderer): {peakBytes / (1024.0 * 1024):F0} MB"));
        var launch = BenchLaunch.Run();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"launch to first picture (median of {launch.Runs}): the game {launch.GameSeconds * 1000:F0} ms, a bare window {launch.BareSeconds * 1000:F0} ms, {launch.GameSeconds / launch.BareSeconds:F2}x"));
        output.WriteLine(Json(scenes));
        return 0;
    }

    /// <summary>The most memory this process has held resident so far (on Linux its high-water mark, VmHWM).</summary>
    private static long PeakResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    private static IReadOnlyList<HitchFigures> RunHitches(string contentFolder, OffscreenCanvas canvas)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-bench-");
        try
        {
            return BenchHitches.Run(contentFolder, canvas, data.FullName);
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static void WriteHitches(TextWriter output, IReadOnlyList<HitchFigures> hitches)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hitches, a {PictureWidth}x{PictureHeight} picture every {HitchWatch.StepsPerPicture} steps; ms, the slowest at its step of the moment, then the median"));
        output.WriteLine($"{"moment",-8} {"step",8} {"at",5} {"median",7} {"picture",8} {"at",5} {"median",7}  what");
        foreach (var h in hitches)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{h.Moment,-8} {h.SlowestStepSeconds * 1000,8:F1} {h.SlowestStepAt,5} {h.MedianStepSeconds * 1000,7:F2} {h.SlowestPictureSeconds * 1000,8:F1} {h.SlowestPictureAt,5} {h.MedianPictureSeconds * 1000,7:F1}  {h.What} ({h.Steps} steps)"));
    }

    /// <summary>The benchmark's last line: <c>{"scenes":{"puzzle":{"timesRealTime":…,"bytesPerStep":…,"drawOverFloor":…}}}</c>.</summary>
    public static string Json(IReadOnlyDictionary<string, SceneFigures> scenes)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartObject("scenes");
            foreach (var (name, f) in scenes)
            {
                json.WriteStartObject(name);
                json.WriteNumber("timesRealTime", Math.Round(f.TimesRealTime, 1));
                json.WriteNumber("bytesPerStep", f.BytesPerStep);
                json.WriteNumber("drawOverFloor", Math.Round(f.DrawOverFloor, 2));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The puzzle measured: six anchors, nine targets and two bonds, a busy late puzzle.</summary>
    public const string BenchLevel = "nine-lights";

    private static LevelData LoadBenchLevel(string contentFolder) =>
        LevelLibrary.Load(Path.Combine(contentFolder, "levels")).Get(BenchLevel);

    private static Player StartPuzzle(string contentFolder, LevelData level) =>
        Player.InLevel(level.Name, new PlayerOptions
        {
            ContentFolder = contentFolder,
            ScreenWidth = PictureWidth,
            ScreenHeight = PictureHeight,
        });

    /// <summary>
    /// The main scene on the map, from a save with every puzzle solved but the game not yet completed: every world open, the
    /// last final lock waiting.
    /// </summary>
    public static Player StartMap(string contentFolder, string dataFolder)
    {
        var names = LevelNames(contentFolder);
        WriteSave(dataFolder, names, names[^1]);
        var player = Player.Start(new PlayerOptions
        {
            ContentFolder = contentFolder,
            Scene = "main",
            DataFolder = dataFolder,
            ScreenWidth = PictureWidth,
            ScreenHeight = PictureHeight,
        });
        new MapPlayer(player).WaitForMap();
        return player;
    }

    public static IReadOnlyList<string> LevelNames(string contentFolder) =>
        [.. LevelLibrary.Load(Path.Combine(contentFolder, "levels")).Levels.Select(l => l.Name)];

    /// <summary>A save with these puzzles solved, left on the map by the given one.</summary>
    public static void WriteSave(string dataFolder, IEnumerable<string> solved, string lastEntered)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("sch_ver", "0.2.1");
            json.WriteStartArray("solvedLevelNames");
            foreach (var name in solved) json.WriteStringValue(name);
            json.WriteEndArray();
            json.WriteString("lastEnteredLevelName", lastEntered);
            json.WriteBoolean("lastWasInPuzzle", false);
            json.WriteEndObject();
        }
        File.WriteAllBytes(Path.Combine(dataFolder, "sarvik-save.persist"), buffer.ToArray());
    }

    /// <summary>The map of <see cref="StartMap"/> paused, and its settings opened by the mouse.</summary>
    public static Player StartSettings(string contentFolder, string dataFolder)
    {
        var player = StartMap(contentFolder, dataFolder);
        var menus = new MenuPlayer(player);
        menus.Press(Key.Escape);
        menus.Press("UI.Pause.Settings", finger: false);
        menus.WaitFor("Settings.Music");
        menus.WaitIdle();
        return player;
    }

    private static SceneFigures Measure(Player player, OffscreenCanvas canvas, BenchSettings settings, World floor, ISteadyInput drag, string note)
    {
        drag.Begin(player);
        for (var i = 0; i < settings.WarmupSteps; i++) drag.Step();

        var stepTicks = new long[settings.MeasuredSteps];
        var stepBytes = new long[settings.MeasuredSteps];
        for (var i = 0; i < settings.MeasuredSteps; i++)
        {
            drag.Queue();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            player.World.Step();
            stepTicks[i] = Stopwatch.GetTimestamp() - start;
            stepBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        var chunks = Math.Max(1, settings.MeasuredSteps / settings.ChunkSteps);
        var chunkSpeeds = new double[chunks];
        var perChunk = settings.MeasuredSteps / chunks;
        for (var c = 0; c < chunks; c++)
        {
            var ticks = stepTicks.AsSpan(c * perChunk, perChunk).ToArray().Sum();
            chunkSpeeds[c] = perChunk * (double)Player.StepSeconds / Math.Max(ticks, 1) * Stopwatch.Frequency;
        }

        // Pictures of the scene and of the floor take turns, so a busy machine slows both alike.
        var draws = new double[settings.MeasuredFrames];
        var floors = new double[settings.MeasuredFrames];
        for (var i = -settings.WarmupFrames; i < settings.MeasuredFrames; i++)
        {
            drag.Step();
            var draw = TimePicture(canvas, player.World);
            floor.Step();
            var bare = TimePicture(canvas, floor);
            if (i < 0) continue;
            draws[i] = draw;
            floors[i] = bare;
        }
        var floorSeconds = Median(floors);
        return new SceneFigures(Median(chunkSpeeds), (long)Median([.. stepBytes.Select(b => (double)b)]), Median(draws) / floorSeconds, note)
        {
            FloorSeconds = floorSeconds,
        };
    }

    /// <summary>Seconds to draw and finish one picture of the world, starting from an idle GPU.</summary>
    private static double TimePicture(OffscreenCanvas canvas, World world)
    {
        canvas.Finish();
        var start = Stopwatch.GetTimestamp();
        canvas.Draw(world);
        canvas.Finish();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// The puzzle's background and nothing else: its colour field on its quad under the puzzle camera, fed by a curve through
    /// the level's anchors as the game feeds it, so the pass runs the same shader over the same pixels with the same uniforms.
    /// </summary>
    private static World FloorWorld(LevelData level)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(PictureWidth, PictureHeight);
        var scene = world.CreateScene("floor");
        var camera = scene.CreateObject("camera").Add(new Camera { OrthographicSize = AffineLevelDataContainer.ReferenceOrthoSize });
        var curve = scene.CreateObject("curve").Add(new BSplineDataManager());
        curve.GenerateSpline([.. FloorAnchors(level).Select(a => new InitialAnchorPoint(Option<Vector2>.Some(a), false))],
            level.IsOpenCurve, level.GetMultiSubSplineInfos());
        var holder = scene.CreateObject("background");
        var quad = CurveFieldQuad.Create(holder, camera, AffineLevelDataContainer.ReferenceOrthoSize);
        var orbT = new GlobalTInfo();
        orbT.SetGlobalT(0.3f);
        holder.Add(new BSplineVoronoi(new FeatureFlags(), new BackgroundFixedColors(), orbT, camera, curve, quad, new GlobalTInfo(),
            new VisualsConfig().CameraBGColorPalette));
        world.Step();
        return world;
    }

    private static IReadOnlyList<Vector2> FloorAnchors(LevelData level) =>
        level.HintAnchorPoints.Count == level.NumControlPoints
            ? level.HintAnchorPoints
            : [.. Enumerable.Range(0, level.NumControlPoints).Select(i =>
                2.5f * new Vector2(MathF.Cos(MathF.Tau * i / level.NumControlPoints), MathF.Sin(MathF.Tau * i / level.NumControlPoints)))];

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>What keeps a scene busy while it is measured: input queued each step.</summary>
    private interface ISteadyInput
    {
        void Begin(Player player);

        /// <summary>Queues this step's input without stepping.</summary>
        void Queue();

        void Step();
    }

    /// <summary>The mouse gliding up and down the settings' rows, one move a step, so hovers come and go.</summary>
    private sealed class MenuHover : ISteadyInput
    {
        private const float LapSeconds = 3;
        private Player _player = null!;
        private long _step;

        public void Begin(Player player)
        {
            _player = player;
            Step();
        }

        public void Queue() => _player.Queue(new MouseMoveEvent(At(++_step)));

        public void Step()
        {
            Queue();
            _player.World.Step();
        }

        private static Vector2 At(long step)
        {
            var phase = step * Player.StepSeconds / LapSeconds * MathF.Tau;
            return new Vector2(PictureWidth * 0.5f, PictureHeight * (0.5f + 0.3f * MathF.Sin(phase)));
        }
    }

    /// <summary>
    /// The mouse pressed on empty map and circling on the screen, one move a step: the ring camera follows it back and forth.
    /// </summary>
    private sealed class ScreenCircleDrag : ISteadyInput
    {
        private const float RadiusPixels = 220;
        private const float LapSeconds = 2.5f;
        private Player _player = null!;
        private Vector2 _centre;
        private long _step;

        public void Begin(Player player)
        {
            _player = player;
            _centre = new Vector2(PictureWidth / 2f, PictureHeight * 0.78f);
            player.Queue(new MouseMoveEvent(At(0)));
            player.Queue(new MouseButtonEvent(MouseButton.Left, true, At(0)));
            player.World.Step();
        }

        public void Queue() => _player.Queue(new MouseMoveEvent(At(++_step)));

        public void Step()
        {
            Queue();
            _player.World.Step();
        }

        private Vector2 At(long step)
        {
            var angle = step * Player.StepSeconds / LapSeconds * MathF.Tau;
            return _centre + RadiusPixels * new Vector2(MathF.Cos(angle), 0.25f * MathF.Sin(angle));
        }
    }

    /// <summary>
    /// The mouse pressed on a control point and circling with it, one move a step, as a player does who drags a point about.
    /// </summary>
    private sealed class CircularDrag : ISteadyInput
    {
        private Player _player = null!;
        private const float Radius = 0.8f;
        private const float LapSeconds = 2.5f;
        private Vector2 _centre;
        private float _startAngle;
        private long _step;

        public void Begin(Player player)
        {
            _player = player;
            player.WaitUntil(() => player.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 10,
                what: "the puzzle loads");
            var point = player.FindAll<BSplinePoint>().Where(p => p.Object.ActiveInHierarchy && !p.IsUnselectable)
                .OrderBy(p => p.Transform.Position2D.LengthSquared()).First();
            // The circle passes through the point and bends towards the middle of the screen, so it stays in view.
            var at = point.Transform.Position2D;
            var outwards = at.LengthSquared() > 0 ? Vector2.Normalize(at) : Vector2.UnitX;
            _centre = at - Radius * outwards;
            _startAngle = MathF.Atan2(outwards.Y, outwards.X);
            player.Queue(new MouseButtonEvent(MouseButton.Left, true, player.ToScreen(At(0))));
            player.World.Step();
        }

        public void Queue() => _player.Queue(new MouseMoveEvent(_player.ToScreen(At(++_step))));

        public void Step()
        {
            Queue();
            _player.World.Step();
        }

        private Vector2 At(long step)
        {
            var angle = _startAngle + step * Player.StepSeconds / LapSeconds * MathF.Tau;
            return _centre + Radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
