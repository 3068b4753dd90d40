/*
 * Steps a bare engine world by hand to check two tutorial widgets by the alpha, scale and active
 * state they leave on their objects. Each test builds its objects in `_world`, starts a fade, and
 * lets `Seconds` advance the simulation before it asserts, since a fade moves only as the world
 * steps.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Tests.Puzzle.Tutorials;

public class TutorialWidgetTests
{
    private readonly World _world = new(new WorldOptions { ThrowErrors = true });

    [Fact]
    public void The_ring_starts_with_its_offset_wrapped_fades_in_breathing_and_is_off_after_its_fade_out()
    {
        var obj = _world.CreateObject("ring");
        var disc = obj.Add(new Disc { Dashes = 12 });
        var ring = obj.Add(new TutorialBSPRing(disc) { StartOffset = 1.25f, DashOffsetSpeed = 0 });
        ring.Construct(Color.White, new(1, 2));
        Assert.Equal(0.25f, disc.DashOffset, 1e-5f);
        Assert.Equal(0, disc.Color.A);

        ring.FadeIn();
        Seconds(ring.TimeToPeak);
        Assert.True(ring.FadeInStarted);
        Assert.Equal(1, disc.Color.A, 1e-4f);
        Assert.Equal(ring.EndScale, obj.Transform.LocalScale.X, 1e-3f);

        ring.FadeOut();
        Assert.False(ring.FadeInStarted);
        Seconds(0.6f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_pad_fader_leaves_the_pressed_button_to_a_fade_in_and_takes_it_down_after_the_buttons_on_a_fade_out()
    {
        var obj = _world.CreateObject("pad");
        Disc Button() => obj.CreateChild("button").Add(new Disc());
        var pressed = obj.CreateChild("pressed").Add(new Sprite { Texture = new PixelTexture(1, 1) });
        var north = Button();
        var fader = obj.Add(new GamepadButtonFader(north, pressed, Button(), Button(), Button()));
        fader.SetTransparentWhite();

        // A fade-in lasts just the 0.5 s asked for and skips the pressed sprite, which keeps its
        // zero alpha.
        var fadeIn = fader.TweenColor(Color.White, 0.5f);
        Assert.Equal(0.5f, fadeIn.Duration, 1e-5f);
        Seconds(0.6f);
        Assert.Equal(1, north.Color.A, 1e-4f);
        Assert.Equal(0, pressed.Color.A);

        pressed.Color = Color.White;
        var fadeOut = fader.TweenColor(Color.White.WithAlpha(0), 0.5f);
        // The same 0.5 s now gives a 1 s tween, buttons first and pressed sprite after: at 0.55 s
        // north is down while the sprite is above half, and by 1.05 s both are gone.
        Assert.Equal(1, fadeOut.Duration, 1e-5f);
        Seconds(0.55f);
        Assert.Equal(0, north.Color.A, 1e-4f);
        Assert.True(pressed.Color.A > 0.5f);
        Seconds(0.5f);
        Assert.Equal(0, pressed.Color.A, 1e-4f);
    }

    private void Seconds(float s)
    {
        // Rounding up to whole steps means a wait is not cut short by a part step.
        for (var i = 0; i < (int)MathF.Ceiling(s / GameTime.StepSeconds); i++) _world.Step();
    }
}
