/*
 * Checks how a region's look blends between its resting and active state and which material
 * properties it writes to its renderer. Build makes a look over a bare mesh renderer, and the
 * tests signal the orb entering or leaving, advance time and read the blend value or the
 * properties.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Regions;

namespace Sarvik.Game.Tests.Puzzle.Regions;

public class RegionLookTests
{
    private static (World World, RegionLook Look, MeshRenderer Renderer) Build()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var obj = world.CreateObject("region");
        var renderer = obj.Add(new MeshRenderer { Mesh = new Mesh(), Material = new Material("region-grid") });
        var look = new RegionLook(new ORRVisualsConfig(), renderer, obj);
        look.Construct(ORRSplineRenderInfo.GetDefault());
        return (world, look, renderer);
    }

    /// <summary>
    /// The look is a plain object, so its Update is called by hand after each world step has moved
    /// time on.
    /// </summary>
    private static void Steps(World w, int n, RegionLook look)
    {
        for (var i = 0; i < n; i++)
        {
            w.Step();
            look.Update();
        }
    }

    [Fact]
    public void Reversing_mid_change_continues_from_where_the_look_stood()
    {
        var (w, look, renderer) = Build();
        Assert.Equal(0, look.RestToActiveInterp);
        look.SetOrbEntered();
        Steps(w, 60, look);
        Assert.Equal(1, look.RestToActiveInterp);
        Assert.True(renderer.Properties.TryGet(ORRVisualsConfig.BorderColorPropertyId, out var active));

        look.SetOrbExited();
        Steps(w, 20, look);
        var before = look.RestToActiveInterp;
        // The reversal must fall part-way through the change; at either end it could not reveal a
        // jump.
        Assert.InRange(before, 0.2f, 0.9f);
        look.SetOrbEntered();
        // Signalling alone leaves the blend where it stood, and the single step below may raise it
        // by at most 0.05.
        Assert.Equal(before, look.RestToActiveInterp, 1e-4f);
        Steps(w, 1, look);
        Assert.InRange(look.RestToActiveInterp - before, 0, 0.05f);
        Steps(w, 60, look);
        renderer.Properties.TryGet(ORRVisualsConfig.BorderColorPropertyId, out var again);
        // The interrupted change has to end on the same border colour as the uninterrupted one.
        Assert.Equal(active.Vector, again.Vector);
    }

    [Fact]
    public void Own_thicknesses_are_written_only_when_the_region_has_them()
    {
        // The default info has no thickness of its own, so the renderer must carry no override at
        // all, not even a zero.
        var (_, _, plain) = Build();
        Assert.False(plain.Properties.TryGet(ORRVisualsConfig.InnerThicknessPropertyId, out _));
        var world = new World(new WorldOptions { ThrowErrors = true });
        var obj = world.CreateObject("r");
        var custom = obj.Add(new MeshRenderer { Mesh = new Mesh(), Material = new Material("region-grid") });
        new RegionLook(new ORRVisualsConfig(), custom, obj).Construct(new ORRSplineRenderInfo
        {
            HasCustomThickness = true,
            InnerThicknessValue = 0.2f,
            InnerToInnermostSmoothingValue = 0.1f,
        });
        Assert.Equal(0.2f, custom.Properties.GetFloat(ORRVisualsConfig.InnerThicknessPropertyId));
        Assert.Equal(0.1f, custom.Properties.GetFloat(ORRVisualsConfig.InnerToInnermostSmoothingPropertyId));
    }
}
