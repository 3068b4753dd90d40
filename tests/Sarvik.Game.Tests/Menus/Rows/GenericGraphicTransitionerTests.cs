/*
 * Checks how a transitioner fades and moves a group of graphics together. The constructor builds a
 * heading with an image of its own, an active child label and an inactive child image, in a world
 * at time scale 0. Tests start fades through Start, step the world with Seconds, and compare alpha
 * and anchored position at chosen moments.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Tests.Menus.Rows;

public sealed class GenericGraphicTransitionerTests
{
    private readonly World _world = new(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
    private readonly GenericGraphicTransitioner _heading;
    private readonly Image _own;
    private readonly Label _child;
    private readonly Image _hiddenChild;

    public GenericGraphicTransitionerTests()
    {
        var obj = _world.ActiveOrNewScene.CreateObject("heading");
        obj.Add(new RectTransform());
        _own = obj.Add(new Image());
        var child = obj.CreateChild("text");
        child.Add(new RectTransform());
        _child = child.Add(new Label { Text = "Settings" });
        var hidden = obj.CreateChild("inactive picture");
        hidden.Add(new RectTransform());
        _hiddenChild = hidden.Add(new Image());
        // Switched off before the transitioner is added, so the image is already inactive whenever
        // the graphics are gathered.
        hidden.Deactivate();
        _heading = obj.Add(new GenericGraphicTransitioner());
        // Menus play while the game is paused.
        _world.Time.TimeScale = 0;
    }

    /// <summary>Starts a fade inside the world's loop, as the menus do, so it resumes there.</summary>
    private Task Start(Func<Task> fade)
    {
        // The null is gone by the return only because RunInContext calls the lambda before it
        // comes back.
        Task? task = null;
        _world.RunInContext(() => task = fade());
        return task!;
    }

    private void Seconds(float secs)
    {
        // Rounds to the nearest frame at 120 a second, so 0.2 s is 24 steps. A bare cast would
        // lose a frame whenever the product fell just under a whole number.
        for (var i = 0; i < (int)MathF.Round(secs * 120); i++) _world.Step();
    }

    [Fact]
    public void It_gathers_the_active_graphics_once_the_own_among_them()
    {
        Assert.Equal([_own, _child], _heading.ChildGraphics);
        Assert.DoesNotContain(_hiddenChild, _heading.ChildGraphics);
    }

    [Fact]
    public void A_fade_in_hides_at_once_waits_its_delay_and_then_settles_every_graphic_at_rest()
    {
        var start = new Vector2(0, -40);
        var fade = Start(() => _heading.FadeInAsync(CancellationToken.None, 0.25f, start, 0.4f, 0.3f));
        // No frame has run yet, so the hiding and the jump to the start position must happen
        // inside the call. Otherwise the heading would flash at rest for a frame.
        Assert.Equal(0, _own.Alpha);
        Assert.Equal(start, _child.RectTransform.AnchoredPosition);

        Seconds(0.2f);
        Assert.Equal(0, _child.Alpha);
        Assert.Equal(start, _own.RectTransform.AnchoredPosition);

        // This makes 0.7 s in all, past the 0.25 s delay plus the longer duration of 0.4 s.
        Seconds(0.5f);
        Assert.True(fade.IsCompletedSuccessfully);
        Assert.All<Graphic>([_own, _child], g =>
        {
            Assert.Equal(1, g.Alpha);
            Assert.Equal(Vector2.Zero, g.RectTransform.AnchoredPosition);
        });
    }

    [Fact]
    public void A_fade_out_begun_half_way_through_a_fade_in_leaves_from_where_each_graphic_is()
    {
        _ = Start(() => _heading.FadeInAsync(CancellationToken.None, 0, new Vector2(0, -40), 0.4f, 0.3f));
        Seconds(0.2f);
        var midway = _child.RectTransform.AnchoredPosition;
        // Neither near the start at -40 nor at rest at 0, which proves that the fade in was
        // interrupted while moving.
        Assert.InRange(midway.Y, -39, -1);

        var end = new Vector2(0, 30);
        // Begun while the first fade is still running, so it has to take over the same graphics;
        // the first task's outcome is not checked.
        var fade = Start(() => _heading.FadeOutAsync(CancellationToken.None, 0, end, 0.3f, 0.2f));
        _world.Step();
        // One step into the move out it is still near where it was, not back at the rest position.
        Assert.True(Vector2.Distance(_child.RectTransform.AnchoredPosition, midway) < 5, $"{midway} then {_child.RectTransform.AnchoredPosition}");
        Seconds(0.5f);
        Assert.True(fade.IsCompleted);
        Assert.Equal(end, _child.RectTransform.AnchoredPosition);
        Assert.Equal(0, _child.Alpha);
    }

    [Fact]
    public void A_cancelled_fade_stops_where_it_is()
    {
        using var cts = new CancellationTokenSource();
        var fade = Start(() => _heading.FadeInAsync(cts.Token, 0, new Vector2(0, -40), 0.4f, 0.4f));
        Seconds(0.1f);
        cts.Cancel();
        Seconds(0.1f);
        // Read a little after the cancel, so the fade has had frames in which to notice it. The
        // half second that follows would finish a fade still running.
        var stopped = _own.RectTransform.AnchoredPosition;
        Seconds(0.5f);
        Assert.True(fade.IsCanceled, fade.Status.ToString());
        Assert.Equal(stopped, _own.RectTransform.AnchoredPosition);
        // An alpha strictly between the ends shows that cancelling snapped the graphic neither to
        // hidden nor to fully shown.
        Assert.InRange(_own.Alpha, 0.01f, 0.99f);
    }
}
