using System.Numerics;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>One entry of an arc-length table: the distance along the curve so far, and the curve point there.</summary>
public readonly record struct CumulDistAndPoint(float Dist, Vector2 Point);

/// <summary>
/// The arc-length tables that the path's animations borrow, shared by every segment so that several can animate at once
/// without allocating. Tables are never freed; the pool holds as many as ever ran at the same time.
/// </summary>
public sealed class OWSplineSegSupersamplePool
{
    private readonly List<Entry> _sampleArrayPool = [];
    private readonly int _numSuperSamplePoints = 128;

    /// <summary>The entries of each new table; an animation needs at least two.</summary>
    public int NumSuperSamplePoints
    {
        get => _numSuperSamplePoints;
        init => _numSuperSamplePoints = value >= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a table needs at least two entries");
    }

    /// <summary>How many tables exist, held or free.</summary>
    public int Count => _sampleArrayPool.Count;

    public bool IsOccupied(int index) => _sampleArrayPool[index].Occupied;

    /// <summary>The first free table, or a new one when all are held; the caller holds it until it vacates the index.</summary>
    public (CumulDistAndPoint[] Table, int Index) GetOrCreateCumulDistEndPointSampleArray()
    {
        for (var i = 0; i < _sampleArrayPool.Count; i++)
        {
            if (_sampleArrayPool[i].Occupied) continue;
            _sampleArrayPool[i] = _sampleArrayPool[i] with { Occupied = true };
            return (_sampleArrayPool[i].Table, i);
        }
        var table = new CumulDistAndPoint[NumSuperSamplePoints];
        _sampleArrayPool.Add(new Entry(table, true));
        return (table, _sampleArrayPool.Count - 1);
    }

    public void VacateSampleArray(int index)
    {
        if (!_sampleArrayPool[index].Occupied)
            throw new InvalidOperationException("wtf you are trying to vacate something that is already vacant");
        _sampleArrayPool[index] = _sampleArrayPool[index] with { Occupied = false };
    }

    private readonly record struct Entry(CumulDistAndPoint[] Table, bool Occupied);
}
