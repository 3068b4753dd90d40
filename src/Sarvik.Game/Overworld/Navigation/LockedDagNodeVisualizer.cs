using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// A soft disc standing in for a node of a world not yet open, wandering a little about the node's place on smooth noise.
/// </summary>
public sealed class LockedDagNodeVisualizer(Disc disc) : Component
{
    public Disc Disc => disc;
    public float NoiseTimeMult { get; init; } = 0.35f;

    /// <summary>The widest wander from the node's place, in world units.</summary>
    public float NoiseMaxOffset { get; init; } = 0.3f;

    /// <summary>How fast the noise changes from one place to the next, per world unit.</summary>
    public float NoiseVertDivisions { get; init; } = 0.5f;

    private Vector3 _ogPositionWS;
    private float _totalNoiseT;

    public Vector3 OgPositionWS => _ogPositionWS;

    /// <summary>Wanders about the node's place from noise time 0, already on its path, so the first frame does not jump.</summary>
    public void Place(Vector3 positionWS)
    {
        _ogPositionWS = positionWS;
        _totalNoiseT = 0;
        Wander();
    }

    protected override void OnLateUpdate()
    {
        _totalNoiseT += NoiseTimeMult * Time.DeltaTime;
        Wander();
    }

    private void Wander()
    {
        var (x, y, d) = (_ogPositionWS.X, _ogPositionWS.Y, NoiseVertDivisions);
        var half = NoiseMaxOffset * 0.5f;
        Transform.Position = _ogPositionWS + new Vector3(
            half * SimplexNoise.Noise(x * d + _totalNoiseT, y * d),
            half * SimplexNoise.Noise(x * d, y * d + _totalNoiseT),
            0);
    }

    /// <summary>The shipped placeholder: a small, dim, near-white disc.</summary>
    public static LockedDagNodeVisualizer Create(SceneObject obj)
    {
        var disc = obj.Add(new Disc { Radius = 0.16f, Color = new Color(0.85f, 0.88f, 0.95f, 0.28f).ToLinear() });
        return obj.Add(new LockedDagNodeVisualizer(disc));
    }
}
