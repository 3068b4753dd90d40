/*
 * Builds two independent groups of scene objects around one puzzle's camera, curve and level:
 * mouse replay tools and curve overlays. Build creates both, and from then on the puzzle signals
 * drive them, as load and exit events reach the recorder, replayer and plots through listeners
 * added here. The small factory methods at the end are handed over as delegates, so the tools can
 * create lines and indicators under a parent they choose. SarvikGame.Boot must have run first,
 * because DebugMode and DevAppState are null until then.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Text;
using Sarvik.Game.DevTools.Debug;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.DevTools.Viz;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The developer's puzzle tools: recording and replaying mouse play (in any debug build), and the curve overlays (basis plots,
/// grid, tangent arrows) in development builds only. Plots sit small in the bottom corners, clear of the puzzle's middle.
/// </summary>
public static class ReplayToolsBuilder
{
    /// <summary>The pointer and the record indicator stand over everything.</summary>
    private const int OverlayLayer = 5;

    /// <summary>The plots stay under the curve and its points, which may be dragged into a corner.</summary>
    private const int PlotLayer = 0;
    /// <summary>
    /// Shared by the plot frames and, at lower opacity, by their guides.
    /// </summary>
    private static readonly Color Quiet = new(0.8f, 0.86f, 1f, 0.35f);
    private static readonly Color GridColor = new(0.7f, 0.8f, 1f, 0.035f);

    public static void Build(Scene scene, SarvikGame game, Camera camera, CurveController curve, PuzzleLevelController level)
    {
        BuildReplay(scene, game, camera, level);
        BuildViz(scene, game, camera, curve);
    }

    private static void BuildReplay(Scene scene, SarvikGame game, Camera camera, PuzzleLevelController level)
    {
        var s = game.PuzzleSignals;
        var name = game.OverworldSignals.CurPuzzleDebugNameVar;
        // Without a data folder, as in a run kept in memory, files is null and the context is
        // built without a replay folder. The clock falls back to the system clock, as it does for
        // the saves in Boot.
        var files = game.Setup.DataFolder is { } data ? new ReplayFolder(data, game.Setup.Clock ?? new SystemClock(), scene.World.Log) : null;

        // The context takes the name variable itself, not its text, because the name is only
        // filled in when a puzzle starts loading.
        var context = new ReplayContext(game.DebugMode!, game.PuzzleGlobalT, game.LevelTransform, s, name, files);

        var obj = scene.CreateObject("replay tools");
        var recorder = obj.Add(new TrailerPuzzleInputRecorder(context, camera, game.InputActions, RecordIndicator));
        var disc = obj.CreateChild("replayed pointer").Add(new Disc
        {
            Radius = 0.16f,
            Thickness = 0.014f,
            Color = new Color(1, 1, 1, 0.75f),
            SortingLayer = OverlayLayer,
        });
        // The simulated pointer belongs to the whole run, not to this scene, so it outlives the
        // replayer that is given it here.
        var replayer = obj.Add(new TrailerPuzzleInputReplayer(context, game.SimulatedPointer, disc));

        var w = scene.CreateObject("wiring, replay");
        // The level names its own replays: the sequence scene has no map to name the puzzle.
        w.Add(new EventListener(s.PuzzleLoadStartedEvent, () => name.Value = level.CurLevelLoadData.LevelName));
        w.Add(new EventListener(s.PuzzleLoadCompletedEvent, recorder.OnPuzzleLoadCompleted));
        w.Add(new EventListener(s.PuzzleLoadCompletedEvent, replayer.OnPuzzleLoadCompleted));
        // Both tools hear the same event whether the level was completed or left; the flag that it
        // carries is dropped.
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, _ => recorder.OnPuzzleExitBegan()));
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, _ => replayer.OnPuzzleExitBegan()));
    }

    private static RectangleShape RecordIndicator(SceneObject parent) =>
        parent.CreateChild("record indicator").Add(new RectangleShape { Size = new Vector2(0.16f, 0.16f), SortingLayer = OverlayLayer });

    private static void BuildViz(Scene scene, SarvikGame game, Camera camera, CurveController curve)
    {
        var s = game.PuzzleSignals;
        var obj = scene.CreateObject("curve overlays");
        // The plots, grid, tangent arrows and their listeners all sit on this object or its
        // children, so this one component covers the whole group. Anything new for development
        // builds only belongs under it too.
        obj.Add(new DestroyIfRelease());

        // The two plots mirror each other about x = 0: this one spans x from -4.9 to -3.4 (-4.9 +
        // 1.5), the sweep from 3.4 to 4.9, both with their base at y = -2.68. Move or resize them
        // together to keep that.
        var trail = BuildPlot(obj.CreateChild("basis trail"), game, curve, parts =>
            new DebugBsplineBasisVisualizer(parts)
            {
                botLeftPoint = new Vector2(-4.9f, -2.68f),
                size = new Vector2(1.5f, 0.55f),
            });
        var sweep = BuildPlot(obj.CreateChild("basis sweep"), game, curve, parts =>
            new DebugBsplineBasisVizSweeper(parts)
            {
                botLeftPoint = new Vector2(3.4f, -2.68f),
                size = new Vector2(1.5f, 0.55f),
            });
        obj.Add(new EventListener(s.PuzzleLoadCompletedEvent, trail.OnPuzzleLoadCompleted));
        obj.Add(new EventListener(s.PuzzleLoadCompletedEvent, sweep.OnPuzzleLoadCompleted));
        // The plots wait for cleanup to complete, whereas the recorder and replayer are told as
        // soon as the exit begins.
        obj.Add(new EventListener<bool>(s.PuzzleCleanupCompletedEvent, _ => trail.OnPuzzleCleanupCompleted()));
        obj.Add(new EventListener<bool>(s.PuzzleCleanupCompletedEvent, _ => sweep.OnPuzzleCleanupCompleted()));

        obj.Add(new DebugLevelGrid(game.DevAppState!, camera, GridLine));
        var tangents = obj.CreateChild("tangent arrows").Add(new DebugTangentChecker(TangentLine));
        obj.Add(new DebugTangentKey(tangents, curve.BSplineDataManager));
    }

    /// <summary>
    /// Creates the fixed pieces of one plot, then lets the caller's delegate build the visualizer
    /// from them. T keeps the concrete type, so BuildViz can wire its load and cleanup methods.
    /// PlotLine and Guide go in as factories, not as finished lines.
    /// </summary>
    private static T BuildPlot<T>(SceneObject obj, SarvikGame game, CurveController curve, Func<DebugBasisPlotParts, T> create) where T : Component
    {
        var frame = obj.CreateChild("frame").Add(new RectangleShape { Thickness = 0.008f, CornerRadius = 0.02f, Color = Quiet, SortingLayer = PlotLayer });
        // Within the plot layer the marker has order 2 and the weight lines order 1, so the marker
        // stays visible where they cross.
        var marker = obj.CreateChild("marker").Add(new Line { Thickness = 0.014f, SortingLayer = PlotLayer, OrderInLayer = 2 });
        var zero = Label(obj, "0");
        var one = Label(obj, "1");
        return obj.Add(create(new DebugBasisPlotParts(curve, curve.BSplineDataManager, game.PuzzleGlobalT, PlotLine, frame, Guide, marker, game.Visuals, zero, one)));
    }

    /// <summary>
    /// Returns the scene object rather than the text renderer, which is what the plot parts take.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string text) =>
        parent.CreateChild("label " + text).Add(new TextRenderer
        {
            Text = text,
            FontSize = 0.11f,
            Align = TextAlign.Right,
            Color = new Color(0.85f, 0.9f, 1f, 0.8f),
            SortingLayer = PlotLayer,
        }).Object;

    private static Polyline PlotLine(SceneObject parent) =>
        parent.CreateChild("weight line").Add(new Polyline { SortingLayer = PlotLayer, OrderInLayer = 1 });

    /// <summary>
    /// The with expression copies Quiet and changes only its alpha, from 0.35 to 0.18, so the
    /// frames keep their own strength.
    /// </summary>
    private static Line Guide(SceneObject parent) =>
        parent.CreateChild("guide").Add(new Line { Thickness = 0.005f, Color = Quiet with { A = 0.18f }, SortingLayer = PlotLayer });

    /// <summary>
    /// Shares layer 0 with the plots; the order of -100 puts the grid beneath their lines and
    /// marker.
    /// </summary>
    private static Line GridLine(SceneObject parent) =>
        parent.CreateChild("grid line").Add(new Line { Color = GridColor, SortingLayer = 0, OrderInLayer = -100 });

    private static Line TangentLine(SceneObject parent) =>
        parent.CreateChild("tangent").Add(new Line { Thickness = 0.022f, Color = new Color(1f, 0.9f, 0.6f, 0.95f), EndColor = new Color(1f, 0.9f, 0.6f, 0.25f), SortingLayer = OverlayLayer });
}
