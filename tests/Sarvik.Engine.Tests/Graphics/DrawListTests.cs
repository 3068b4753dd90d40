/*
 * Checks how DrawListBuilder.Build turns a world of cameras and renderers into passes, commands
 * and quads. Cameras become passes in depth order, and the renderers they see are sorted, batched,
 * clipped through the stencil, or left out when hidden or covered. A test sets up a world, builds
 * it, then reads the draw list or the ids that Probe renderers add to a shared list as they are
 * drawn, which shows both order and omissions. Later classes cover opaque discs, text laid out
 * ahead and objects about to be destroyed.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.Tests.Graphics;

public class DrawListTests
{
    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_far_to_near_then_creation()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var drawn = new List<int>();
        // (id, sorting layer, order, z) created in this order.
        (int Id, int Layer, int Order, float Z)[] specs =
        [
            (1, 1, 0, 0), (2, 0, 5, 0), (3, 0, 0, -1), (4, 0, 0, 2), (5, 0, 0, 0), (6, 0, 0, 0), (7, -1, 9, 9),
        ];
        foreach (var (id, layer, order, z) in specs)
        {
            var obj = scene.CreateObject($"r{id}");
            obj.Transform.LocalPosition = new Vector3(0, 0, z);
            obj.Add(new Probe(id, drawn) { SortingLayer = layer, OrderInLayer = order });
        }

        new DrawListBuilder().Build(world);

        // Id 7 leads through layer -1 despite its order of 9. In layer 0 at order 0 a larger z is
        // farther, so 4 (z 2) comes first, 5 and 6 tie at z 0 and keep creation order, and 3 (z
        // -1) follows. Then come 2 with order 5 and 1 on layer 1.
        Assert.Equal([7, 4, 5, 6, 3, 2, 1], drawn);
    }

    [Fact]
    public void Only_active_enabled_renderers_on_seen_layers_are_drawn_and_children_follow_their_parents()
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        // The mask has one bit per layer; this sets all of them but bit 3.
        camera.LayerMask = ~(1u << 3);
        var drawn = new List<int>();
        scene.CreateObject("shown").Add(new Probe(1, drawn));
        var hiddenLayer = scene.CreateObject("layer 3");
        hiddenLayer.Layer = 3;
        hiddenLayer.Add(new Probe(2, drawn));
        scene.CreateObject("disabled").Add(new Probe(3, drawn)).Enabled = false;
        var parent = scene.CreateObject("parent");
        parent.CreateChild("child").Add(new Probe(4, drawn));
        // Only the parent is switched off; the child's own renderer stays enabled and must vanish
        // through its parent.
        parent.SetActive(false);
        // A camera sees the whole world, not just the scene it was created in, so this probe is
        // expected in the result.
        world.CreateScene("second").CreateObject("other scene").Add(new Probe(5, drawn));

        new DrawListBuilder().Build(world);

        Assert.Equal([1, 5], drawn);
    }

    [Fact]
    public void An_occluded_camera_still_clears_but_draws_nothing()
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        camera.ClearColor = new Color(0.1f, 0.2f, 0.3f);
        camera.Occluded = true;
        var drawn = new List<int>();
        scene.CreateObject("covered").Add(new Probe(1, drawn));

        // The pass must still exist, because it carries the clear colour. The empty id list shows
        // that the renderer was not even asked to draw, rather than drawn and then dropped.
        var pass = Assert.Single(new DrawListBuilder().Build(world).Passes);

        Assert.Empty(drawn);
        Assert.Equal(0, pass.CommandCount);
        Assert.Equal(camera.ClearColor, pass.ClearColor);
    }

    [Fact]
    public void Cameras_make_passes_in_depth_order_each_with_its_own_sorted_renderers()
    {
        var (world, scene) = GraphicsWorld.New();
        // The overlay is created before the main camera but has the greater depth, so passes in
        // creation order would fail the test.
        var overlay = GraphicsWorld.AddCamera(scene, "overlay", depth: 5);
        overlay.LayerMask = 1u << 1;
        overlay.ClearColor = null;
        overlay.Viewport = new RectangleF(0.5f, 0, 0.5f, 1);
        var main = GraphicsWorld.AddCamera(scene, "main", depth: -1);
        main.LayerMask = 1u << 0;
        var drawn = new List<int>();
        scene.CreateObject("a").Add(new Probe(1, drawn));
        var ui = scene.CreateObject("b");
        ui.Layer = 1;
        ui.Add(new Probe(2, drawn));

        var list = new DrawListBuilder().Build(world);

        Assert.Equal([main, overlay], list.Passes.Select(p => p.Camera));
        // The two masks share no layer, so each probe is drawn once, in the pass of the camera
        // that sees it.
        Assert.Equal([1, 2], drawn);
        Assert.Equal(new PixelRect(640, 0, 640, 720), list.Passes[1].Viewport);
        Assert.Null(list.Passes[1].ClearColor);
        Assert.All(list.Passes, p => Assert.Equal(1, p.CommandCount));
    }

    [Fact]
    public void Neighbouring_shapes_batch_until_blend_overrides_or_texture_differ()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var texture = new PixelTexture(2, 2);
        Renderer[] renderers =
        [
            new Disc(), new RectangleShape(), new Triangle(), // one batch
            new Disc { Blend = BlendMode.Additive }, // blend breaks it
            new Disc(), new Disc(), // back to normal: a new batch
            new Sprite { Texture = texture }, new Sprite { Texture = texture }, // a texture: its own batch
            new Disc(), // overrides break it
        ];
        for (var i = 0; i < renderers.Length; i++)
        {
            // Ascending orders fix the draw order to the array's order, so neighbours in the array
            // are also neighbours when batches are formed.
            renderers[i].OrderInLayer = i;
            scene.CreateObject($"s{i}").Add(renderers[i]);
        }
        renderers[^1].Properties.SetFloat("_Glow", 1);

        var list = new DrawListBuilder().Build(world);

        // Each shape or sprite here is one quad, so the batch sizes add up to the quad count
        // below: 3 + 1 + 2 + 2 + 1 = 9.
        Assert.Equal([3, 1, 2, 2, 1], list.Commands.Select(c => c.Count));
        Assert.All(list.Commands, c => Assert.Equal(DrawCommandKind.Quads, c.Kind));
        Assert.Equal(BlendMode.Additive, list.Commands[1].Blend);
        Assert.Same(texture, list.Commands[3].Texture);
        Assert.NotNull(list.Commands[4].Overrides);
        Assert.Equal(9, list.QuadCount);
    }

    /// <summary>
    /// The expected reference decides which side of the hole is drawn: the clip bit passes where
    /// the shape was written, and 0 passes where it was not. The mask stays the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, DrawListBuilder.CameraClipBit)]
    [InlineData(true, 0)]
    public void A_camera_clip_fills_the_stencil_first_and_every_renderer_then_tests_it(bool inverted, byte expectedRef)
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        var drawn = new List<int>();
        var hole = scene.CreateObject("hole").Add(new Probe(99, drawn));
        camera.Clip = hole;
        camera.ClipInverted = inverted;
        scene.CreateObject("a").Add(new Probe(1, drawn));
        scene.CreateObject("b").Add(new Probe(2, drawn) { SortingLayer = 1 });

        var list = new DrawListBuilder().Build(world);

        // The clip shape draws once, into the stencil only.
        Assert.Equal([99, 1, 2], drawn);
        var c = list.Commands;
        // The two clip commands are the stencil clear and the shape that writes the bit. They must
        // come in that order, ahead of the colour commands, or the renderers would test stale or
        // missing bits.
        Assert.Equal((2, inverted), (list.Passes[0].ClipCommandCount, list.Passes[0].ClipInverted));
        Assert.Equal(DrawCommandKind.ClearStencil, c[0].Kind);
        Assert.Equal(DrawListBuilder.CameraClipBit, c[1].StencilWrite);
        var colour = c.Skip(2).ToList();
        Assert.Single(colour);
        // Both probes share one command although their sorting layers differ: layers set the order
        // but do not split a batch.
        Assert.Equal(2, colour[0].Count);
        Assert.Equal(0, colour[0].StencilWrite);
        Assert.Equal(DrawListBuilder.CameraClipBit, colour[0].StencilMask);
        Assert.Equal(expectedRef, colour[0].StencilRef);
    }

    [Fact]
    public void A_renderer_clip_tests_its_own_bit_and_leaves_its_neighbours_unclipped()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var drawn = new List<int>();
        var mask = scene.CreateObject("mask").Add(new Probe(99, drawn));
        scene.CreateObject("clipped").Add(new Probe(1, drawn) { Clip = mask });
        scene.CreateObject("free").Add(new Probe(2, drawn));

        var list = new DrawListBuilder().Build(world);

        // The mask is an ordinary object in the scene, yet its id appears just once: serving as a
        // clip takes it out of the normal drawing.
        Assert.Equal([99, 1, 2], drawn);
        var c = list.Commands;
        Assert.Equal(DrawCommandKind.ClearStencil, c[0].Kind);
        Assert.Equal(DrawListBuilder.RendererClipBit, c[1].StencilWrite);
        Assert.Equal((DrawListBuilder.RendererClipBit, DrawListBuilder.RendererClipBit), (c[2].StencilRef, c[2].StencilMask));
        // A mask of 0 compares no stencil bits, so the free renderer passes everywhere, whatever
        // the clip left behind. The differing stencil state also keeps the two probes in separate
        // commands.
        Assert.Equal((0, 0), (c[3].StencilRef, c[3].StencilMask));
    }

    [Fact]
    public void An_off_screen_camera_reports_its_target_and_a_material_can_sample_it()
    {
        var (world, scene) = GraphicsWorld.New();
        var target = new RenderTarget(256, 128);
        // The low depth puts this pass first, so the target is filled before the main camera's
        // quad samples it.
        var offscreen = GraphicsWorld.AddCamera(scene, "offscreen", depth: -10);
        offscreen.Target = target;
        // Nothing lies on layer 4, which keeps the quad that samples the target out of the pass
        // that draws into it.
        offscreen.LayerMask = 1u << 4;
        var main = GraphicsWorld.AddCamera(scene);
        main.LayerMask = 1u;
        var material = new Material("composite");
        material.Properties.SetTexture("_Scene", target);
        scene.CreateObject("quad").Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = material });

        var list = new DrawListBuilder().Build(world);

        Assert.Same(target, list.Passes[0].Target);
        Assert.Equal((256, 128), (list.Passes[0].TargetWidth, list.Passes[0].TargetHeight));
        Assert.Equal(new PixelRect(0, 0, 256, 128), list.Passes[0].Viewport);
        var mesh = Assert.Single(list.CommandsOf(list.Passes[1]).ToArray());
        Assert.Equal(DrawCommandKind.Mesh, mesh.Kind);
        // For a mesh the count is in triangle corners: a quad is two triangles of three, so 6.
        Assert.Equal(6, mesh.Count);
    }

    /// <summary>A renderer that sets its own properties while it renders has them in its very first picture.</summary>
    [Fact]
    public void Properties_a_renderer_sets_in_its_first_render_reach_that_pictures_commands()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var material = new Material("line");
        var quad = Mesh.Quad(Vector2.One, Color.White);
        scene.CreateObject("a").Add(new SelfDescribing(material, quad, 1));
        scene.CreateObject("b").Add(new SelfDescribing(material, quad, 2));

        // One build only: a second would find the properties already set by the first and prove
        // nothing about the first picture.
        var commands = new DrawListBuilder().Build(world).Commands;

        // Both renderers share a material and a mesh, so each command must hold its own renderer's
        // value instead of the last one set.
        Assert.Equal([1f, 2f], commands.Select(c => c.Overrides!.GetFloat("_Which")));
    }

    /// <summary>
    /// Leaves its property unset until Render runs, then sets it before writing the mesh, so the
    /// first build starts with no overrides to find.
    /// </summary>
    private sealed class SelfDescribing(Material material, Mesh mesh, float which) : Renderer
    {
        public override void Render(DrawWriter writer)
        {
            Properties.SetFloat("_Which", which);
            writer.Mesh(mesh, material, Matrix4x4.Identity);
        }
    }

    [Fact]
    public void A_polyline_is_one_command_of_its_segments_bounded_by_its_points_and_thickness()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var obj = scene.CreateObject("line");
        // The offset from the origin shows that the bounds are in world space: local x from 0 to 2
        // becomes 10 to 12.
        obj.Transform.LocalPosition = new Vector3(10, 0, 0);
        var line = obj.Add(new Polyline());
        line.SetPoints([new(0, 0), new(2, 0), new(2, 1)], Color.White, 0.2f);

        var list = new DrawListBuilder().Build(world);

        var command = Assert.Single(list.Commands);
        // Three points on an open line make two segments, and for a polyline the count is in
        // segments.
        Assert.Equal((DrawCommandKind.Polyline, 2), (command.Kind, command.Count));
        // Half the thickness and a two-pixel edge margin (10 world units over 720 pixels) around the points.
        var pad = 0.1f + 2 * 10f / 720;
        // Bounds are min x, min y, max x, max y. The pad is 0.1 + 0.0278 = 0.1278, giving about
        // (9.872, -0.128, 12.128, 1.128).
        Assert.Equal(new Vector4(10 - pad, -pad, 12 + pad, 1 + pad), command.Bounds);
    }

    [Fact]
    public void A_disc_with_a_rim_colour_carries_it_beside_its_centre_colour()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var centre = new Color(1, 0.5f, 0.25f, 0.8f);
        scene.CreateObject("glow").Add(new Disc { Color = centre, OuterColor = centre.WithAlpha(0) });
        // The higher order makes this the second quad, which the indexes below rely on.
        scene.CreateObject("flat").Add(new Disc { Color = centre, OrderInLayer = 1 });

        var quads = new DrawListBuilder().Build(world).Quads;

        Assert.Equal(centre.ToVector4(), quads[0].Color0);
        Assert.Equal(centre.WithAlpha(0).ToVector4(), quads[0].Color1);
        // With no rim colour set, the centre colour fills both slots, so the disc comes out even.
        Assert.Equal(quads[1].Color0, quads[1].Color1);
    }

    [Fact]
    public void Stepping_and_rebuilding_a_steady_scene_allocates_nothing()
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        camera.Clip = scene.CreateObject("hole").Add(new Disc { Radius = 2 });
        var line = scene.CreateObject("line").Add(new Polyline { Closed = true });
        line.SetPoints([new(0, 0), new(1, 0), new(1, 1)], Color.White, 0.1f);
        scene.CreateObject("ring").Add(new Disc { Thickness = 0.1f, Dashes = 8 });
        scene.CreateObject("text").Add(new TextRenderer { Text = "calm and exact" });
        scene.CreateObject("mesh").Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = new("mesh") })
            .Properties.SetFloatArray("_CUR_WEIGHT_ARRAY", [0.1f, 0.2f, 0.7f]);
        // One builder serves all rounds, since a new one per round would itself allocate.
        var builder = new DrawListBuilder(new MonoFont());
        // Rounds before the measurement take the one-time allocations, so that only the steady
        // state is counted.
        for (var i = 0; i < 3; i++)
        {
            world.Step();
            builder.Build(world);
        }

        Assert.Equal(0, Allocations.Steady(() =>
        {
            world.Step();
            builder.Build(world);
        }));
        // Guards against a zero earned by drawing nothing: the text alone has twelve letters.
        Assert.True(builder.Build(world).QuadCount > 10);
    }
}

public class CoveredRendererTests
{
    /// <summary>
    /// Each name selects a case in the test's switch, apart from the first, which uses the cover as
    /// built. A name added here without a case would test that plain disc again.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque disc over the whole view", true },
        { "a little short of the corners", false },
        { "translucent", false },
        { "ring", false },
        { "pie", false },
        { "additive", false },
        { "squashed across its narrow side", false },
        { "clipped", false },
    };

    /// <summary>
    /// What is drawn before a disc that covers the whole view with its colour alone is left out of the picture, and only
    /// then: a disc short of the view's corners, see-through, open, blended or clipped leaves it all drawn. What comes after
    /// the disc is drawn either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_whole_disc_over_the_whole_view_leaves_out_what_lies_beneath(string disc, bool leavesOut)
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        scene.CreateObject("beneath").Add(new RectangleShape { Size = new(2, 1) });
        scene.CreateObject("beneath too").Add(new Polyline()).SetPoints([new(-1, 0), new(1, 0.5f)], Color.White, 0.1f);
        // The half extents' length is the distance from the view's centre to a corner, the least
        // radius that covers it all; 2% is added on top. With half extents of (8.89, 5) that is
        // 10.2, and a reach of 10.4.
        var reach = camera.HalfExtents.Length() * 1.02f;
        var cover = scene.CreateObject("cover").Add(new Disc { Radius = reach, Color = new Color(0, 0, 0, 1), OrderInLayer = 1 });
        scene.CreateObject("over").Add(new RectangleShape { Size = new(1, 1), OrderInLayer = 2 });
        switch (disc)
        {
            // Leaves 1.02 / 1.04 = 0.98 of the distance to the corners.
            case "a little short of the corners": cover.Radius = reach / 1.04f; break;
            // Even an alpha that would round to full in eight bits counts as see-through.
            case "translucent": cover.Color = new Color(0, 0, 0, 0.999f); break;
            case "ring": cover.Thickness = 0.5f; break;
            case "pie": cover.ArcEnd = MathF.Tau * 0.99f; break;
            case "additive": cover.Blend = BlendMode.Additive; break;
            // The smaller scale decides: 0.9 * 1.02 = 0.918 of the corner distance, too short
            // whatever the 1.5 adds along the other axis.
            case "squashed across its narrow side": cover.Transform.LocalScale = new Vector2(1.5f, 0.9f); break;
            // The clip is as large as the cover and hides none of it; having a clip at all is
            // enough to keep what lies beneath.
            case "clipped": cover.Clip = scene.CreateObject("clip").Add(new Disc { Radius = reach }); break;
        }

        // The same world built without skipping gives the full quad count to compare with,
        // including any quads a case adds, such as the clip's.
        var all = new DrawListBuilder { SkipsCoveredRenderers = false }.Build(world).Quads.Length;
        var list = new DrawListBuilder().Build(world);

        var polylines = list.CommandsOf(list.Passes[0]).ToArray().Count(c => c.Kind == DrawCommandKind.Polyline);
        Assert.Equal(leavesOut ? 0 : 1, polylines);
        // The rectangle and the polyline's one segment beneath, when left out.
        Assert.Equal(leavesOut ? all - 2 : all, list.Quads.Length);
    }
}

public class TextLayOutNowTests
{
    /// <summary>
    /// A text laid out ahead asks the screen's font for its glyphs at once, so its first picture makes none; with no font on
    /// the screen it waits for that picture, and the picture lays it out with the picture's own font.
    /// </summary>
    [Fact]
    public void A_text_laid_out_ahead_has_its_glyphs_before_its_first_picture()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var font = new CountingFont();
        var text = scene.CreateObject("label").Add(new TextRenderer { Text = "10" });

        text.LayOutNow();
        Assert.Empty(font.Asked);

        world.Screen.Font = font;
        text.LayOutNow();
        // Repeats and order are set aside, because the test asks which glyphs were wanted, not how
        // often or in what sequence.
        Assert.Equal(['0', '1'], font.Asked.Distinct().Order());
        var asked = font.Asked.Count;
        new DrawListBuilder(font).Build(world);
        // The builder gets the same font, so an unchanged count means the finished layout was used
        // again.
        Assert.Equal(asked, font.Asked.Count);
    }

    /// <summary>
    /// Passes everything on to a MonoFont and notes each codepoint before looking it up, so
    /// repeated and failed requests count too.
    /// </summary>
    private sealed class CountingFont : IFontMetrics
    {
        private readonly MonoFont _font = new();

        public List<int> Asked { get; } = [];
        public float Ascent => _font.Ascent;
        public float Descent => _font.Descent;
        public float LineHeight => _font.LineHeight;
        public Texture Atlas => _font.Atlas;
        public float DistanceSpread => _font.DistanceSpread;

        public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
        {
            Asked.Add(codepoint);
            return _font.TryGetGlyph(codepoint, out glyph);
        }
    }
}

public class DestroyedRendererTests
{
    /// <summary>An object whose destruction is asked for is not drawn in the picture before the step's end takes it, nor are its children.</summary>
    [Fact]
    public void An_object_asked_to_go_is_not_drawn_before_it_goes()
    {
        var (world, scene) = GraphicsWorld.New();
        GraphicsWorld.AddCamera(scene);
        var drawn = new List<int>();
        var leaving = scene.CreateObject("leaving");
        leaving.Add(new Probe(1, drawn));
        leaving.CreateChild("child").Add(new Probe(2, drawn));
        scene.CreateObject("staying").Add(new Probe(3, drawn));

        leaving.Destroy();
        // No step runs after the destroy request, so the objects have not yet been taken out and
        // the builder itself must pass over them. The child was never destroyed directly; it is
        // left out through its parent.
        new DrawListBuilder().Build(world);

        Assert.Equal([3], drawn);
    }
}
