/*
 * Builds the settings menus in a bare world with in-memory preferences and checks them as drawn on
 * an offscreen canvas. One test compares the bounds of the labels with their rectangles and with
 * one another; the other counts coloured pixels in the picture read back. Build makes the world
 * and hands back a Run with the screens in it. Open, Close and Press then move that world on by
 * stepping it, since no clock runs by itself here. The tests open a screen, draw it and only then
 * measure.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Settings;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>
/// The settings screens drawn by the desktop's own font and player, in every language, at 16:9 and 4:3: every text fits its
/// room, so nothing is clipped or runs into a control.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsPictureTests
{
    /// <summary>
    /// Holds the languages and icons and is also the folder given to the canvas, so the labels are
    /// measured with the font that draws them.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Collects the misfits of all combinations before asserting, so one failed run lists each bad
    /// text with its language, size and screen instead of stopping at the first.
    /// </summary>
    [DisplayFact]
    public void Every_text_of_the_settings_screens_fits_in_every_language_and_shape()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Content);
        var problems = new List<string>();
        foreach (var (w, h) in new[] { (1920, 1080), (1024, 768) })
            foreach (var language in Localizer.FromFolder(Path.Combine(Content, "languages"), PreferenceStore.InMemory()).Languages.Select(l => l.Name))
            {
                // A new world for each pair of size and language, because both are set before the
                // screens are built and nothing may carry over from the last pair.
                var run = Build(w, h, language, canvas.Font);
                foreach (var (name, screen) in run.Screens)
                {
                    Open(run.World, screen);
                    // The apply button shows beside the resolution, so its label must fit too.
                    if (screen is Sarvik.Game.Menus.Settings.Graphics.GraphicsSettingsUIController)
                    {
                        run.Resolution.OnRightClicked();
                        // Gives what the click sets off sixty steps to play out before the labels
                        // are measured.
                        for (var i = 0; i < 60; i++) run.World.Step();
                    }
                    canvas.Draw(run.World);
                    problems.AddRange(Misfits(run.World).Select(p => $"{language} {w}x{h} {name}: {p}"));
                    // Misfits looks at the active labels of the whole scene, so a screen left open
                    // would be reported as overlapping the next one. AddRange has already run the
                    // lazy query by now, while the screen was still up.
                    Close(run.World, screen);
                }
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Walks down the first screen by keyboard on a handheld device, then counts gold pixels in two
    /// rows: the selected one must have plenty and the other none.
    /// </summary>
    [DisplayFact]
    public void On_a_handheld_pc_the_selected_row_alone_shows_the_selection_colour()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Content);
        var run = Build(1920, 1080, "English", canvas.Font, DeviceClass.HandheldPC);
        // Sent before the screen opens, so a key is the latest input when the fade begins.
        Press(run.World, Sarvik.Engine.Input.Key.Enter);
        Open(run.World, run.Screens[0].Screen);
        // Three steps down must end on the graphics row, so a row added or moved above it changes
        // this count.
        for (var i = 0; i < 3; i++) Press(run.World, Sarvik.Engine.Input.Key.Down);
        canvas.Draw(run.World);
        using var picture = canvas.ReadPicture();

        // ToDictionary throws if two objects in the scene share one of these names, so each must
        // stay unique.
        var rows = run.World.ActiveScene!.AllObjects().Where(o => o.Name is "graphics" or "language").ToDictionary(o => o.Name, o => o.Require<RectTransform>().Rect);
        int Gold(RectangleF r)
        {
            var n = 0;
            for (var y = (int)r.Y; y < (int)r.YMax; y++)
                for (var x = (int)r.X; x < (int)r.XMax; x++)
                {
                    // Rectangles count y upwards and the picture's rows run downwards, so the row
                    // is flipped: in a picture 1080 high, y = 0 reads row 1079.
                    var c = picture.GetPixel(x, picture.Height - 1 - y);
                    // Gold is bright red and green with clearly less blue. (230, 180, 150) counts,
                    // as 230 - 150 = 80; (210, 170, 150) does not, as the gap is only 60; white
                    // fails on its blue.
                    if (c.Red > 200 && c.Green > 160 && c.Blue < 160 && c.Red - c.Blue > 70) n++;
                }
            return n;
        }
        Assert.True(Gold(rows["graphics"]) > 500, $"{Gold(rows["graphics"])} gold pixels on the selected row");
        Assert.Equal(0, Gold(rows["language"]));
    }

    /// <summary>
    /// Key down and key up go into separate steps, so the world handles the press before the
    /// release. Each call moves the world on by two steps.
    /// </summary>
    private static void Press(World world, Sarvik.Engine.Input.Key key)
    {
        world.Input.Enqueue(new Sarvik.Engine.Input.KeyEvent(key, true));
        world.Step();
        world.Input.Enqueue(new Sarvik.Engine.Input.KeyEvent(key, false));
        world.Step();
    }

    /// <summary>
    /// The order of Screens matters: the handheld test takes index 0 as the main settings screen.
    /// </summary>
    private sealed record Run(World World, (string Name, IMenuFader Screen)[] Screens, Sarvik.Game.Menus.Settings.Graphics.GraphicsResolutionCarosal Resolution);

    /// <summary>
    /// Wires up what the settings menus need, without the rest of the game. Screen size and
    /// language come first, the screens are built from them, the labels then get the font, and one
    /// step runs before the Run is returned.
    /// </summary>
    private static Run Build(int width, int height, string language, Sarvik.Engine.Text.IFontMetrics font, DeviceClass device = DeviceClass.Desktop)
    {
        var world = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
            Platform = new PlatformInfo { IsDevelopmentBuild = true, Device = device },
        });
        world.Screen.SetResolution(width, height);
        // Includes both sizes the fitting test uses, so the current resolution is one of those on
        // offer.
        world.Screen.Resolutions = [(2560, 1440), (1920, 1080), (1280, 720), (1024, 768)];
        var preferences = PreferenceStore.InMemory();
        var localizer = Localizer.FromFolder(Path.Combine(Content, "languages"), preferences);
        localizer.SetLanguage(language);
        var live = new LiveInputActions();
        var runObj = world.PersistentScene.CreateObject("run");
        runObj.Add(new Sarvik.Game.Foundation.Input.InputActionManager(live));
        var ui = new SarvikInputActions_EventSystem(world.Input);
        var selection = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = ui.UI_EventSystem.BlockingAClick };
        var last = runObj.Add(new LastInputTouchOrKBMChecker(live, selection, new PointerClickModule()));
        var sound = new SoundBank(world.Audio);
        var config = runObj.Add(new PlayerConfigController(preferences, world.Audio, sound.MusicToggle, sound.SfxToggle, sound.MusicVolumePercent, sound.SfxVolumePercent));
        var scene = world.ActiveOrNewScene;
        var layer = MenuLayer.Create(scene);
        var signals = new MenuSignals();
        scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(signals.UIConfig, signals.SelectionConfig));
        layer.Camera.Object.Activate();
        Backdrop(scene, layer);
        var screens = SettingsMenuBuilder.Build(scene, layer, new SettingsMenuAssets
        {
            Localizer = localizer,
            PlayerConfig = config,
            InputActions = live,
            LastInput = last,
            SelectionHandler = selection,
            Signals = signals,
            InCreditsSceneVar = new BoolVariable(),
            CurGameState = new GameStateVariable(),
            Version = new VersionAndBuildNumber("1.2.0", "57"),
            FeatureFlags = new FeatureFlags(),
            InternalDebugMode = new InternalDebugModeSO(world.Platform),
            Icons = SettingsIcons.Load(Path.Combine(Content, "icons")),
            Sound = sound,
            Band = new StillBand(),
            GraphicsBand = new StillBand(),
            ResetProgress = () => { },
        });
        // Reaches only the labels that exist now, so it has to come after the builder. The step
        // that follows runs with the new font in place.
        foreach (var label in scene.AllObjects().SelectMany(o => o.Components.OfType<Label>())) label.Font = font;
        world.Step();
        // Graphics, FeatureFlags and Resolution are nullable on the builder's result; the tests
        // count on this setup producing all three.
        return new Run(world, [("settings", screens.Settings), ("graphics", screens.Graphics!), ("switches", screens.FeatureFlags!)], screens.Resolution!);
    }

    /// <summary>A deep, softly tinted field like the pause backdrop's, so the pictures show the menus as the player sees them.</summary>
    private static void Backdrop(Scene scene, MenuLayer layer)
    {
        var canvas = layer.CreateCanvas(scene, "backdrop", MenuLayer.BackdropOrder);
        var obj = canvas.Object.CreateChild("tint");
        // Anchors from zero to one with no size delta stretch the tint over its whole parent at
        // either resolution.
        obj.Add(new RectTransform { AnchorMin = System.Numerics.Vector2.Zero, AnchorMax = System.Numerics.Vector2.One, SizeDelta = System.Numerics.Vector2.Zero });
        obj.Add(new Image { Color = new Color(0.12f, 0.16f, 0.27f).ToLinear() });
    }

    /// <summary>Texts whose laid-out bounds leave their rectangle, or that overlap another text.</summary>
    private static IEnumerable<string> Misfits(World world)
    {
        // Keeps labels that are active, have text and have a parent. Hidden or empty ones can't
        // clash with anything on the screen.
        var labels = world.ActiveScene!.AllObjects()
            .Where(o => o.ActiveInHierarchy && o.Name != "tint")
            .SelectMany(o => o.Components.OfType<Label>())
            .Where(l => l.Text.Length > 0 && l.Object.Transform.Parent?.Object.Name is not null)
            .ToList();
        foreach (var l in labels)
        {
            var b = l.Bounds;
            var r = l.RectTransform.Rect;
            // Compares the left and right edges, with one unit of slack for rounding. In a
            // rectangle from 100 to 300, text ending at 300.8 passes and text ending at 301.5 is
            // reported.
            if (b.X < r.X - 1 || b.XMax > r.XMax + 1) yield return $"\"{l.Text}\" is {b.Width:0} wide in {r.Width:0}";
        }
        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
                if (Overlap(labels[i].Bounds, labels[j].Bounds)) yield return $"\"{labels[i].Text}\" overlaps \"{labels[j].Text}\"";
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: spans 0 to 10 and 10 to 20 do not overlap. A text
    /// without width covers nothing, so it never counts.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        a.Width > 0 && b.Width > 0 && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Starts the fade inside the world's context and steps until its task ends, at most 600 steps.
    /// A fade that hangs, throws or is cancelled fails the assertion. One more step follows, so the
    /// world has run once with the screen fully open.
    /// </summary>
    private static void Open(World world, IMenuFader screen)
    {
        // The loop reads this variable straight after RunInContext, so it relies on the callback
        // having stored the real task by then.
        Task task = Task.CompletedTask;
        world.RunInContext(() => task = screen.FadeInAsync(CancellationToken.None, false));
        for (var i = 0; i < 600 && !task.IsCompleted; i++) world.Step();
        Assert.True(task.IsCompletedSuccessfully);
        world.Step();
    }

    /// <summary>
    /// The counterpart of Open, with the same limit of 600 steps but no extra step at the end.
    /// </summary>
    private static void Close(World world, IMenuFader screen)
    {
        Task task = Task.CompletedTask;
        world.RunInContext(() => task = screen.FadeOutAsync(CancellationToken.None, false));
        for (var i = 0; i < 600 && !task.IsCompleted; i++) world.Step();
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Stands in for both bands; its fades are complete at once, so a screen that awaits them is
    /// not held up.
    /// </summary>
    private sealed class StillBand : IMenuFader
    {
        public bool IsModal => false;
        public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu) => Task.CompletedTask;
        public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu) => Task.CompletedTask;
    }
}
