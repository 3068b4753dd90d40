/*
 * Feeds hand-built SDL events to an InputTranslator and checks the engine events it hands to its
 * callback. The callback appends to a list, so each test translates first and then compares what
 * was collected, in order. xUnit builds a new instance per test, so the list starts empty each
 * time.
 */
using System.Numerics;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Input;
using SDL;

namespace Sarvik.Desktop.Tests;

public class InputTranslatorTests
{
    private readonly List<InputEvent> _seen = [];
    private readonly InputTranslator _input;

    public InputTranslatorTests()
    {
        // A square window of 1000 by 1000 pixels, drawn at double density: the 1280x720 picture has bars above and below.
        _input = new InputTranslator(_seen.Add) { Letterbox = Letterbox.Fit(1000, 1000, 1280, 720), PixelDensity = 2 };
    }

    [Fact]
    public void A_click_lands_in_picture_pixels_with_y_up_and_a_touch_made_mouse_is_ignored()
    {
        var e = new SDL_Event
        {
            button = new SDL_MouseButtonEvent
            {
                type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN,
                button = 1,
                down = true,
                x = 250,
                y = 250,
            }
        };
        _input.Translate(e);
        // SDL gives mouse events it makes from touches this highest mouse id; were the second
        // press let through, Assert.Single below would fail.
        e.button.which = (SDL_MouseID)uint.MaxValue;
        _input.Translate(e);

        var click = Assert.IsType<MouseButtonEvent>(Assert.Single(_seen));
        Assert.Equal(MouseButton.Left, click.Button);
        Assert.True(click.Down);
        // Density 2 turns 250 into pixel 500, the middle of the window, hence 1280 / 2 = 640 and
        // 720 / 2 = 360.
        Assert.Equal(640, click.Position.X, 0);
        Assert.Equal(360, click.Position.Y, 0);
    }

    [Fact]
    public void A_finger_maps_from_the_window_fraction_and_keeps_its_id()
    {
        _input.Translate(new SDL_Event
        {
            tfinger = new SDL_TouchFingerEvent
            {
                type = SDL_EventType.SDL_EVENT_FINGER_DOWN,
                fingerID = (SDL_FingerID)7,
                x = 0.5f,
                y = 0.219f,
            }
        });

        var finger = Assert.IsType<FingerEvent>(Assert.Single(_seen));
        Assert.Equal((7L, FingerPhase.Began), (finger.FingerId, finger.Phase));
        // 0.219 of 1000 pixels is 219, where the top bar ends, so with y up the finger is at 720.
        Assert.Equal(new Vector2(640, 720), new Vector2(MathF.Round(finger.Position.X), MathF.Round(finger.Position.Y)));
    }

    [Fact]
    public void Keys_go_by_layout_repeats_are_dropped_and_losing_focus_is_reported()
    {
        var key = new SDL_Event { key = new SDL_KeyboardEvent { type = SDL_EventType.SDL_EVENT_KEY_DOWN, key = SDL_Keycode.SDLK_Z, down = true } };
        _input.Translate(key);
        key.key.repeat = true;
        _input.Translate(key);
        _input.Translate(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST });

        // The whole list is compared, so losing focus with Z still down must add no key release.
        Assert.Equal([new KeyEvent(Key.Z, true), new FocusLostEvent()], _seen);
    }
}
