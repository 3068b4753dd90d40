using System.Numerics;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>The map's authored geometry: the ring the worlds stand on, and the map camera's size at the reference 16:9.</summary>
public sealed record MapSettings
{
    public Vector2 RingCenter { get; init; } = Vector2.Zero;
    public float RingRadius { get; init; } = 40;

    /// <summary>Half the height the map camera shows at 16:9; a world fits inside it with room for the display.</summary>
    public float OrthoSize { get; init; } = 6;

    public RingLayout Ring(int places) => new(RingCenter, RingRadius, places);
}
