/*
 * Drains the presses queued in DemoInput on each update and spawns a ring at the world point under
 * each one, then advances the rings. A ring's radius and opacity follow from its age alone.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Demo;

/// <summary>A ring swells where the player pressed and settles, faint; the oldest is reused once there are enough.</summary>
internal sealed class ClickRings(DemoInput input, Camera camera) : Component
{
    /// <summary>
    /// Oldest first: Spawn appends at the end and, when the list is full, takes the ring at index
    /// 0, so no search by age is needed.
    /// </summary>
    private readonly List<(Disc Ring, float Age)> _rings = [];

    public int MaxRings { get; init; } = 8;
    public float StartRadius { get; init; } = 0.08f;
    public float EndRadius { get; init; } = 0.42f;
    public float Secs { get; init; } = 0.5f;
    public Color Tint { get; init; } = new(0.92f, 0.93f, 1f, 0.9f);

    protected override void OnUpdate()
    {
        while (input.TryTake(out var pixel)) Spawn(camera.ScreenToWorld(pixel));
        for (var i = 0; i < _rings.Count; i++)
        {
            var (ring, age) = _rings[i];
            // Age stops at Secs, so t never passes 1 and a settled ring stays at EndRadius with
            // 60% of the tint's alpha (0.9 becomes 0.54).
            age = MathF.Min(age + Time.DeltaTime, Secs);
            var t = age / Secs;
            // Fast at first, then slowing: t = 0.5 gives 1 - 0.25 = 0.75, a radius of 0.335.
            var eased = 1 - (1 - t) * (1 - t);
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
            var obj = Object.CreateChild("ripple");
            ring = obj.Add(new Disc { Thickness = 0.035f, SortingLayer = 2 });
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
