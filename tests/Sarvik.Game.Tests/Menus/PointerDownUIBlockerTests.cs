/*
 * Checks that the blocker sets the shared canvas variable while the pointer is over a control and
 * clears it elsewhere. Each half builds a map display, adds the blocker, fades the display in and
 * then moves the mouse.
 */
using System.Numerics;
using Sarvik.Game.Menus;

namespace Sarvik.Game.Tests.Menus;

public sealed class PointerDownUIBlockerTests
{
    [Fact]
    public void The_map_hears_every_frame_whether_the_pointer_is_over_a_control_of_the_display()
    {
        var hud = new MapHudFixture(furthest: 2);
        // Starting from true makes the next assertion mean something: adding the blocker must
        // clear the variable before any frame has run.
        hud.Signals.CanvasIsBlockingVar.Value = true;
        hud.Scene.CreateObject("blocker").Add(new PointerDownUIBlocker(hud.Events, hud.Signals.CanvasIsBlockingVar));
        Assert.False(hud.Signals.CanvasIsBlockingVar.Value);
        // The task is not awaited, because the fade moves on only as the world is stepped.
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);

        hud.MoveMouse(hud.Image("map pause button").RectTransform.Rect.Center);
        Assert.True(hud.Signals.CanvasIsBlockingVar.Value);

        hud.MoveMouse(new Vector2(640, 400));
        Assert.False(hud.Signals.CanvasIsBlockingVar.Value);

        // The dots of a map with one open world are invisible and must not swallow presses on the map beneath them.
        var quiet = new MapHudFixture(furthest: 0);
        quiet.Scene.CreateObject("blocker").Add(new PointerDownUIBlocker(quiet.Events, quiet.Signals.CanvasIsBlockingVar));
        quiet.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        quiet.Seconds(1.1f);
        quiet.MoveMouse(quiet.Hud.Dots.Indicators[5].Image.RectTransform.Rect.Center);
        Assert.False(quiet.Signals.CanvasIsBlockingVar.Value);
    }
}
