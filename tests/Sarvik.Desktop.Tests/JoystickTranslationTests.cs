using Sarvik.Desktop.Tests.Rendering;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Input;
using SDL;

namespace Sarvik.Desktop.Tests;

/// <summary>A joystick that is no gamepad, made by the window library itself, reaches the engine as a stick with y up.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed unsafe class JoystickTranslationTests
{
    private readonly List<InputEvent> _seen = [];

    [Fact]
    public void A_flight_stick_connects_reports_its_stick_and_goes()
    {
        var input = new InputTranslator(_seen.Add);
        Assert.True(SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_JOYSTICK), SDL3.SDL_GetError());
        try
        {
            var desc = new SDL_VirtualJoystickDesc
            {
                version = (uint)sizeof(SDL_VirtualJoystickDesc),
                type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_FLIGHT_STICK,
                naxes = 3,
                nbuttons = 1,
            };
            var id = SDL3.SDL_AttachVirtualJoystick(&desc);
            Assert.True(id != 0, SDL3.SDL_GetError());
            Pump(input);
            var joystick = SDL3.SDL_GetJoystickFromID(id);
            Assert.True(joystick is not null, "the translator opened the stick");

            // Full right and full towards the player (SDL's down); the third axis is no part of the stick.
            SDL3.SDL_SetJoystickVirtualAxis(joystick, 0, short.MaxValue);
            SDL3.SDL_SetJoystickVirtualAxis(joystick, 1, short.MaxValue);
            SDL3.SDL_SetJoystickVirtualAxis(joystick, 2, short.MaxValue);
            SDL3.SDL_UpdateJoysticks();
            Pump(input);
            SDL3.SDL_DetachVirtualJoystick(id);
            Pump(input);
        }
        finally
        {
            input.CloseAll();
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_JOYSTICK);
        }

        // The library may report an unchanged axis again; the engine takes that as no change.
        Assert.Equal<InputEvent>([
            new JoystickConnectionEvent(0, true),
            new JoystickAxisEvent(0, JoystickAxis.X, 1),
            new JoystickAxisEvent(0, JoystickAxis.Y, -1),
            new JoystickConnectionEvent(0, false),
        ], _seen.Distinct());
    }

    private static void Pump(InputTranslator input)
    {
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e)) input.Translate(e);
    }
}
