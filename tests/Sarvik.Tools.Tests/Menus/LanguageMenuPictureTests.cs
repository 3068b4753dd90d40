/*
 * Builds the language submenu in a bare world, without a running game, then inspects both its
 * layout and its drawn pixels. Shown makes the world and steps it until the fade in is over; the
 * picture test draws that world, reads the picture back and hands both to Check, which yields one
 * line of text per fault. Faults are gathered over all languages and sizes and asserted empty only
 * at the end, so one run reports them all. A separate test looks up the characters of the language
 * files in the canvas's font.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Language;
using Sarvik.Game.Menus.Settings;
using Sarvik.Tools.Headless;
using SkiaSharp;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>
/// The language submenu drawn by the desktop's own font and player, over a dark tint like the pause backdrop's, in every
/// language at 16:9 and 4:3.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LanguageMenuPictureTests
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>About the pause backdrop's tint: a deep blue field, OKLab lightness near 0.3.</summary>
    private static readonly Color Backdrop = Color.FromHex("#262C3E").ToLinear();

    [DisplayFact]
    public void Every_character_of_every_language_file_has_a_glyph()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Content);
        var missing = new List<string>();
        // Goes by runes, not chars, so a character stored as a surrogate pair is looked up once by
        // its full code point. Spaces and line breaks need no glyph and are passed over.
        foreach (var language in LanguageTable.LoadFolder(Path.Combine(Content, "languages")))
            foreach (var (term, text) in language.Texts)
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value is not (' ' or '\n') && !canvas.Font.TryGetGlyph(rune.Value, out _))
                        missing.Add($"{language.Name} {term}: U+{rune.Value:X4}");
        Assert.Empty(missing);
    }

    [DisplayFact]
    public void In_every_language_at_16_9_and_4_3_every_text_fits_its_place_and_draws()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Content);
        var faults = new List<string>();
        foreach (var (w, h) in ((int, int)[])[(1920, 1080), (1024, 768)])
            foreach (var language in LanguageTable.LoadFolder(Path.Combine(Content, "languages")).Select(l => l.Name))
            {
                var shown = Shown(w, h, language);
                canvas.Draw(shown.World);
                using var picture = canvas.ReadPicture();
                faults.AddRange(Check(shown, picture, $"{language} {w}x{h}"));
            }
        Assert.Empty(faults);
    }

    private sealed record ShownMenu(World World, LanguageMenu Menu, MenuLayer Layer);

    private static ShownMenu Shown(int width, int height, string language)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        world.Screen.SetResolution(width, height);
        var run = world.PersistentScene.CreateObject("run");
        var input = new LiveInputActions();
        run.Add(new InputActionManager(input));
        var ui = new SarvikInputActions_EventSystem(world.Input);
        var selection = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = ui.UI_EventSystem.BlockingAClick };
        var last = run.Add(new LastInputTouchOrKBMChecker(input, selection, new PointerClickModule()));
        var localizer = Localizer.FromFolder(Path.Combine(Content, "languages"), PreferenceStore.InMemory(new Log { ToConsole = false }));
        localizer.SetLanguage(language);
        var scene = world.ActiveOrNewScene;
        var layer = MenuLayer.Create(scene);
        var signals = new MenuSignals();
        scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(signals.UIConfig, signals.SelectionConfig));
        layer.Camera.Object.Activate();
        var backdrop = layer.CreateCanvas(scene, "backdrop", MenuLayer.BackdropOrder).Object.CreateChild("tint");
        backdrop.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        backdrop.Add(new RoundedImage { Color = Backdrop });
        var menu = LanguageMenuBuilder.Build(scene, layer, localizer, signals, new BoolVariable(), input, last, selection, new NoBand(),
            SettingsIcons.Load(Path.Combine(Content, "icons")));
        Task fade = Task.CompletedTask;
        world.RunInContext(() => fade = menu.Controller.FadeInAsync(CancellationToken.None, false));
        // The world is stepped by hand to carry the fade on. The bound of 240 steps makes a fade
        // that never ends fail the assertion below instead of hanging the test; a faulted or
        // cancelled one leaves the loop early and fails there too.
        for (var i = 0; i < 240 && !fade.IsCompleted; i++) world.Step();
        Assert.True(fade.IsCompletedSuccessfully);
        return new ShownMenu(world, menu, layer);
    }

    /// <summary>Every label inside its place with room to spare, inside the screen, and drawn with some bright pixels.</summary>
    private static IEnumerable<string> Check(ShownMenu shown, SKBitmap picture, string where)
    {
        // Labels and buttons are measured in canvas units, the picture in pixels, so the screen is
        // divided by the scale factor to compare them. At a factor of 1.5, a picture 1920 pixels
        // wide is a screen 1280 units wide.
        var scale = shown.Layer.Scaler.ScaleFactor;
        var screen = new RectangleF(0, 0, picture.Width / scale, picture.Height / scale);
        var labels = new List<Label>();
        shown.Menu.Canvas.Object.GetAllInChildren(labels);
        foreach (var label in labels)
        {
            var text = label.Bounds;
            var place = label.Object.Transform.Parent!.Object.Require<RectTransform>().Rect;
            // The margin kept on each side grows with the font: at size 40 it is 16 units, so the
            // place must be at least 32 units wider than the text.
            var room = label.FontSize * 0.4f;
            if (text.Width + 2 * room > place.Width) yield return $"{where}: \"{label.Text}\" is {text.Width:0} wide in a place of {place.Width:0}";
            if (text.X < screen.X || text.XMax > screen.XMax || text.Y < screen.Y || text.YMax > screen.YMax)
                yield return $"{where}: \"{label.Text}\" leaves the screen";
            var bright = BrightPixels(picture, text, scale);
            if (bright < 20) yield return $"{where}: \"{label.Text}\" drew {bright} bright pixels";
        }
        var buttons = shown.Menu.Controller.Buttons.Select(b => b.Object.Require<RectTransform>().Rect).ToList();
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i], buttons[j])) yield return $"{where}: buttons {i} and {j} overlap";
    }

    /// <summary>
    /// The comparisons are strict, so buttons that only touch do not count: one spanning 0 to 10
    /// and one spanning 10 to 20 lie side by side.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static int BrightPixels(SKBitmap picture, RectangleF canvasRect, float scale)
    {
        var count = 0;
        var x0 = Math.Max(0, (int)(canvasRect.X * scale));
        var x1 = Math.Min(picture.Width, (int)(canvasRect.XMax * scale));
        // Canvas y grows upward but bitmap rows count downward, so the rectangle's upper edge
        // gives the first row. With scale 1 and a height of 768, y from 100 to 140 becomes rows
        // 628 to 667. Clamping keeps GetPixel inside the picture; a rectangle wholly outside it
        // counts zero.
        var y0 = Math.Max(0, picture.Height - (int)(canvasRect.YMax * scale));
        var y1 = Math.Min(picture.Height, picture.Height - (int)(canvasRect.Y * scale));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = picture.GetPixel(x, y);
                // The bare backdrop, #262C3E, sums to 38 + 44 + 62 = 144, far below 400, so it
                // adds nothing to the count.
                if (c.Red + c.Green + c.Blue > 400) count++;
            }
        return count;
    }

    /// <summary>
    /// Its fades are complete as soon as they are asked for, so the submenu can be built and faded
    /// in without a real band.
    /// </summary>
    private sealed class NoBand : IMenuFader
    {
        public bool IsModal => false;
        public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu) => Task.CompletedTask;
        public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu) => Task.CompletedTask;
    }
}
