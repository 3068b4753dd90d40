/*
 * Checks the map display's controller: its fades, pause button, arrows, world dots and world
 * number. Each test builds a MapHudFixture, where furthest is the highest unlocked world index,
 * starts a fade without awaiting it and lets hud.Seconds carry it forward. World state goes in
 * through the shared signals and the arrows' pressable callbacks, and the results are read from
 * alphas, active flags, positions and the controller's status. Most waits after a fade in are 1.1
 * s, because a general fade takes 1 s.
 */
using System.Numerics;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus;
using static Sarvik.Game.Menus.InGameOverworldUIController;

namespace Sarvik.Game.Tests.Menus;

public sealed class InGameOverworldUIControllerTests
{
    /// <summary>
    /// Each row gives the wait before the fade and the length of the fade itself. From the pause
    /// menu these are 0.25 s and 0.5 s, so the button must still be invisible at 0.23 s and fully
    /// shown at 0.78 s, just after the fade is due to end at 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(InGameOWFadeInSource.General, 0f, 1f)]
    [InlineData(InGameOWFadeInSource.FromPauseMenu, 0.25f, 0.5f)]
    [InlineData(InGameOWFadeInSource.FromDagUnlock, 4f, 1f)]
    public void A_fade_in_waits_by_its_reason_and_plays_while_the_game_is_paused(InGameOWFadeInSource source, float delay, float secs)
    {
        var hud = new MapHudFixture();
        var pause = hud.Image("map pause button");
        // A stopped time scale makes the test fail if the delay or the fade is counted in scaled
        // time.
        hud.World.Time.TimeScale = 0;

        hud.Controller.FadeInAsync(CancellationToken.None, source);
        hud.Seconds(delay - 0.02f);
        Assert.Equal(0, pause.Alpha);
        Assert.Equal(CurUIStatus.FadingIn, hud.Controller.Status);
        hud.Seconds(secs + 0.05f);

        Assert.Equal(1, pause.Alpha);
        Assert.Equal(CurUIStatus.CompletelyFadedIn, hud.Controller.Status);
    }

    [Fact]
    public void A_fade_out_slides_the_pause_button_away_and_then_switches_the_canvas_off()
    {
        var hud = new MapHudFixture();
        var pause = hud.Image("map pause button");
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        // The resting place is read only after the fade in has ended, because the fade out's end
        // position is checked as an offset from it.
        var rest = pause.RectTransform.AnchoredPosition;

        hud.Controller.FadeOutAsync(CancellationToken.None);
        hud.Seconds(0.4f);

        Assert.Equal(0, pause.Alpha);
        Assert.Equal(rest + hud.Controller.PauseButtonFadeOutOffset, pause.RectTransform.AnchoredPosition);
        Assert.Equal(CurUIStatus.CompletelyFadedOut, hud.Controller.Status);
        Assert.False(hud.Scene.AllObjects().Single(o => o.Name == "map display").Require<Canvas>().Enabled);
    }

    [Fact]
    public void An_arrow_fades_out_and_goes_away_when_it_stops_being_pressable_and_comes_back_with_the_display_when_it_becomes_so_while_hidden()
    {
        var hud = new MapHudFixture(furthest: 3);
        var left = hud.Image("left arrow");
        hud.Controller.OnLeftPressableChanged(true);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        Assert.True(left.Object.ActiveSelf);
        Assert.Equal(1, left.Alpha);

        // The display stays faded in here, so the arrow runs a fade of its own: partly transparent
        // after 0.2 s, and switched off as an object by 0.35 s.
        hud.Controller.OnLeftPressableChanged(false);
        hud.Seconds(0.2f);
        Assert.InRange(left.Alpha, 0.01f, 0.99f);
        hud.Seconds(0.15f);
        Assert.False(left.Object.ActiveSelf);

        hud.Controller.FadeOutAsync(CancellationToken.None);
        hud.Seconds(0.5f);
        // While the display is hidden the change may only be remembered. The arrow must stay
        // inactive for the next half second, and the following fade in is what brings it back.
        hud.Controller.OnLeftPressableChanged(true);
        hud.Seconds(0.5f);
        Assert.False(left.Object.ActiveSelf);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);

        Assert.True(left.Object.ActiveSelf);
        Assert.Equal(1, left.Alpha);
    }

    [Fact]
    public void An_arrow_that_stops_being_pressable_while_hidden_stays_away_after_the_next_fade_in()
    {
        var hud = new MapHudFixture(furthest: 3);
        var right = hud.Image("right arrow");
        hud.Controller.OnRightPressableChanged(true);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        hud.Controller.FadeOutAsync(CancellationToken.None);
        hud.Seconds(0.5f);

        // The display is already hidden, so there is no visible arrow to fade. The next fade in
        // has to go by the newest value and not by the arrow having been shown before.
        hud.Controller.OnRightPressableChanged(false);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);

        Assert.False(right.Object.ActiveSelf);
    }

    [Fact]
    public void With_only_the_first_world_open_the_dots_stay_invisible_and_appear_at_the_fade_value_when_the_second_opens()
    {
        var hud = new MapHudFixture(furthest: 0);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(0.5f);
        Assert.Equal(0, hud.Hud.Dots.Alpha);
        hud.Seconds(0.6f);
        Assert.Equal(0, hud.Hud.Dots.Alpha);
        // Dots exist for locked worlds as well; with one world open they are only kept
        // transparent, so opening a second needs no new objects.
        Assert.Equal(MapHudFixture.Worlds, hud.Hud.Dots.Indicators.Count);
        Assert.False(hud.Hud.Dots.Indicators[1].IsUnlocked);

        // No frame is stepped after this write, so the dots must react to the variable's change at
        // once. Their alpha jumps to 1 because the display is fully faded in. An open world's dot
        // loses its border, while locked dot 2 keeps one.
        hud.Signals.FurthestDagIdxUnlockedVar.Value = 1;

        Assert.Equal(1, hud.Hud.Dots.Alpha);
        Assert.True(hud.Hud.Dots.Indicators[1].IsUnlocked);
        Assert.Equal(0, hud.Hud.Dots.Indicators[1].Image.BorderWidth);
        Assert.True(hud.Hud.Dots.Indicators[2].Image.BorderWidth > 0);
    }

    /// <summary>
    /// Worlds 0 to 3 are open, so dot 2 may be asked for and dot 5 may not. The last row presses
    /// the open dot 2 while a new world is fading in, which blocks the request.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(5, true, false)]
    [InlineData(2, false, false)]
    public void A_press_on_a_dot_asks_for_its_world_only_when_it_is_open_and_the_ring_may_be_driven(int dot, bool canDrive, bool raised)
    {
        var hud = new MapHudFixture(furthest: 3);
        var asked = new List<int>();
        hud.Scene.CreateObject("hear").Add(new Sarvik.Engine.Signals.EventListener<int>(hud.Signals.OwDagIdxSelectedEvent, asked.Add));
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        if (!canDrive) hud.Signals.FadingInNewDagVar.Value = true;

        hud.Click(hud.Hud.Dots.Indicators[dot].Image.RectTransform.Rect.Center);

        // Comparing the whole list also catches a request that is raised twice for one press.
        Assert.Equal(raised ? [dot] : [], asked);
    }

    [Fact]
    public void The_current_world_grows_its_dot_and_the_number_counts_from_one()
    {
        var hud = new MapHudFixture(furthest: 3);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        Assert.Equal("1", hud.Hud.WorldNumber.Text);
        // Size is read out as a number before the change, so it can serve as the baseline for the
        // grown dot.
        var small = hud.Hud.Dots.Indicators[2].Image.RectTransform.Size.X;

        hud.Signals.CurOWDagIdx.Value = 2;
        hud.Seconds(0.5f);

        Assert.Equal("3", hud.Hud.WorldNumber.Text);
        Assert.True(hud.Hud.Dots.Indicators[2].Image.RectTransform.Size.X > small);
        Assert.True(hud.Hud.Dots.Indicators[2].IsSelected);
        Assert.False(hud.Hud.Dots.Indicators[0].IsSelected);
    }

    /// <summary>
    /// Without a ring there are no worlds to step between. The left arrow is reported pressable
    /// beforehand to show that the fade in does not bring it up and that the controller's own flag
    /// reads false afterwards.
    /// </summary>
    [Fact]
    public void On_a_plain_map_every_fade_hides_the_arrows_and_the_number_and_no_dots_are_made()
    {
        var hud = new MapHudFixture(ring: false, furthest: 3);
        hud.Controller.OnLeftPressableChanged(true);

        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);

        Assert.False(hud.Image("left arrow").Object.ActiveSelf);
        Assert.False(hud.Image("right arrow").Object.ActiveSelf);
        Assert.False(hud.Hud.WorldNumber.Object.ActiveSelf);
        Assert.Empty(hud.Hud.Dots.Indicators);
        Assert.False(hud.Controller.LeftArrowPressable);
    }

    /// <summary>
    /// The aspects are 1.78, 1.6 and 1.33, so only the first is above 1.7. The expected offset is
    /// the logical distance times the scale factor, to the left on wide screens and towards
    /// positive y, which is up, on the others.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 800, false)]
    [InlineData(1024, 768, false)]
    public void The_pause_button_slides_out_sideways_on_wide_screens_and_upwards_below_an_aspect_of_one_point_seven(int w, int h, bool sideways)
    {
        var hud = new MapHudFixture(width: w, height: h);
        var v = hud.Controller.LogicalFadePosOffset * hud.Controller.ScaleFactor;
        Assert.Equal(sideways ? new Vector2(-v, 0) : new Vector2(0, v), hud.Controller.PauseButtonFadeOutOffset);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_controls_stay_on_the_screen_apart_from_each_other(int w, int h)
    {
        var hud = new MapHudFixture(width: w, height: h, furthest: 10);
        var rects = new[] { "map pause button", "left arrow", "right arrow" }.Select(n => hud.Image(n).RectTransform.Rect)
            .Concat(hud.Hud.Dots.Indicators.Select(d => d.Image.RectTransform.Rect)).ToList();

        foreach (var r in rects) Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= w && r.YMax <= h, $"{r} off a {w}x{h} screen");
        // Compares each pair once. Two rectangles overlap only if their ranges cross on both axes,
        // and the strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not count as
        // crossing.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].XMax && rects[j].X < rects[i].XMax && rects[i].Y < rects[j].YMax && rects[j].Y < rects[i].YMax,
                    $"{rects[i]} overlaps {rects[j]}");
    }
}
