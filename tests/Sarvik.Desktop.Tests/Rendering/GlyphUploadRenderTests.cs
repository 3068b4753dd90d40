using Sarvik.Desktop.Rendering;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// A glyph made after the atlas is on the GPU is sent as its own rectangle, and the text drawn with it is the same, byte for
/// byte, as the same text once the whole atlas has been sent again.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class GlyphUploadRenderTests(VirtualDisplay display)
{
    [DisplayFact]
    public void Text_with_glyphs_sent_as_rectangles_draws_as_with_the_whole_atlas_sent()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(320, 180);
        world.CreateObject("camera").Add(new Camera { OrthographicSize = 2, ClearColor = Color.Black });
        var text = world.CreateObject("text").Add(new TextRenderer { Text = "Sa", FontSize = 0.9f });
        world.Step();
        using var picture = new OffscreenPicture(display, world);
        picture.Draw();
        var atlas = (PixelTexture)world.Screen.Font!.Atlas;

        text.Text = "Sarvik, 0.7";
        world.Step();
        var patched = Uploads(picture);
        var drawn = picture.Copy();
        atlas.MarkDirty();
        var whole = Uploads(picture);

        Assert.Matches(@"^PixelTexture 2048x2048 v\d+ \d+ rectangles$", Assert.Single(patched));
        Assert.EndsWith(" whole", Assert.Single(whole), StringComparison.Ordinal);
        Assert.True(drawn.AsSpan().SequenceEqual(picture.Copy()), "the text differs from the one drawn with the whole atlas sent");
        Assert.Contains(drawn, b => b > 200);
    }

    /// <summary>Draws a picture and gives what the drawing noted of textures sent to the GPU.</summary>
    private static List<string> Uploads(OffscreenPicture picture)
    {
        var profile = new PictureProfile { Threshold = TimeSpan.Zero };
        picture.Profile = profile;
        picture.Draw();
        picture.Profile = null;
        return [.. profile.Slow.Where(p => p.Kind == "texture").Select(p => p.What)];
    }
}
