using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Headless;

/// <summary>Writes down what the game's input looked like in each step, as a component in the scene sees it.</summary>
internal sealed class InputProbe : Component
{
    public List<Seen> Steps { get; } = [];

    protected override void OnUpdate()
    {
        var input = World.Input;
        var fingers = new List<Finger>();
        foreach (var f in input.Fingers) fingers.Add(f);
        Steps.Add(new Seen(input.WasPressed(MouseButton.Left), input.IsHeld(MouseButton.Left), input.WasReleased(MouseButton.Left),
            input.MousePosition, fingers));
    }

    public static InputProbe In(Player player) =>
        player.World.ActiveScene!.CreateObject("probe").Add(new InputProbe());

    internal sealed record Seen(bool Pressed, bool Held, bool Released, Vector2 Mouse, List<Finger> Fingers);
}
