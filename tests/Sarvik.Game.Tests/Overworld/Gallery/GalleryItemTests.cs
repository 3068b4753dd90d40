/*
 * Checks a single gallery item: its orb, the drawing of its polylines and its end. Star adds a
 * solved node to a fixture's gallery and constructs an item on that entry directly, so no test has
 * to wait until the gallery picks it. The tests then step the world and read the item. Item and
 * gallery share the entry, which is marked as animating while the item lives and released when it
 * has faded out.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Gallery;
using static Sarvik.Game.Tests.Overworld.Gallery.GalleryFixture;

namespace Sarvik.Game.Tests.Overworld.Gallery;

public class GalleryItemTests
{
    private static (GalleryFixture F, GalleryItem Star) Star(Game.Levels.LevelData level, List<Vector2> points, bool flipped = false)
    {
        var f = new GalleryFixture();
        f.Gallery.AddSolvedNode(Node(level, 1, new(1, 1)), points, true, flipped);
        var item = GalleryItem.Template(f.Config)(f.World.ActiveOrNewScene);
        item.Construct(f.Gallery, f.Camera, 0, f.Gallery.Entries[0], withinFrustum: true);
        return (f, item);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_orb_runs_along_the_curve_and_backwards_on_a_flipped_solve(bool flipped)
    {
        var (f, star) = Star(Level("loop"), Square(), flipped);
        // Six steps are 0.05 s, about 0.025 of a 2 s lap. A flipped orb goes down from 0 and wraps
        // to about 0.975.
        f.Steps(6);
        var t = star.CurOrbGlobalT;
        if (flipped) Assert.InRange(t, 0.9f, 1f); // wrapped from 0
        else Assert.InRange(t, 0.001f, 0.1f);
        f.Steps(6);
        Assert.True(flipped ? star.CurOrbGlobalT < t : star.CurOrbGlobalT > t);
    }

    [Fact]
    public void On_one_closed_curve_the_orb_keeps_its_full_size_and_opacity_all_the_way_round()
    {
        var (f, star) = Star(Level("loop"), Square());
        // The radius at t 0 serves as the reference, because a closed curve has no end at which
        // the orb would shrink or fade.
        var r = star.OrbDisc!.Radius;
        var alphaMax = f.Config.ShootingStarVizConfig.AlphaMax;
        for (var i = 0; i < 200; i++)
        {
            f.Steps(1);
            Assert.Equal(r, star.OrbDisc.Radius, 5);
            Assert.Equal(alphaMax, star.OrbDisc.Color.A, 5);
        }
    }

    [Fact]
    public void On_an_open_curve_the_orb_starts_at_half_size_and_transparent_and_grows_in()
    {
        var (f, star) = Star(Level("line", open: true), Square());
        var disc = star.OrbDisc!;
        // At t 0 of an open curve the radius is half its full size, hence the doubling.
        var full = disc.Radius * 2; // placed at t 0 at once
        Assert.Equal(0, disc.Color.A, 5);
        f.Seconds(0.4f); // past the first 15 % of a 2 s lap
        Assert.Equal(full, disc.Radius, 4);
        Assert.Equal(f.Config.ShootingStarVizConfig.AlphaMax, disc.Color.A, 4);
    }

    /// <summary>
    /// The fade takes 0.15 at either end, so 0.075 is halfway in, and 0.925 mirrors it at the far
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.075f, 0.5f)]
    [InlineData(0.5f, 1)]
    [InlineData(0.925f, 0.5f)]
    [InlineData(1, 0)]
    public void The_orb_fades_over_the_last_stretch_of_an_open_end(float localT, float factor) =>
        Assert.Equal(factor, GalleryItem.EndFade(localT), 4);

    [Fact]
    public void A_star_of_two_sub_curves_traces_them_one_after_the_other()
    {
        var level = Level("split", numCPs: 6, open: true);
        level.HasOpenCurveSplitPoints = true;
        // One split index gives two sub-curves, and each takes half of the global t.
        level.OpenCurveSplitIndices = [2];
        var (f, star) = Star(level, Square(6));
        Assert.Equal(2, star.Polylines.Count);
        Assert.Equal((0f, 0.5f), (star.Polylines[0].GlobalTStartForCurve, star.Polylines[0].GlobalTEndForCurve));
        Assert.Equal((0.5f, 1f), (star.Polylines[1].GlobalTStartForCurve, star.Polylines[1].GlobalTEndForCurve));

        // Each step along the curve has two vertices, so half the number of visible vertices is
        // the number of steps shown, 400 for a whole polyline.
        int Shown(GalleryPolyline p) => p.MeshData!.vertLinColorNativeArray.Count(c => c.W > 0) / 2;
        // The fade-in value is global: 0.25 is halfway through the first curve's range of 0 to
        // 0.5, which shows about 200 steps, and the second curve has not begun. At 0.75 the first
        // is complete and the second half drawn.
        star.Polylines[0].SetForFadeInT(0.25f);
        star.Polylines[1].SetForFadeInT(0.25f);
        Assert.InRange(Shown(star.Polylines[0]), 195, 205);
        Assert.Equal(0, Shown(star.Polylines[1]));
        star.Polylines[0].SetForFadeInT(0.75f);
        star.Polylines[1].SetForFadeInT(0.75f);
        Assert.Equal(400, Shown(star.Polylines[0]));
        Assert.InRange(Shown(star.Polylines[1]), 195, 205);
    }

    [Fact]
    public void An_item_fades_in_then_out_and_then_frees_its_entry_and_itself()
    {
        var (f, star) = Star(Level("loop"), Square());
        var entry = f.Gallery.Entries[0];
        Assert.True(entry.isAnimating);
        // The fade-in time depends on the number of control points, 4 for this level.
        var total = f.Config.ShootingStarVizConfig.GetFadeInSecs(4) + f.Config.ShootingStarVizConfig.FadeOutSecs;
        f.Seconds(total - 0.05f);
        Assert.False(star.IsDestroyed);
        Assert.InRange(star.Polylines[0].CurAlpha, 0, 0.05f);
        // This goes from 0.05 s before the end to 0.05 s past it, so the end time stored in the
        // entry must lie within the last 0.1 s.
        f.Seconds(0.1f);
        Assert.True(star.IsDestroyed);
        Assert.False(entry.isAnimating);
        Assert.InRange(entry.timeAtLastShootingStarEnd, f.Now - 0.1f, f.Now);
    }

    /// <summary>
    /// A count of 2 takes the same 1.8 s as 3 does, and 40 takes the 4.0 s of the entry nearest to
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2, 1.8f)]
    [InlineData(3, 1.8f)]
    [InlineData(5, 2.2f)]
    [InlineData(40, 4.0f)]
    public void Fade_in_times_by_point_count_take_the_nearest_entry_outside_the_list(int numCPs, float secs) =>
        Assert.Equal(secs, GalleryItemVizConfig.ShippedShootingStar().GetFadeInSecs(numCPs), 4);
}
