using System.Numerics;

namespace Sarvik.Game.Curves;

/// <summary>
/// One anchor as the control points, tethers and renderers see it. Two records are equal when their positions lie within
/// 1e-5 of each other, their peaks are the same t and they agree on being unselectable.
/// </summary>
public readonly struct AnchorPointData(
    Vector2 position, float globalExtremalT, (int SubCurveIdx, float LocalExtremalT) localIdxAndExtremalT,
    ControlPointType cpType, bool isUnselectable) : IEquatable<AnchorPointData>
{
    /// <summary>The single-precision square of 1e-5.</summary>
    public const float SamePositionSqrDistance = 9.9999994e-11f;

    public Vector2 Position { get; } = position;
    public float GlobalExtremalT { get; } = globalExtremalT;
    public bool IsUnselectable { get; } = isUnselectable;
    public ControlPointType CPType { get; } = cpType;
    public (int SubCurveIdx, float LocalExtremalT) LocalIdxAndExtremalT { get; } = localIdxAndExtremalT;

    public bool Equals(AnchorPointData other) =>
        Vector2.DistanceSquared(Position, other.Position) < SamePositionSqrDistance &&
        GlobalExtremalT.Equals(other.GlobalExtremalT) && IsUnselectable == other.IsUnselectable;

    public override bool Equals(object? obj) => obj is AnchorPointData other && Equals(other);

    // Positions compare within a tolerance, so only the exact parts take part in the hash.
    public override int GetHashCode() => HashCode.Combine(GlobalExtremalT, IsUnselectable);

    public static bool operator ==(AnchorPointData left, AnchorPointData right) => left.Equals(right);
    public static bool operator !=(AnchorPointData left, AnchorPointData right) => !left.Equals(right);
}
