/*
 * Supplies what the graphics tests set up around their subject: a renderer that records its draws,
 * a font with fixed metrics, and a world holding one scene. Tests call GraphicsWorld.New first and
 * pass its scene to AddCamera, then build a draw list from the world.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.Tests.Graphics;

/// <summary>A renderer that notes when it is drawn and adds one quad tagged with its id.</summary>
internal sealed class Probe(int id, List<int> drawn) : Renderer
{
    public int Id => id;

    public override void Render(DrawWriter writer)
    {
        drawn.Add(id);
        // The id travels in the last component of Params1, so draw order can be read back from the
        // quads as well as from the shared list.
        writer.Quad(new QuadInstance(Matrix3x2.Identity, QuadKind.Disc, -Vector2.One, Vector2.One) { Params1 = new(0, 0, 0, id) });
    }
}

/// <summary>A font where every letter is half an em wide and '#' is missing.</summary>
internal sealed class MonoFont : IFontMetrics
{
    public float Ascent => 0.8f;
    public float Descent => 0.2f;
    public float LineHeight => 1.25f;
    public Texture Atlas { get; } = new PixelTexture(4, 4, PixelFormat.R8);
    public float DistanceSpread => 0.1f;

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        // The glyph is filled in even for '#'; only the return value marks it as missing. A space
        // advances 0.5 with empty rectangles.
        glyph = codepoint == ' '
            ? new GlyphMetrics(0.5f, default, default)
            : new GlyphMetrics(0.5f, new RectangleF(0, 0, 0.5f, 0.7f), new RectangleF(0, 0, 1, 1));
        return codepoint != '#';
    }
}

internal static class GraphicsWorld
{
    public static (World World, Scene Scene) New()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var scene = world.CreateScene("test");
        return (world, scene);
    }

    public static Camera AddCamera(Scene scene, string name = "camera", int depth = 0)
    {
        var camera = scene.CreateObject(name).Add(new Camera { Depth = depth });
        return camera;
    }
}
