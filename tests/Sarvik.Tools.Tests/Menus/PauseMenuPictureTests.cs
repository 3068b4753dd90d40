/*
 * Builds the pause main menus in a headless world, draws them off screen, and judges them by their
 * labels' measured bounds and by the pixels. Each test ensures a virtual display, then opens one
 * canvas on it, then constructs a PictureMenu, whose constructor fades one menu in and leaves it
 * ready to draw. A picture shows the last draw, so input and steps come before Draw, and Draw
 * before ReadPicture. UI rectangles are in canvas units with y upwards, while bitmap rows run
 * downwards, so the pixel helpers multiply by the layer's scale factor and subtract from the
 * picture's height.
 */
using System.Numerics;
using System.Text;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Pause;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>
/// The pause main menus drawn by the desktop's own font and player, over a deep tint such as the backdrop lays on the game,
/// in every language at 16:9 and 4:3.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PauseMenuPictureTests
{
    /// <summary>
    /// The content folder copied beside the test binaries supplies the canvas's font, the language
    /// tables and the menu icons.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [DisplayFact]
    public void Every_label_fits_its_button_draws_every_glyph_and_keeps_clear_of_the_rest()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Content);
        var languages = LanguageTable.LoadFolder(Path.Combine(Content, "languages"));
        // This gives six pictures per language: two screen sizes times three menu variants. The
        // band's position is varied only for the puzzle menu; the map menu is drawn with it not on
        // top.
        foreach (var language in languages.Select(l => l.Name))
            foreach (var (w, h) in ((int, int)[])[(1920, 1080), (1024, 768)])
                foreach (var (puzzle, onTop) in ((bool, bool)[])[(false, false), (true, false), (true, true)])
                {
                    var menu = new PictureMenu(languages, language, w, h, puzzle, bandOnTop: onTop);
                    canvas.Draw(menu.World);
                    using var picture = canvas.ReadPicture();
                    // The layout check reads labels, not pixels, so it would pass over a blank
                    // picture; this catches one first. The count samples a quarter of the pixels,
                    // so 300 stands for roughly 1200 in the picture.
                    Assert.True(BrightPixels(picture) > 300, $"{language} {w}x{h}: the menu draws nothing bright");
                    var what = $"{language} {w}x{h} {(puzzle ? "puzzle" : "map")}";
                    // The layout check goes first because it gives each shown label the canvas's
                    // font, and the contrast check then uses those labels' bounds to find their
                    // pixels.
                    CheckLayout(menu, canvas.Font, what);
                    CheckContrast(menu, picture, what);
                }
    }

    [DisplayFact]
    public void A_hovered_and_a_selected_button_stand_out_from_their_neighbours()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Content);
        var languages = LanguageTable.LoadFolder(Path.Combine(Content, "languages"));
        // A handheld PC is chosen because its menu opens with the first button selected, so a
        // single Right press lands on the second.
        var menu = new PictureMenu(languages, "English", 1280, 720, puzzle: true, DeviceClass.HandheldPC);
        var buttons = menu.Row.Buttons;
        // Press and release each get a step of their own, so the navigator sees one complete key
        // press and no key is still held when the mouse takes over.
        menu.World.Input.Enqueue(new KeyEvent(Key.Right, true));
        menu.World.Step();
        menu.World.Input.Enqueue(new KeyEvent(Key.Right, false));
        menu.World.Step();
        Assert.Equal(buttons[1], menu.Row.Navigator.Selected);
        canvas.Draw(menu.World);
        using (var selected = canvas.ReadPicture())
        {
            // Both rings come from the same picture, so the tint adds equally to both and the
            // difference is down to the selection.
            var (gold, plain) = (Warmth(selected, menu, buttons[1]), Warmth(selected, menu, buttons[0]));
            Assert.True(gold > plain + 20, $"the selected ring is no warmer ({gold}) than its neighbour ({plain})");
        }

        // The mouse takes over: the selection clears, and the button under it glows softly.
        var at = buttons[3].ButtonImage.RectTransform.Rect.Center * menu.Layer.Scaler.ScaleFactor;
        // The position is in screen pixels with y upwards, so it is scaled but not flipped as the
        // bitmap reads are.
        menu.World.Input.Enqueue(new MouseMoveEvent(at));
        // Sixty steps leave time for the glow to build up before the picture is drawn.
        for (var i = 0; i < 60; i++) menu.World.Step();
        Assert.Null(menu.Row.Navigator.Selected);
        canvas.Draw(menu.World);
        using var hovered = canvas.ReadPicture();
        // Button 2 is neither hovered nor selected, which makes it the plain reference. The values
        // are sums of three channels, up to 765, so a lead of more than 4 asks only for a faint
        // glow.
        Assert.True(Inside(hovered, menu, buttons[3]) > Inside(hovered, menu, buttons[2]) + 4, "the hovered ring does not glow");
    }

    /// <summary>
    /// Measures with the font that drew the picture, so it must be assigned before any bounds are
    /// read. Button labels are held to their share of the row; the other labels must stay on the
    /// screen and clear of the row.
    /// </summary>
    private static void CheckLayout(PictureMenu menu, IFontMetrics font, string what)
    {
        var labels = ShownLabels(menu);
        foreach (var l in labels)
        {
            l.Font = font;
            // Runes rather than chars are looked up, so a character stored as a surrogate pair is
            // tested as one code point. Whitespace and control characters need no glyph and are
            // skipped.
            foreach (var rune in l.Text.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune) && rune.Value > 0x20)
                    Assert.True(font.TryGetGlyph(rune.Value, out _), $"{what}: no glyph for U+{rune.Value:X4} in \"{l.Text}\"");
        }
        var canvas = menu.Layer.Scaler.CanvasRect;
        var shown = menu.Row.Buttons.Where(b => b.Object.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var label = shown[i].ButtonText;
            var slot = shown[i].Object.Require<RectTransform>().Rect;
            var b = label.Bounds;
            Assert.True(label.LineCount <= 2, $"{what}: \"{label.Text}\" takes {label.LineCount} lines");
            // A label may be wider than its own text box as long as it stays within its button's
            // share. Downwards its own box is the limit, with one unit of tolerance, as y grows
            // upwards and Y is the lower edge.
            Assert.True(b.X >= slot.X && b.XMax <= slot.XMax, $"{what}: \"{label.Text}\" at {b} leaves its share {slot}");
            Assert.True(b.Y >= label.RectTransform.Rect.Y - 1, $"{what}: \"{label.Text}\" at {b} runs below its box {label.RectTransform.Rect}");
        }
        var row = menu.Row.HorzMenuButtonLayout.Rect;
        foreach (var l in labels.Where(l => !shown.Any(s => s.ButtonText == l)))
        {
            var b = l.Bounds;
            Assert.True(b.X >= canvas.X && b.XMax <= canvas.XMax && b.Y >= canvas.Y && b.YMax <= canvas.YMax, $"{what}: \"{l.Text}\" at {b} leaves the screen {canvas}");
            // The label must lie wholly above or wholly below the row. Sideways distance does not
            // count, so a label level with the buttons fails even when it stands beside them.
            Assert.True(b.Y > row.YMax || b.YMax < row.Y, $"{what}: \"{l.Text}\" at {b} runs into the buttons at {row}");
        }
    }

    /// <summary>Every text, the dimmed ones too, stands out from the tint at least 4.5 to 1 at its brightest stroke.</summary>
    private static void CheckContrast(PictureMenu menu, SkiaSharp.SKBitmap picture, string what)
    {
        var k = menu.Layer.Scaler.ScaleFactor;
        // One pixel near the corner stands for the background of all labels, which relies on the
        // tint being a single colour stretched over the whole canvas.
        var background = Luminance(picture.GetPixel(2, 2));
        foreach (var l in ShownLabels(menu))
        {
            var b = l.Bounds;
            var brightest = 0.0;
            // The bounds are flipped into bitmap rows: at scale 1 in a picture 720 high, a label
            // from y 100 to 140 is read from row 580 to 619. Clamping keeps GetPixel inside the
            // picture, and a label entirely off it leaves the brightest at 0, which fails below.
            for (var y = Math.Max(0, picture.Height - (int)(b.YMax * k)); y < Math.Min(picture.Height, picture.Height - (int)(b.Y * k)); y++)
                for (var x = Math.Max(0, (int)(b.X * k)); x < Math.Min(picture.Width, (int)(b.XMax * k)); x++)
                    brightest = Math.Max(brightest, Luminance(picture.GetPixel(x, y)));
            // Only text lighter than the background can pass, since darker text gives a ratio
            // below 1. Over a background of luminance 0.02, the brightest stroke must reach 4.5 *
            // 0.07 - 0.05 = 0.265.
            var contrast = (brightest + 0.05) / (background + 0.05);
            Assert.True(contrast >= 4.5, $"{what}: \"{l.Text}\" has a contrast of only {contrast:F2}");
        }
    }

    private static double Luminance(SkiaSharp.SKColor c)
    {
        // Undoes the sRGB curve, because luminance is a weighted sum of linear light. Bytes up to
        // 10 (10 / 255 = 0.039) take the straight segment, and 11 (0.043) is the first to take the
        // power curve.
        static double Lin(byte v) => v / 255.0 <= 0.04045 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.Red) + 0.7152 * Lin(c.Green) + 0.0722 * Lin(c.Blue);
    }

    /// <summary>
    /// A label counts when it is active, has text and its nearest canvas is enabled; one with no
    /// canvas above it is left out. Alpha is not looked at, so dimmed labels stay in.
    /// </summary>
    private static List<Label> ShownLabels(PictureMenu menu) =>
        [.. menu.World.ActiveScene!.AllObjects().Select(o => o.Get<Label>()).OfType<Label>()
            .Where(l => l.Object.ActiveInHierarchy && l.Text.Length > 0 && CanvasOf(l) is { Enabled: true })];

    /// <summary>
    /// Climbs from the label's own object to the root and stops at the first canvas, so a disabled
    /// canvas further up does not hide the label from the checks.
    /// </summary>
    private static Canvas? CanvasOf(Label label)
    {
        for (var t = label.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<Canvas>() is { } c) return c;
        return null;
    }

    private static int BrightPixels(SkiaSharp.SKBitmap p)
    {
        // Tests the red channel of every second pixel in both directions, which is enough to tell
        // a drawn menu from a bare tint.
        var n = 0;
        for (var y = 0; y < p.Height; y += 2)
            for (var x = 0; x < p.Width; x += 2)
                if (p.GetPixel(x, y).Red > 180) n++;
        return n;
    }

    /// <summary>How much redder than blue the ring of a button is drawn, at its brightest pixels along its left edge.</summary>
    private static int Warmth(SkiaSharp.SKBitmap p, PictureMenu menu, OWMainMenuButton b)
    {
        var r = b.ButtonImage.RectTransform.Rect;
        var k = menu.Layer.Scaler.ScaleFactor;
        var cy = p.Height - (int)(r.Center.Y * k);
        var best = 0;
        // Scans eight columns on the button's middle row, from two pixels outside the left edge:
        // with X 100 and scale 1.5 the edge is column 150, and 148 to 155 are read. The maximum
        // makes the outline's exact column unimportant, and starting at 0 turns a bluish strip
        // into 0.
        for (var x = (int)(r.X * k) - 2; x < (int)(r.X * k) + 6; x++)
        {
            var c = p.GetPixel(x, cy);
            best = Math.Max(best, c.Red - c.Blue);
        }
        return best;
    }

    /// <summary>The brightness inside the ring, between the icon and the outline.</summary>
    private static int Inside(SkiaSharp.SKBitmap p, PictureMenu menu, OWMainMenuButton b)
    {
        var r = b.ButtonImage.RectTransform.Rect;
        var k = menu.Layer.Scaler.ScaleFactor;
        // Reads one pixel a fifth of the way in at mid-height: for a button at X 100 and 60 wide,
        // column 112 at scale 1.
        var c = p.GetPixel((int)((r.X + r.Width * 0.2f) * k), p.Height - (int)(r.Center.Y * k));
        return c.Red + c.Green + c.Blue;
    }

    /// <summary>One pause menu, faded in, on a fresh world, over the tint.</summary>
    private sealed class PictureMenu
    {
        public PictureMenu(IReadOnlyList<LanguageTable> languages, string language, int w, int h, bool puzzle,
            DeviceClass device = DeviceClass.Desktop, bool bandOnTop = false)
        {
            World = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false }, Platform = new PlatformInfo { Device = device } });
            World.Screen.SetResolution(w, h);
            World.Input.HasMouse = true;
            // Scaled time stands still, as in a paused game, so the fades and glows the tests wait
            // for have to run without it.
            World.Time.TimeScale = 0;
            var scene = World.ActiveOrNewScene;
            var run = scene.CreateObject("run");
            var actions = new LiveInputActions();
            run.Add(new InputActionManager(actions));
            var ui = new SarvikInputActions_EventSystem(World.Input);
            var selection = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = ui.UI_EventSystem.BlockingAClick };
            var lastInput = run.Add(new LastInputTouchOrKBMChecker(actions, selection, new PointerClickModule()));
            var localizer = new Localizer(languages, PreferenceStore.InMemory());
            localizer.SetLanguage(language);
            Layer = MenuLayer.Create(scene);
            var signals = new MenuSignals();
            scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(signals.UIConfig, signals.SelectionConfig));
            Layer.Camera.Object.Activate();
            // Anchors from 0 to 1 with no size delta make the tint fill the canvas at every
            // resolution, which the contrast check's corner sample needs. It is no raycast target,
            // so it cannot take the pointer from the buttons.
            var tint = Layer.CreateCanvas(scene, "backdrop", MenuLayer.BackdropOrder);
            var tintObj = tint.Object.CreateChild("tint");
            tintObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            tintObj.Add(new Image { Color = OKLabColor.FromLCH(0.24f, 0.045f, 4.6f).ToLinearSRGB(1), RaycastTarget = false });
            var progress = new OWGameProgressInfo { NumLevelsCompleted = 17, TotalNumLevels = 120 };
            var menus = PauseMenuBuilder.Build(scene, Layer, new PauseMenuAssets
            {
                Localizer = localizer,
                MenuSignals = signals,
                InCreditsSceneVar = new BoolVariable(),
                FeatureFlags = new FeatureFlags(),
                CurTutorialState = new CurTutorialState(),
                InputActions = actions,
                LastInput = lastInput,
                SelectionHandler = selection,
                GameProgressInfo = progress,
                BackgroundGlobalT = new GlobalTInfo(),
                Visuals = new VisualsConfig(),
                FlipIsUnlockedVar = new BoolVariable("flip", true),
                CurPuzzleLabelVar = new StringVariable("label", "3-7"),
                Icons = PauseMenuIcons.Load(Path.Combine(Content, "icons")),
            }, new StillPauseBand(bandOnTop), new StillPauseBand(bandOnTop));
            // Both menus are built, but only one is faded in below; Row has to follow the same
            // flag, or the tests would measure the hidden menu.
            Row = puzzle ? menus.PuzzleRow : menus.OverworldRow;
            World.Step();
            // A button was pressed last, so a handheld PC opens with its first button selected.
            World.Input.Enqueue(new KeyEvent(Key.Enter, true));
            // The key press is processed before the fade begins, because the menu decides on its
            // opening selection from the last input.
            World.Step();
            World.Input.Enqueue(new KeyEvent(Key.Enter, false));
            World.Step();
            Task fade = Task.CompletedTask;
            // The fade is started in the world's context and moves on only as the loop steps the
            // world. The limit of 240 steps turns a stuck fade into a failed assertion instead of
            // a hang, and a faulted fade fails there too.
            World.RunInContext(() => fade = puzzle ? menus.Puzzle.FadeInAsync(default, false) : menus.Overworld.FadeInAsync(default, false));
            for (var i = 0; i < 240 && !fade.IsCompleted; i++) World.Step();
            Assert.True(fade.IsCompletedSuccessfully);
        }

        public World World { get; }
        public MenuLayer Layer { get; }
        public MainMenuHorzButtonsController Row { get; }
    }
}
