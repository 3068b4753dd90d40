using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Gallery;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Overworld.Gallery;

/// <summary>A gallery over a map camera at the origin (half height 6, 16:9), in the map's state, with every item it makes recorded.</summary>
public sealed class GalleryFixture
{
    public GalleryFixture(GalleryCompleteVizConfig? config = null, Vector2? haltonScale = null)
    {
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
        Camera = World.CreateObject("map camera").Add(new Camera { OrthographicSize = 6 });
        Affine.SetupIdentityContainer();
        Config = config ?? new GalleryCompleteVizConfig();
        Gallery = World.CreateObject("gallery").Add(new OverworldGallery
        {
            OverworldCamera = Camera,
            GalleryItemTemplate = GalleryItem.Template(Config),
            AffineLevelDataContainer = Affine,
            OwInteractabilityState = OverworldInteractabilityState.For(Signals, GameState),
            GalleryCompleteVizConfig = Config,
            HaltonScale = haltonScale ?? new Vector2(110, 110),
        });
        Gallery.ItemCreated += item => Fired.Add((item, (float)World.Time.Time));
    }

    public World World { get; }
    public KeptLog Log { get; } = new();
    public Camera Camera { get; }
    public OverworldSignals Signals { get; } = new();
    public GameStateVariable GameState { get; } = new("game state", Game.Foundation.State.GameState.Overworld);
    public AffineLevelDataContainer Affine { get; } = new();
    public GalleryCompleteVizConfig Config { get; }
    public OverworldGallery Gallery { get; }
    public List<(GalleryItem Item, float Time)> Fired { get; } = [];
    public IEnumerable<(GalleryItem Item, float Time)> Stars => Fired.Where(f => !f.Item.IsBackground);

    public static LevelData Level(string name, int numCPs = 4, bool open = false, List<Vector2>? hint = null) =>
        new() { Name = name, NumControlPoints = numCPs, IsOpenCurve = open, HintAnchorPoints = hint ?? [] };

    /// <summary>A node of world <paramref name="dagIdx"/> at <paramref name="position"/>, its star drawn on the node itself.</summary>
    public static GalleryNodeInfo Node(LevelData level, int globalIdx, Vector2 position, int dagIdx = 0) =>
        new(level, globalIdx, dagIdx, position, UseCustomGalleryOffset: false, GalleryOffsetAbsolute: Vector2.Zero);

    public static List<Vector2> Square(int n = 4) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n)) * 3)];

    /// <summary>Adds saved solves the way the map's start does, then sets the quiet time after loading.</summary>
    public void AddSaved(params GalleryNodeInfo[] nodes)
    {
        foreach (var n in nodes) Gallery.AddSolvedNode(n, Square(n.LevelData!.NumControlPoints), true, false);
        // The same closing step as AddSolvedNodes, which takes map nodes.
        Gallery.AddSolvedNodes([], true);
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    public void Seconds(float secs) => Steps((int)MathF.Ceiling(secs * 120));

    public float Now => (float)World.Time.Time;
}
