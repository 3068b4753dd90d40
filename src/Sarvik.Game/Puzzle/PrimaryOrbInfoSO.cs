using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle;

/// <summary>Where the primary orb and its tail points are, written by the orb every step for the restricted regions.</summary>
public sealed class PrimaryOrbInfoSO
{
    private readonly List<Vector2> _tailPointLocationsWS = [];

    public Vector2 PrimaryOrbLocationWS { get; private set; }
    public IReadOnlyList<Vector2> TailPointLocationsWS => _tailPointLocationsWS;

    public void SetPrimaryOrbLocationWS(Vector2 toThis) => PrimaryOrbLocationWS = toThis;

    public void InitAndSetTailPointLocations(IReadOnlyList<SceneObject> tailPointGOs)
    {
        _tailPointLocationsWS.Clear();
        foreach (var point in tailPointGOs) _tailPointLocationsWS.Add(point.Transform.Position2D);
    }

    public void UpdateTailPointLocations(IReadOnlyList<SceneObject> tailPointGOs)
    {
        for (var i = 0; i < tailPointGOs.Count; i++) _tailPointLocationsWS[i] = tailPointGOs[i].Transform.Position2D;
    }
}

/// <summary>Anything that can hit a target: which orb it belongs to, and the t it was placed at.</summary>
public interface IOrbIdx
{
    int OrbIndex { get; }
    float CurT { get; }
}
