using System.Numerics;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>The ring the worlds stand on: world k faces a camera at angle k·2π/places, clockwise from the top.</summary>
public sealed record RingLayout(Vector2 Center, float Radius, int Places)
{
    /// <summary>The angle of world k on the ring, clockwise from the top, in radians.</summary>
    public float AngleOf(int world) => world * MathF.Tau / Places;

    /// <summary>A point of world k's own frame on the ring: x runs along the ring (clockwise), y outward.</summary>
    public Vector2 ToWorld(int world, Vector2 local)
    {
        var angle = AngleOf(world) + local.X / Radius;
        return Center + (Radius + local.Y) * new Vector2(MathF.Sin(angle), MathF.Cos(angle));
    }

    /// <summary>The angle of a world position on the ring, clockwise from the top, in [0, 2π).</summary>
    public float AngleAt(Vector2 position)
    {
        var a = MathF.Atan2(position.X - Center.X, position.Y - Center.Y);
        return a < 0 ? a + MathF.Tau : a;
    }
}
