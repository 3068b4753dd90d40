/*
 * Builds the overworld's HUD through OverworldHudBuilder in a real World, so that tests can drive
 * it with frames and mouse input. The constructor wires the parts in order of need: screen and
 * mouse, then signals and config, then the interactability state, then cameras and events, and
 * last the HUD, which takes them as arguments. The properties expose those same instances, so a
 * test can change a signal and watch the HUD react. The stepping and mouse methods pass straight
 * on to the World.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Tests.Levels;
using Sarvik.Game.Tests.Overworld.Navigation;

namespace Sarvik.Game.Tests.Menus;

/// <summary>
/// The map's display on a desktop screen, over a map of eleven worlds on the ring (or a plain map), with the canvas camera and
/// events of a scene. Every step is one frame; the mouse goes in as device reports.
/// </summary>
public sealed class MapHudFixture
{
    public const int Worlds = 11;

    public MapHudFixture(bool ring = true, int width = 1280, int height = 720, int furthest = 0, DeviceClass device = DeviceClass.Desktop)
    {
        World = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
            Platform = new PlatformInfo { Device = device },
        });
        World.Screen.SetResolution(width, height);
        World.Input.HasMouse = true;
        Scene = World.ActiveOrNewScene;
        // Set before the state is initialized and the HUD is built, so that both start from this
        // progress.
        Signals.FurthestDagIdxUnlockedVar.Value = furthest;
        if (ring) Config.SetIsEncircle(new OWEncircleConfig(40, Vector2.Zero), 60, Worlds);
        else Config.SetIs2DLayout(Vector2.Zero, 20);
        // One flags object and one empty container serve all eleven DAGs.
        var flags = new FeatureFlags();
        var container = Scene.CreateObject("unused");
        Config.SetDagProgression(RingFixture.ProgressionOf(
            [.. Enumerable.Range(0, Worlds).Select(_ => new OverworldDAG { FeatureFlags = flags, SplineSegmentContainer = container, NodeContainer = container, Signals = Signals })],
            Signals));
        State = OverworldInteractabilityState.For(Signals, GameState);
        State.InitializeState(false);
        CanvasCamera.Create(Scene);
        Events = Scene.CreateObject("canvas events").Add(new CanvasEventSystem());
        // The mask is inverted, so this camera takes in every layer except the canvas's.
        MapCamera = Scene.CreateObject("map camera").Add(new Camera { OrthographicSize = 6, LayerMask = ~Canvas.LayerBit });
        Hud = OverworldHudBuilder.Build(Scene, Events, Config, MapCamera, Signals, State, MapHudIconSet.LoadAll(IconsFolder));
    }

    public static string ContentRoot => Path.GetDirectoryName(ContentFolder.Levels())!;
    public static string IconsFolder => Path.Combine(ContentRoot, "icons");

    public World World { get; }
    public Scene Scene { get; }
    /// <summary>
    /// These initializers run before the constructor's body, which already relies on them.
    /// </summary>
    public OverworldConfig Config { get; } = new();
    public OverworldSignals Signals { get; } = new();
    public GameStateVariable GameState { get; } = new("curGameState");
    public OverworldInteractabilityState State { get; }
    public CanvasEventSystem Events { get; }
    public Camera MapCamera { get; }
    public OverworldHud Hud { get; }
    public InGameOverworldUIController Controller => Hud.Controller;

    /// <summary>
    /// Single throws when no object or more than one has the name, so a name looked up here must be
    /// unique in the scene.
    /// </summary>
    public Image Image(string name) => Scene.AllObjects().Single(o => o.Name == name).Require<Image>();

    public void Steps(int n) => World.Steps(n);

    public void Seconds(float secs) => World.Seconds(secs);

    public void MoveMouse(Vector2 pixel) => World.MoveMouse(pixel);

    public void Click(Vector2 pixel) => World.Click(pixel);
}
