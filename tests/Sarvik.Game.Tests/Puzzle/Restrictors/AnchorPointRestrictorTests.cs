/*
 * Checks the walls that keep dragged points inside an outline, and the manager that builds,
 * replaces and clears them. Positions are pulled to the outline moved inwards by half the wall's
 * thickness plus the point's radius. A test first gives the manager restrictor data, or null for
 * the default set, with a mapping applied to the points. It then queries a restrictor, the choice
 * between several or the play area. Checks on colliders and destruction step the world first.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Tests.Puzzle.Restrictors;

public class AnchorPointRestrictorTests
{
    /// <summary>The wall's reach to either side of its line: half the outlines' thickness of 0.1.</summary>
    private const float EdgeRadius = 0.05f;

    /// <summary>
    /// Both windings start at (x0, y0) and differ only in the direction of travel, so a test can
    /// swap them without changing the shape.
    /// </summary>
    private static AnchorPointRestrictorData Box(float x0, float y0, float x1, float y1, bool ccw = true, bool closed = true,
        float thickness = 0.1f) => new()
        {
            Points = ccw ? [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)] : [new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0)],
            IsClosed = closed,
            Thickness = thickness,
        };

    private static AnchorPointRestrictorManager Manager(AnchorPointRestrictorSet? defaults = null)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        return world.CreateObject("apr").Add(new AnchorPointRestrictorManager(
            AnchorPointRestrictorManager.Template(new VisualsConfig(), 10),
            defaults ?? new AnchorPointRestrictorSet([Box(-5, -3, 5, 3)]), new GameEvent()));
    }

    /// <summary>
    /// Each row holds the winding, the position, whether it counts as inside and the expected
    /// result. With a wall radius of 0.05 and a point radius of 0.1, the right edge at 5 moves in
    /// to 4.85 and the bottom at -3 to -2.85.
    /// </summary>
    public static TheoryData<bool, float, float, bool, float, float> Projections => new()
    {
        // The edge radius is the drawn wall's, half its thickness of 0.1: a point's disc (0.1) touches the line at most.
        // Well inside stays put.
        { true, 1, 1, true, 1, 1 },
        { false, 1, 1, true, 1, 1 },
        // Beyond the right edge: onto the edge moved in by the edge radius plus the point radius (0.1).
        { true, 7, 1, false, 5 - EdgeRadius - 0.1f, 1 },
        { false, 7, 1, false, 5 - EdgeRadius - 0.1f, 1 },
        // Beyond a corner: the corner of the moved rectangle.
        { true, 9, -8, false, 5 - EdgeRadius - 0.1f, -3 + EdgeRadius + 0.1f },
        // Exactly on a moved edge: outside when counter-clockwise, inside when clockwise.
        { true, 5 - EdgeRadius - 0.1f, 0, false, 5 - EdgeRadius - 0.1f, 0 },
        { false, 5 - EdgeRadius - 0.1f, 0, true, 5 - EdgeRadius - 0.1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_closed_outline_pulls_a_position_inside_clear_of_its_line(bool ccw, float x, float y, bool inside, float ex, float ey)
    {
        var m = Manager();
        m.InitializeRestrictors([Box(-5, -3, 5, 3, ccw)], static p => p);
        var (wasInside, p) = m.Restrictors[0].GetProjectedWorldPosV2(new(x, y), 0.1f);
        Assert.Equal(inside, wasInside);
        Assert.Equal(ex, p.X, 1e-4f);
        Assert.Equal(ey, p.Y, 1e-4f);
    }

    /// <summary>The shipped walls are 0.05 and 0.08 thick: the disc stops against each, wherever it is dragged beyond.</summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.08f)]
    [InlineData(0.2f)]
    public void A_dragged_disc_touches_a_wall_of_any_thickness_from_inside_without_overlapping_it(float thickness)
    {
        var m = Manager();
        m.InitializeRestrictors([Box(-5, -3, 5, 3, thickness: thickness)], static p => p);
        // The step comes before the collider is read, so that it can take its radius from the
        // drawn line.
        m.World.Step();
        var wall = m.Restrictors[0];
        Assert.Equal(thickness / 2, wall.EdgeCollider.EdgeRadius, 1e-6f);
        // The third target is inside the top line at y = 3 but within the wall's margin, so it has
        // to be moved on both axes.
        foreach (var target in (Vector2[])[new(7, 1), new(0, -9), new(-6, 2.9f), new(9, 9)])
        {
            var (_, p) = wall.GetProjectedWorldPosV2(target, 0.115f);
            // The gap to the nearest wall line, less half the wall and the disc's radius. At
            // thickness 0.2 the disc stops at x = 4.785, and 0.215 - 0.1 - 0.115 leaves 0.
            var clearance = MathF.Min(MathF.Min(5 - p.X, p.X + 5), MathF.Min(3 - p.Y, p.Y + 3)) - thickness / 2 - 0.115f;
            Assert.True(MathF.Abs(clearance) < 1e-4f, $"dragged to {target}, the disc stands {clearance} clear of the drawn wall");
        }
    }

    [Fact]
    public void An_open_outline_never_constrains_and_equal_consecutive_points_do_not_make_nan()
    {
        var m = Manager();
        var doubled = Box(-5, -3, 5, 3);
        // This doubles a corner, and the next line repeats the first point at the end. Both give
        // edges of zero length, which have no direction to normalise.
        doubled.Points.Insert(2, doubled.Points[1]);
        doubled.Points.Add(doubled.Points[0]);
        m.InitializeRestrictors([Box(-5, -3, 5, 3, closed: false), doubled], static p => p);
        // An open outline hands the position back unmoved, yet reports it as not inside.
        Assert.Equal((false, new Vector2(50, 50)), m.Restrictors[0].GetProjectedWorldPosV2(new(50, 50), 0.1f));
        var (_, p) = m.Restrictors[1].GetProjectedWorldPosV2(new(7, 1), 0.1f);
        Assert.Equal(new Vector2(5 - EdgeRadius - 0.1f, 1), p);
    }

    [Fact]
    public void The_restrictor_of_a_point_is_the_first_that_holds_it_else_the_nearest_with_ties_to_the_later()
    {
        var m = Manager();
        // Before any restrictors are built, the answer is index 0.
        Assert.Equal(0, m.GetAprIdxWithin(Vector2.Zero, 0.1f));
        m.InitializeRestrictors([Box(-5, -3, 0, 3), Box(0.5f, -3, 5, 3), Box(10, -3, 15, 3), Box(-5, -3, 5, 3)], static p => p);
        // (3, 0) lies in the second and fourth boxes and the earlier wins. (0.25, 0) falls in the
        // gap between the first two, so only the fourth holds it. (9, 0) is in none and is nearest
        // to the third.
        Assert.Equal(1, m.GetAprIdxWithin(new(3, 0), 0.1f));
        Assert.Equal(3, m.GetAprIdxWithin(new(0.25f, 0), 0.1f));
        Assert.Equal(2, m.GetAprIdxWithin(new(9, 0), 0.1f));

        m.InitializeRestrictors([Box(-5, -3, 5, 3, closed: false), Box(-1, -1, 1, 1, closed: false), Box(10, -3, 15, 3)], static p => p);
        // Neither open outline moves the point, so both are at distance 0 and the later wins,
        // while the closed box would pull it more than 5 away.
        Assert.Equal(1, m.GetAprIdxWithin(new(20, 0), 0.1f));
    }

    [Fact]
    public void The_play_area_is_the_default_outline_grown_by_twice_its_thickness_and_follows_each_loads_mapping()
    {
        var m = Manager();
        var area = m.DefaultPlayAreaWS.Value;
        // Twice the thickness of 0.1 is added on each side: -5 - 0.2 = -5.2, and the width grows
        // from 10 to 10.4.
        Assert.Equal(new RectangleF(-5.2f, -3.2f, 10.4f, 6.4f), area);

        // A level with restrictors of its own, set up for a narrower screen: the play area is mapped the same way.
        static Vector2 Narrow(Vector2 p) => p * new Vector2(0.5f, 1);
        m.InitializeRestrictors([Box(-2, -2, 2, 2)], Narrow);
        var narrow = m.DefaultPlayAreaWS.Value;
        // The grown area is what gets mapped: -5.2 * 0.5 = -2.6. Growing the mapped outline
        // instead would give -2.5 - 0.2 = -2.7. The level's own smaller box plays no part.
        Assert.Equal(-2.6f, narrow.X, 1e-5f);
        Assert.Equal(5.2f, narrow.Width, 1e-5f);
        Assert.Single(m.Restrictors);
    }

    [Fact]
    public void A_level_without_restrictors_gets_the_mapped_default_set_and_a_second_build_replaces_the_first()
    {
        var m = Manager();
        m.InitializeRestrictors(null, static p => p * 2);
        Assert.Equal(new Vector2(-10, -6), m.Restrictors[0].GetRestrictorData().Points[0]);
        // The mapping applies to points only; doubling them leaves the thickness as it was.
        Assert.Equal(0.1f, m.Restrictors[0].GetRestrictorData().Thickness);
        var first = m.Restrictors[0];
        m.InitializeRestrictors([Box(-1, -1, 1, 1), Box(2, 2, 3, 3)], static p => p);
        // The replaced restrictor's destruction is checked only after a step has run.
        m.World.Step();
        Assert.Equal(2, m.Restrictors.Count);
        Assert.True(first.Object.IsDestroyed);
        Assert.Equal([Box(-1, -1, 1, 1), Box(2, 2, 3, 3)], m.GetDataForSave());
    }

    [Fact]
    public void The_edge_collider_follows_the_drawn_line_and_clearing_shrinks_then_destroys()
    {
        var m = Manager();
        m.InitializeRestrictors([Box(-1, -1, 1, 1, thickness: 0.2f)], static p => p);
        m.World.Step();
        var collider = m.Restrictors[0].EdgeCollider;
        // Four corners plus the first one repeated, because the collider needs an explicit last
        // point to close the outline.
        Assert.Equal(5, collider.Points.Count);
        Assert.Equal(collider.Points[0], collider.Points[^1]);
        Assert.Equal(0.1f, collider.EdgeRadius);

        var restrictor = m.Restrictors[0];
        Task clear = Task.CompletedTask;
        // Clearing is started inside the world's context, and Run then steps the world until the
        // task ends. The extra 120 steps leave time for the object's destruction before it is
        // checked.
        m.World.RunInContext(() => clear = m.ClearRestrictorsAsync(CancellationToken.None));
        m.World.Run(clear);
        for (var i = 0; i < 120; i++) m.World.Step();
        Assert.True(clear.IsCompletedSuccessfully);
        Assert.True(restrictor.Object.IsDestroyed);
        Assert.Empty(m.Restrictors);
        Assert.Equal([], m.GetDataForSave());
    }
}
