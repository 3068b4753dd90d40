/*
 * Draws one multi-script rich text label through the offscreen canvas and judges the result by
 * counting pixels. The world is stepped once so that the label is laid out, then drawn and read
 * back as a picture. The label's own measurements are checked first, then the colours and the
 * margins of the picture.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Headless;

/// <summary>Rich text in several scripts, drawn by the desktop's own font and player.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RichTextPictureTests
{
    private const string Sample =
        "Réglages <color=#FF4040>du son</color> et <b>plein écran</b>\n" +
        "<size=150%>Einstellungen</size> zurücksetzen?\n" +
        "言語を選んでください。<color=#40FF40>進行状況</color>をリセットしますか？\n" +
        "<nobr>重置进度</nobr>将删除所有已解开的谜题。";

    [DisplayFact]
    public void Coloured_runs_draw_in_their_colour_and_the_wrapped_text_stays_inside_its_rectangle()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(800, 400);
        var scene = world.ActiveOrNewScene;
        CanvasCamera.Create(scene);
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(Path.Combine(AppContext.BaseDirectory, "content"));
        var root = scene.CreateObject("canvas");
        root.Add(new Canvas());
        var obj = root.CreateChild("label");
        obj.Add(new RectTransform { SizeDelta = new(600, 360) });
        var label = obj.Add(new Label { Font = canvas.Font, Text = Sample, FontSize = 28, Wrap = true, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top });
        world.Step();

        canvas.Draw(world);
        using var picture = canvas.ReadPicture();

        var bounds = label.Bounds;
        Assert.InRange(bounds.Width, 300, 600);
        // Sample holds three line breaks, so four lines come without wrapping; a fifth proves that
        // Wrap split one.
        Assert.True(label.LineCount >= 5, $"wrapped into {label.LineCount} lines");
        var (red, green, outside) = (0, 0, 0);
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                // The run's #FF4040 is 255, 64, 64 and passes; white text fails because its green
                // and blue are high too.
                if (c.Red > 150 && c.Green < 110 && c.Blue < 110) red++;
                if (c.Green > 150 && c.Red < 110 && c.Blue < 110) green++;
                // A 600 wide rectangle centred in 800 spans x 100 to 700, so these limits allow
                // five pixels of slack on each side. The sum above 300 skips the dark background.
                if (c.Red + c.Green + c.Blue > 300 && (x < 95 || x > 705)) outside++;
            }
        Assert.True(red > 30, $"{red} red pixels");
        Assert.True(green > 30, $"{green} green pixels");
        Assert.Equal(0, outside);
    }
}
