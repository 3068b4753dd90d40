/*
 * Checks when the gallery fires stars and background items, and what it stores for each solved
 * node. Tests add nodes to a GalleryFixture, run its world for some seconds and read Fired or
 * Stars, which the fixture fills from the ItemCreated event. QuickStars shortens the fades and the
 * gap, so that firing times can be worked out by hand. A star may be held back by the quiet time
 * after loading, the gap after the previous fade-in, the pause for a new solve or the state of the
 * game. The remaining tests look at the entries themselves: places, control points, flips and
 * rejected saves.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Gallery;
using static Sarvik.Game.Tests.Overworld.Gallery.GalleryFixture;

namespace Sarvik.Game.Tests.Overworld.Gallery;

public class OverworldGalleryTests
{
    /// <summary>Quick stars with a short gap, so the rules under test are the only thing holding a star back.</summary>
    private static GalleryCompleteVizConfig QuickStars(float gap = 0.1f, bool background = false) => new()
    {
        ShootingStarVizConfig = GalleryItemVizConfig.ShippedShootingStar() with
        {
            UseFadeInPerNumCP = false,
            FadeInSecs_Constant = 0.5f,
            FadeOutSecs = 0.2f,
            MinEndpointMinTimeBetweenSSFires = gap,
            MaxEndpointMinTimeBetweenSSFires = gap,
        },
        RenderHaltonBgItems = background,
    };

    /// <summary>
    /// Index 3 is 10 in base 3, mirrored to 0.01 = 1/9, and 11 in base 2, mirrored to 0.11 = 3/4.
    /// On the 10 by 20 field that is (-3.89, 5), and index 0 falls on the corner (-5, -10).
    /// </summary>
    [Theory]
    [InlineData(1, 1 / 3f, 1 / 2f)]
    [InlineData(2, 2 / 3f, 1 / 4f)]
    [InlineData(3, 1 / 9f, 3 / 4f)]
    [InlineData(4, 4 / 9f, 1 / 8f)]
    [InlineData(0, 0, 0)]
    public void A_puzzles_background_place_is_its_Halton_point_in_bases_3_and_2_on_a_field_centred_on_the_gallery(int globalIdx, float x, float y)
    {
        var f = new GalleryFixture(haltonScale: new Vector2(10, 20));
        f.Gallery.AddSolvedNode(Node(Level("a"), globalIdx, Vector2.Zero), Square(), true, false);
        var p = f.Gallery.Entries[0].haltonPosition;
        Assert.Equal(x * 10 - 5, p.X, 4);
        Assert.Equal(y * 20 - 10, p.Y, 4);
    }

    /// <summary>
    /// The gap is 4 s for up to 3 visible nodes and 2.5 s from 8 on, and linear between: 4 nodes
    /// give 4 - 1.5 / 5 = 3.7.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 3.7f)]
    [InlineData(8, 2.5f)]
    [InlineData(20, 2.5f)]
    public void The_gap_between_stars_shortens_as_more_solved_nodes_are_in_view(int visible, float gap) =>
        Assert.Equal(gap, new GalleryFixture().Gallery.StarGap(visible), 4);

    /// <summary>
    /// World 0 has a quiet time of 4 s and world 1 one of 2 s. The gap adds 1 s, so the first star
    /// comes at 5 s or 3 s.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    public void No_star_fires_before_the_quiet_time_after_loading_and_the_fade_end_gap(int dagIdx, float initialDelay)
    {
        var f = new GalleryFixture(QuickStars());
        f.AddSaved(Node(Level("a"), 1, new(1, 1), dagIdx));
        f.Seconds(initialDelay + 1 - 0.05f);
        Assert.Empty(f.Stars);
        f.Seconds(0.1f);
        Assert.Single(f.Stars);
    }

    [Fact]
    public void A_star_never_fires_within_the_gap_after_the_previous_stars_fade_in_ended()
    {
        var f = new GalleryFixture(QuickStars());
        f.AddSaved(Node(Level("a"), 1, new(1, 1)));
        // The first star is due at 4 + 1 = 5 s, so by now it has fired and a second one has not.
        f.Seconds(5.1f);
        var first = Assert.Single(f.Stars);
        var fadeInEnd = first.Time + 0.5f;
        // The star lives 0.5 + 0.2 s from about 5 s on. By 5.85 s it has ended and its entry can
        // be released early, still ahead of 6.5 s, the soonest the gap allows another.
        f.Seconds(0.75f);
        f.Gallery.Entries[0].timeToStartAfterEndShootingStar = 0; // free to fire again as soon as the rules allow
        f.Seconds(3);
        var second = f.Stars.ElementAt(1);
        // The fade-in takes its first step in the frame the star fires, so it ends a frame before fire time + 0.5 s.
        Assert.InRange(second.Time, fadeInEnd + 1 - 1.5f / 120, fadeInEnd + 1 + 1.5f / 120);
    }

    [Fact]
    public void The_visible_node_that_shone_longest_ago_fires_first_and_an_off_screen_one_never_shoots()
    {
        var f = new GalleryFixture(QuickStars());
        // The camera shows 6 * 16 / 9 = 10.7 units to either side, so the node at x 50 is out of
        // view and the other two are in it.
        f.AddSaved(Node(Level("a"), 1, new(1, 1)), Node(Level("b"), 2, new(2, 1)), Node(Level("far"), 3, new(50, 0)));
        f.Gallery.Entries[0].timeAtLastShootingStarEnd = -5;
        // -9 is earlier than -5, so this entry has rested longer and must fire first although it
        // was added second.
        f.Gallery.Entries[1].timeAtLastShootingStarEnd = -9;
        f.Seconds(5.1f);
        // GalleryIdx is the place in Entries, counted from 0, not the node's global index, which
        // is 2 here.
        Assert.Equal(1, Assert.Single(f.Stars).Item.GalleryIdx);
        f.Seconds(10);
        Assert.DoesNotContain(f.Stars, s => s.Item.GalleryIdx == 2);
    }

    [Fact]
    public void A_new_solve_holds_every_star_back_until_its_own_star_has_fired_after_the_delay()
    {
        var f = new GalleryFixture(QuickStars());
        f.AddSaved(Node(Level("a"), 1, new(1, 1)));
        f.Gallery.AddOrUpdateSolvedNode(Node(Level("b"), 2, new(2, 1)), "b", Square(), true, false);
        Assert.True(f.Gallery.IsPaused);
        // The saved node alone would have fired after 5 s, so an empty list after 8 s shows that
        // the pause holds it back.
        f.Seconds(8);
        Assert.Empty(f.Stars);

        // The delay of 4 s counts from this call, not from the solve. The new entry, index 1, then
        // fires first, and its star ends the pause.
        f.Gallery.OnPuzzleCompletedOWAnimFinished();
        f.Seconds(4 - 0.05f);
        Assert.Empty(f.Stars);
        f.Seconds(0.1f);
        Assert.Equal(1, Assert.Single(f.Stars).Item.GalleryIdx);
        Assert.False(f.Gallery.IsPaused);
    }

    [Fact]
    public void The_solve_animations_end_without_a_new_solve_is_logged_and_fires_nothing()
    {
        var f = new GalleryFixture(QuickStars());
        f.Gallery.OnPuzzleCompletedOWAnimFinished();
        f.Seconds(6);
        Assert.Empty(f.Fired);
        // The call is answered with a log line and no exception, even though the fixture's world
        // is built with ThrowErrors.
        Assert.Contains(f.Log.Lines, l => l.Contains("newly added gallery idx", StringComparison.Ordinal));
    }

    [Fact]
    public void Re_solving_replaces_the_curve_and_the_flip_but_adds_no_entry_and_does_not_pause()
    {
        var f = new GalleryFixture(QuickStars());
        f.AddSaved(Node(Level("a"), 1, new(1, 1)));
        var other = Square().Select(p => p * 0.5f).ToList();
        // The level is already in the gallery, so its entry is updated in place. The points are
        // marked as already in the play area and are stored as given.
        f.Gallery.AddOrUpdateSolvedNode(Node(Level("a"), 1, new(1, 1)), "a", other, true, true);
        var entry = Assert.Single(f.Gallery.Entries);
        Assert.Equal(other, entry.controlPoints);
        Assert.True(entry.isGlobalTFlipped);
        Assert.False(f.Gallery.IsPaused);
    }

    [Fact]
    public void Level_space_points_are_carried_into_the_play_area()
    {
        var f = new GalleryFixture();
        // The container has to be set up before the node is added, because the points are
        // transformed on adding. The first false below marks them as level space.
        f.Affine.SetupContainer(new(-10, -6, 20, 12), Game.Levels.AffineAprRefType.None);
        f.Gallery.AddSolvedNode(Node(Level("a"), 1, Vector2.Zero), Square(), false, false);
        Assert.Equal(f.Affine.AffineTransformPoints(Square()), f.Gallery.Entries[0].controlPoints);
    }

    /// <summary>
    /// The level has 5 points and the save 4. With a hint of 5 points the entry is made from the
    /// hint; with an empty one no entry is made.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Saved_points_of_another_count_than_the_levels_show_its_hint_curve_or_are_left_out(bool levelHasHint, int entries)
    {
        var f = new GalleryFixture();
        var hint = levelHasHint ? Square(5) : [];
        f.Gallery.AddSolvedNode(Node(Level("edited", numCPs: 5, hint: hint), 1, Vector2.Zero), Square(4), true, true);
        Assert.Equal(entries, f.Gallery.Entries.Count);
        if (levelHasHint)
        {
            Assert.Equal(hint, f.Gallery.Entries[0].controlPoints);
            Assert.False(f.Gallery.Entries[0].isGlobalTFlipped); // the hint is not the player's run
        }
        Assert.Contains(f.Log.Lines, l => l.Contains("edited", StringComparison.Ordinal));
        // Long enough for items to fire and draw; ThrowErrors turns an exception in a step into a
        // failed test.
        f.Seconds(12); // the field's items must not read past the points
    }

    [Fact]
    public void A_node_without_level_data_is_an_error() =>
        Assert.Throws<InvalidOperationException>(() =>
            new GalleryFixture().Gallery.AddSolvedNode(new GalleryNodeInfo(null, 1, 0, Vector2.Zero, false, Vector2.Zero), Square(), true, false));

    [Fact]
    public void An_off_screen_solve_appears_faintly_at_its_field_place_and_goes_again()
    {
        var f = new GalleryFixture(QuickStars(background: true));
        f.AddSaved(Node(Level("far"), 1, new(50, 0)));
        f.Seconds(9); // the first rest is at most 8 s
        var (item, _) = Assert.Single(f.Fired);
        Assert.True(item.IsBackground);
        Assert.Same(f.Gallery.Transform, item.Transform.Parent);
        // The item is a child of the gallery, so its local position is compared with the Halton
        // place directly.
        Assert.Equal(f.Gallery.Entries[0].haltonPosition, new Vector2(item.Transform.LocalPosition.X, item.Transform.LocalPosition.Y));
        Assert.True(f.Gallery.Entries[0].isAnimating);
        // By now the item has faded in and out and destroyed itself; a later one may have fired,
        // so only this item is checked.
        f.Seconds(10);
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void While_the_map_cannot_be_used_nothing_fires()
    {
        var f = new GalleryFixture(QuickStars(background: true));
        f.AddSaved(Node(Level("a"), 1, new(1, 1)), Node(Level("far"), 2, new(50, 0)));
        // One node is in view and one is not, so the state must stop stars and background items
        // alike. The 12 s exceed both the 5 s wait for a star and the longest first rest of 8 s.
        f.GameState.Value = Game.Foundation.State.GameState.Puzzle;
        f.Seconds(12);
        Assert.Empty(f.Fired);
    }

    [Fact]
    public void The_stars_fade_out_quickly_for_a_dive_and_back_in_slowly_while_background_items_keep_their_own()
    {
        var f = new GalleryFixture();
        // The stars have two materials, each with its own global alpha, so both are checked: one
        // left behind would keep half of the looks visible.
        float Alpha(int i) => f.Config.ShootingStarMaterialFlips[i].Properties.GetFloat(GalleryCompleteVizConfig.GlobalAlphaProperty);
        Assert.Equal(1, Alpha(0));
        f.Gallery.OnHideOverworldAnimStarted();
        f.Seconds(0.34f);
        Assert.Equal(0, Alpha(0));
        Assert.Equal(0, Alpha(1));
        f.Gallery.OnShowOverworldAnimFinished();
        // The fade back takes about 2 s, so after 1 s the alpha is still partway, and 1.01 s later
        // it is full. The fade out above was complete after 0.34 s.
        f.Seconds(1);
        Assert.InRange(Alpha(1), 0.5f, 0.95f);
        f.Seconds(1.01f);
        Assert.Equal(1, Alpha(1));
        Assert.Equal(1, f.Config.HaltonBgMat.Properties.GetFloat(GalleryCompleteVizConfig.GlobalAlphaProperty, 1));
    }
}
