/*
 * Turns left clicks and new finger touches into world-space discs held as children of this object.
 * OnUpdate first has Spawn place the frame's presses, then ages the whole list, which gives a new
 * ring its colour before the frame ends. Age removes no ring; a finished one stays until Spawn
 * reuses it.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>A ring swells where the player presses and settles, faint; the oldest ring is reused once there are enough.</summary>
public sealed class PressRipples(Camera camera) : Component
{
    /// <summary>
    /// Oldest first: Spawn appends at the end and reuses from the front.
    /// </summary>
    private readonly List<(Disc Ring, float Age)> _rings = [];

    /// <summary>
    /// Must be at least 1, or Spawn would index an empty list.
    /// </summary>
    public int MaxRings { get; init; } = 8;
    public float StartRadius { get; init; } = 0.05f;
    public float EndRadius { get; init; } = 0.25f;
    public float Secs { get; init; } = 0.5f;
    public float Thickness { get; init; } = 0.021f;
    public Color Tint { get; init; } = new(0.92f, 0.93f, 1f, 0.9f);

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WasPressed(MouseButton.Left)) Spawn(camera.ScreenToWorld(input.MousePosition));
        foreach (var finger in input.Fingers)
            if (finger.Began) Spawn(camera.ScreenToWorld(finger.Position));

        for (var i = 0; i < _rings.Count; i++)
        {
            var (ring, age) = _rings[i];
            // Capped at Secs, so a finished ring holds EndRadius and 60 % of the tint's alpha.
            age = MathF.Min(age + Time.DeltaTime, Secs);
            // Fast start, soft stop: halfway through Secs this is 0.75, so by default radius 0.2
            // and alpha 0.63.
            var eased = 1 - (1 - age / Secs) * (1 - age / Secs);
            ring.Radius = StartRadius + (EndRadius - StartRadius) * eased;
            ring.Color = Tint.WithAlpha(Tint.A * (1 - 0.4f * eased));
            _rings[i] = (ring, age);
        }
    }

    private void Spawn(Vector2 at)
    {
        Disc ring;
        if (_rings.Count < MaxRings)
        {
            ring = Object.CreateChild("ripple").Add(new Disc { Thickness = Thickness, SortingLayer = 2 });
        }
        else
        {
            ring = _rings[0].Ring;
            _rings.RemoveAt(0);
        }
        ring.Transform.Position = new Vector3(at, 0);
        ring.Radius = StartRadius;
        _rings.Add((ring, 0));
    }
}
