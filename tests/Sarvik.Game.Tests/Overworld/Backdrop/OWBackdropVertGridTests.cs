/*
 * Checks the UseVertGrid switch, which chooses between a plain quad and a dense vertex grid for
 * drawing the map's colour field. Two tests build the backdrop through BackdropFixture and compare
 * which renderer is used and what the colour finder answers. The last one assembles the spline by
 * hand, so that it can leave out the grid renderer and see the creation refused.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackdropVertGridTests
{
    /// <summary>
    /// The quad has 4 vertices; the grid has 129 per side, which makes 128 cells each way and 16641
    /// vertices in all.
    /// </summary>
    [Theory]
    [InlineData(false, OWBackdrop.Shader, 4)]
    [InlineData(true, OWBackdrop.GridShader, 129 * 129)]
    public void The_switch_picks_the_renderer_that_is_fed_and_drawn_and_the_other_goes(bool useVertGrid, string shader, int vertices)
    {
        var f = new BackdropFixture(new OWBackdropSettings { UseVertGrid = useVertGrid });
        f.Steps(2);
        var inUse = f.Backdrop.Quad;
        Assert.Same(f.Spline.BgQuad, inUse);
        Assert.Equal(shader, f.Spline.BgMaterial.Shader);
        Assert.Equal(vertices, inUse.Mesh.VertexCount);
        Assert.True(inUse.Object.ActiveInHierarchy);

        // Looks through the spline's children to prove that the renderer not chosen is gone,
        // rather than merely hidden.
        var renderers = f.Spline.Object.Transform.Children.Select(c => c.Object.Get<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        Assert.Equal([inUse], renderers);
        Assert.Equal(6, inUse.Properties.GetFloat(CurveFieldProperties.CurNumPoints));
        Assert.True(inUse.Properties.TryGet(CurveFieldProperties.WeightArray, out _));
        // Compared with default settings, as the test changed nothing but the switch.
        Assert.Equal(new OWBackdropSettings().Falloff, inUse.Material.Properties.GetFloat(BSplineVoronoi.FalloffProperty));
    }

    [Fact]
    public void Both_renderers_show_the_same_field_to_the_finder()
    {
        // The grid stands on the quad's square, so what the finder answers for a place does not depend on the switch.
        var quad = new BackdropFixture(new OWBackdropSettings(), cameraAt: new(3, -2));
        var grid = new BackdropFixture(new OWBackdropSettings { UseVertGrid = true }, cameraAt: new(3, -2));
        // Both get the same camera place, the same two global values and the same number of steps,
        // so a difference in the answers could come only from the renderer.
        foreach (var f in new[] { quad, grid })
        {
            f.SplineT.SetGlobalT(0.4f);
            f.ColorT.SetGlobalT(0.7f);
            f.Steps(30);
        }
        // An equal scale is what makes a position on the map fall on the same spot of the field in
        // both.
        Assert.Equal(quad.Backdrop.Quad.Transform.LocalScale, grid.Backdrop.Quad.Transform.LocalScale);
        foreach (var at in new Vector2[] { new(3, -2), new(-5, 4), new(12, 1) })
            Assert.Equal(quad.Finder.GetLinearColorAtPosition(at), grid.Finder.GetLinearColorAtPosition(at));
    }

    [Fact]
    public void A_vertex_grid_asked_for_without_its_renderer_is_refused_at_creation_by_name()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var scene = world.ActiveOrNewScene;
        var root = scene.CreateObject("map background");
        var quad = root.CreateChild("field quad").Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = new(OWBackdrop.Shader) });
        var container = root.CreateChild("field points");
        var boundary = container.Add(new OWBackgroundSplineBoundary(new RectangleF(-1, -1, 2, 2)));
        // Steps of 2.1 radians are close to a third of a turn, so the three points form a nearly
        // regular triangle on the unit circle, inside the 2 by 2 boundary.
        for (var i = 0; i < 3; i++)
        {
            var point = container.CreateChild($"field point {i}");
            point.Transform.LocalPosition = new(MathF.Cos(i * 2.1f), MathF.Sin(i * 2.1f), 0);
            point.Add(new OWBackgroundSplineControlPoint(boundary));
        }
        // Covers both the adding of the component and the first step, so the test holds whichever
        // of them raises the error.
        var error = Record.Exception(() =>
        {
            root.Add(new OWBackgroundParallaxSpline(new FeatureFlags(), quad, new UnlockedToLockedVarSO(), new OWBackgroundColorFinder(),
                new GlobalTInfo(), new GlobalTInfo(), new OWBackdropSettings().GradientPalette, new OWBackdropSettings().LockedPalette)
            {
                UseVertGrid = true,
                ControlPointContainer = container,
            });
            world.Step();
        });
        Assert.NotNull(error);
        // Searches the whole text of the exception, so the message is found even if it sits in an
        // inner one.
        Assert.Contains("grid renderer", error.ToString());
    }
}
