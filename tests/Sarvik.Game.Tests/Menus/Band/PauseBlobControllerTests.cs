/*
 * Checks the controller that sweeps a curved band in and out for menus, by comparing where its
 * control points and curve stand at the start, midway and at the end of a fade. A BandFixture
 * supplies the world, the camera, one band and several menu drivers. A test starts a fade, steps
 * frames or runs it to its end, and then measures world heights against the view, whose bottom and
 * top edges are CameraY minus and plus Ortho. Several drivers move the same band object, so the
 * later tests turn on which fade may hide it and where it glides from when menus change.
 */
using System.Numerics;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Band;

namespace Sarvik.Game.Tests.Menus.Band;

public sealed class PauseBlobControllerTests
{
    /// <summary>The noise moves each control point by at most a quarter of a local unit; the curve between them by less.</summary>
    private static float NoiseReach(BandFixture f) => 0.3f * f.Band.Transform.LossyScale.Y;

    /// <summary>
    /// The view is 2 * Ortho high and starts at CameraY - Ortho, so a row filling the given
    /// fraction of the height from the bottom has its top edge here.
    /// </summary>
    private static float RowTop(BandFixture f) => f.CameraY - f.Ortho + 2 * f.Ortho * MenuBandBuilder.MainMenuRowHeightFraction;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_main_menu_sweeps_the_band_up_from_below_the_view_to_rest_on_its_row_and_back_down(int width, int height)
    {
        var f = new BandFixture(width, height);
        var menu = f.Bands.OwMainMenu;
        Assert.False(f.Band.Object.ActiveSelf);
        Assert.False(menu.IsGridOnTop);

        var fade = menu.FadeInAsync(CancellationToken.None, false);
        f.Steps(2);
        Assert.True(f.Band.Object.ActiveSelf);
        // Fades start 1.1 half-heights below the centre, a tenth of a half-height past the bottom
        // edge, which leaves the curve room to wobble without showing.
        Assert.All(menu.FadeStartControlPointsWS, p => Assert.Equal(f.CameraY - 1.1f * f.Ortho, p.Y, 2));
        Assert.InRange(f.CurveWorld().Max(p => p.Y), float.MinValue, f.CameraY - f.Ortho);
        f.Finish(fade);

        Assert.All(menu.TargetControlPointsWS, p => Assert.Equal(RowTop(f), p.Y, 1));
        // The targets above carry no noise and can be compared closely, but the drawn curve does
        // carry it, so its height needs the wider tolerance.
        Assert.Equal(RowTop(f), f.CurveYAtViewCentre(), NoiseReach(f));
        // Two control points lie beyond each side of the view, so the curve spans it with room to wobble.
        var view = f.Camera.HalfExtents.X;
        Assert.Equal(8, menu.TargetControlPointsWS.Count);
        Assert.True(menu.TargetControlPointsWS[1].X < f.Camera.Transform.Position.X - view);
        Assert.True(menu.TargetControlPointsWS[6].X > f.Camera.Transform.Position.X + view);

        f.Run(t => menu.FadeOutAsync(t, false));
        Assert.False(f.Band.Object.ActiveSelf);
        // The fade out ends on the same off-screen line the fade in began from, and the band is
        // switched off only there.
        Assert.All(f.ControlPointsWorld(), p => Assert.Equal(f.CameraY - 1.1f * f.Ortho, p.Y, 1));
    }

    [Fact]
    public void A_band_from_the_top_comes_down_to_rest_on_its_rectangles_bottom_edge()
    {
        var f = new BandFixture();
        var scene = f.World.ActiveOrNewScene;
        var band = MenuBandBuilder.CreateBand(scene, f.Bands.Material, gridOnTop: true);
        // With no size delta the rectangle equals its anchors. Its bottom edge is at 0.75 of the
        // view height, CameraY - Ortho + 0.75 * 2 * Ortho, which is the CameraY + 0.5 * Ortho
        // expected below.
        var rect = scene.CreateObject("top row").Add(new RectTransform { AnchorMin = new(0.05f, 0.75f), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var driver = scene.CreateObject("top").Add(new PauseBlobController
        {
            UIBlobAnimConfig = new UIBlobAnimConfig(),
            WsCurveGridMesh = band,
            UiCamera = f.Camera,
            RectTransformToSurround = rect,
        });
        Assert.True(driver.IsGridOnTop);

        f.Run(t => driver.FadeInAsync(t, false));

        Assert.All(driver.FadeStartControlPointsWS, p => Assert.Equal(f.CameraY + 1.1f * f.Ortho, p.Y, 2));
        Assert.All(driver.TargetControlPointsWS, p => Assert.Equal(f.CameraY + 0.5f * f.Ortho, p.Y, 1));
        // The first NumPoints positions are the curve and the next NumPoints are the border, so
        // these two indices pick the same middle column in both rows.
        var border = band.Mesh.Positions[band.NumPoints + band.NumPoints / 2].Y;
        Assert.True(border < band.Mesh.Positions[band.NumPoints / 2].Y, "the border hangs below the curve");
    }

    [Fact]
    public void A_full_screen_band_crosses_the_whole_view_and_leaves_the_way_it_came()
    {
        var f = new BandFixture();
        // No rectangle to surround is given: with IsFullScreen set, the band's target lies beyond
        // the far edge of the view instead of on a row.
        var driver = f.World.ActiveOrNewScene.CreateObject("full screen").Add(new PauseBlobController
        {
            UIBlobAnimConfig = new UIBlobAnimConfig(),
            WsCurveGridMesh = f.Band,
            UiCamera = f.Camera,
            IsFullScreen = true,
        });

        f.Run(t => driver.FadeInAsync(t, false));
        // Even the lowest point of the curve has to clear the top edge, or a strip of the view
        // would stay uncovered.
        Assert.InRange(f.CurveWorld().Min(p => p.Y), f.CameraY + f.Ortho, float.MaxValue);

        var fade = driver.FadeOutAsync(CancellationToken.None, false);
        // Twenty frames in, the curve has to be inside the view. That shows it travels back down
        // through the screen rather than jumping to its end or leaving by the top.
        f.Steps(20);
        Assert.InRange(f.CurveYAtViewCentre(), f.CameraY - f.Ortho, f.CameraY + f.Ortho);
        f.Finish(fade);
        Assert.All(f.ControlPointsWorld(), p => Assert.Equal(f.CameraY - 1.1f * f.Ortho, p.Y, 1));
    }

    [Fact]
    public void Settings_take_the_main_menus_band_over_and_give_it_back_gliding_from_where_it_is()
    {
        var f = new BandFixture();
        var (main, settings) = (f.Bands.PuzzleMainMenu, f.Bands.Settings);
        f.Run(t => main.FadeInAsync(t, false));
        var rest = f.CurveYAtViewCentre();

        // The flag is true for the menu that opens a submenu or returns from one, and false for
        // the submenu itself. Here it tells the main menu to leave the band on, because the
        // settings carry it onwards in the same frames.
        var push = f.World.Waits.All(main.FadeOutAsync(CancellationToken.None, true), settings.FadeInAsync(CancellationToken.None, false));
        f.Steps(2);
        Assert.True(f.Band.Object.ActiveSelf);
        // After two frames the curve may have moved only a tenth of a half-height from its rest. A
        // restart from below the view would miss this by far.
        Assert.Equal(rest, f.CurveYAtViewCentre(), 0.1f * f.Ortho);
        f.Finish(push);
        Assert.InRange(f.CurveWorld().Min(p => p.Y), f.CameraY + f.Ortho, float.MaxValue);

        var pop = f.World.Waits.All(settings.FadeOutAsync(CancellationToken.None, false), main.FadeInAsync(CancellationToken.None, true));
        // Two frames are enough for both fades to have begun, yet too few for the band to have
        // come back into view.
        f.Steps(2);
        Assert.True(f.Band.Object.ActiveSelf);
        Assert.True(f.CurveYAtViewCentre() > f.CameraY + f.Ortho, "the band comes back down from the top, where the settings left it");
        f.Finish(pop);
        Assert.True(f.Band.Object.ActiveSelf);
        Assert.Equal(rest, f.CurveYAtViewCentre(), NoiseReach(f));
        // The controller logs lines starting with "wtf" when sharing goes wrong, so a clean
        // handover in both directions must leave none.
        Assert.DoesNotContain(f.Log.Lines, l => l.StartsWith("wtf", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Popping_back_keeps_the_band_whichever_of_the_two_fades_starts_first(bool outFirst)
    {
        var f = new BandFixture();
        var (main, graphics) = (f.Bands.OwMainMenu, f.Bands.Graphics);
        f.Run(t => main.FadeInAsync(t, false));
        // Builds a stack of three menus, main, settings and graphics, with the opener fading out
        // as each submenu fades in, so that the pop below returns to a menu that is itself a
        // submenu.
        f.Run(t => Task.WhenAll(main.FadeOutAsync(t, true), f.Bands.Settings.FadeInAsync(t, false)));
        f.Run(t => Task.WhenAll(f.Bands.Settings.FadeOutAsync(t, true), graphics.FadeInAsync(t, false)));

        // Arguments are evaluated left to right, so their order decides which fade starts first.
        // The outcome must not depend on it: the closing menu must not switch off the band that
        // the returning one has just claimed.
        f.Run(t => outFirst
            ? Task.WhenAll(graphics.FadeOutAsync(t, false), f.Bands.Settings.FadeInAsync(t, true))
            : Task.WhenAll(f.Bands.Settings.FadeInAsync(t, true), graphics.FadeOutAsync(t, false)));
        // One more frame gives a hide that takes effect late the chance to show itself before the
        // checks.
        f.Steps(1);

        Assert.True(f.Band.Object.ActiveSelf);
        Assert.True(f.Band.Renderer.IsActiveAndEnabled);
    }

    [Fact]
    public void A_menu_that_does_not_share_restarts_the_band_from_below_when_its_submenu_closes()
    {
        var f = new BandFixture();
        // Uses the fixture's band and the main menu's row but sets up no sharing, so the same true
        // flag that kept the band on for the shared menus must hide it here.
        var lone = f.World.ActiveOrNewScene.CreateObject("lone").Add(new PauseBlobController
        {
            UIBlobAnimConfig = new UIBlobAnimConfig(),
            WsCurveGridMesh = f.Band,
            UiCamera = f.Camera,
            RectTransformToSurround = f.Bands.OwMainMenu.RectTransformToSurround,
        });
        f.Run(t => lone.FadeInAsync(t, false));
        f.Run(t => lone.FadeOutAsync(t, true));
        Assert.False(f.Band.Object.ActiveSelf);

        var back = lone.FadeInAsync(CancellationToken.None, true);
        f.Steps(1);
        // The highest point of the curve is compared with the bottom edge, so no part of the band
        // may be visible on the first frame of the return.
        Assert.True(f.CurveWorld().Max(p => p.Y) < f.CameraY - f.Ortho, "the band starts again out of sight");
        f.Finish(back);
        Assert.Equal(RowTop(f), f.CurveYAtViewCentre(), NoiseReach(f));
    }

    [Fact]
    public void A_submenu_shown_first_says_it_has_no_band_to_take_over_and_makes_its_own()
    {
        var f = new BandFixture();
        // No parent menu has faded in before, so there is no generated mesh to take over. The fade
        // must log this and still finish on a mesh of its own.
        f.Run(t => f.Bands.Language.FadeInAsync(t, false));

        Assert.Contains("wtf, trying to use shared w/ super menu, but blob isn't generated yet...", f.Log.Lines);
        Assert.True(f.Band.IsMeshGenerated);
        Assert.InRange(f.CurveWorld().Min(p => p.Y), f.CameraY + f.Ortho, float.MaxValue);
    }

    [Fact]
    public void At_rest_the_band_breathes_smoothly_and_allocates_nothing()
    {
        var f = new BandFixture();
        f.Run(t => f.Bands.OwMainMenu.FadeInAsync(t, false));
        // previous and first begin as the same array. The distances below mean something only
        // because CurveWorld gives new values in a new array on a later call.
        var previous = f.CurveWorld();
        var worstStep = 0f;
        var farthest = 0f;
        var first = previous;
        for (var frame = 0; frame < 240; frame++)
        {
            f.Steps(1);
            var now = f.CurveWorld();
            for (var i = 0; i < now.Length; i++)
            {
                // worstStep compares neighbouring frames to catch leaps, while farthest compares
                // with the first frame to catch a band that hardly moves. Both take the largest
                // value over the curve's points.
                worstStep = MathF.Max(worstStep, (now[i] - previous[i]).Length());
                farthest = MathF.Max(farthest, (now[i] - first[i]).Length());
            }
            previous = now;
        }
        // In canvas units of the 1920 by 1080 layout: it drifts visibly over two seconds, and never leaps within a frame.
        var perUnit = 1080 / (2 * f.Ortho);
        Assert.InRange(farthest * perUnit, 3, 60);
        // The lower bound matters too: a band that stood still would pass a check for leaps alone.
        Assert.InRange(worstStep * perUnit, 0.01f, 1);
        Assert.Equal(0, Allocations.Steady(() => f.Steps(20)));
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(1280, 720, true)]
    public void A_row_inside_a_safe_area_panel_of_a_menu_canvas_gives_the_band_its_rest_where_the_row_is_drawn(int width, int height, bool rootHasRect)
    {
        // The root canvas is tried with and without a rectangle of its own, and at a wider view,
        // because the row's place must come out the same through the nested anchors.
        var f = new BandFixture(width, height);
        var root = f.World.ActiveOrNewScene.CreateObject("menu canvas");
        root.Layer = MenuLayer.Layer;
        root.Add(new CanvasScaler { Match = MenuLayer.Match });
        if (rootHasRect) root.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        root.Add(new Canvas());
        var panel = root.CreateChild("safe area").Add(new RectTransform { AnchorMin = new(0.1f, 0.1f), AnchorMax = new(0.9f, 0.9f), SizeDelta = Vector2.Zero });
        var row = panel.Object.CreateChild("row").Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0.5f), SizeDelta = Vector2.Zero });
        // Replaced before the fade starts, so that the targets are worked out from this row.
        f.Bands.OwMainMenu.RectTransformToSurround = row;

        f.Run(t => f.Bands.OwMainMenu.FadeInAsync(t, false));

        // The panel starts at 0.1 of the height and is 0.8 high, and the row fills its lower half:
        // 0.1 + 0.8 * 0.5 = 0.5, so the row's top is at the centre of the view.
        var top = f.CameraY - f.Ortho + (0.1f + 0.8f * 0.5f) * 2 * f.Ortho;
        Assert.All(f.Bands.OwMainMenu.TargetControlPointsWS, p => Assert.Equal(top, p.Y, 1));
        var corners = PauseBlobController.WorldCorners(row, f.Camera);
        // Horizontally the row fills the panel, so its left side is a tenth of the view's width in
        // from the left edge, and the first corner must lie on it.
        var left = f.Camera.Transform.Position.X - f.Camera.HalfExtents.X + 0.1f * 2 * f.Camera.HalfExtents.X;
        Assert.Equal(left, corners[0].X, 1);
    }
}
