using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.DevTools.Viz;

/// <summary>
/// Short arrows of the curve's direction at evenly spaced t along a looped curve, to check the tangent by eye. Once made they
/// follow the curve as it is dragged, until cleared.
/// </summary>
public sealed class DebugTangentChecker(Func<SceneObject, Line> linePrefab) : Component
{
    private const float MinTangentLength = 1e-5f;

    private List<Line> _lines = [];
    private BSplineDataManager? _following;

    public int numToMake { get; init; } = 20;
    public float length { get; init; } = 0.2f;
    public bool hasGenerated { get; private set; }
    public IReadOnlyList<Line> Lines => _lines;

    public void GenOrUpdate(BSplineDataManager dataManager)
    {
        if (!dataManager.IsInitialized || !dataManager.IsSingleLoop()) return;
        if (!hasGenerated)
        {
            for (var i = 0; i < numToMake; i++) _lines.Add(linePrefab(Object));
            hasGenerated = true;
        }
        _following = dataManager;
        for (var i = 0; i < numToMake && i < _lines.Count; i++)
        {
            var t = (float)i / numToMake;
            var p = dataManager.GetPointAtGlobalT(t);
            var tangent = dataManager.GetTangentAtTForSingleLoop(t);
            var d = tangent.Length() > MinTangentLength ? Vector2.Normalize(tangent) : Vector2.Zero;
            var line = _lines[i];
            line.Transform.Position = Vector3.Zero;
            line.Start = p;
            line.End = p + d * length;
        }
    }

    public void Clear()
    {
        if (!hasGenerated || _lines.Count != numToMake) return;
        foreach (var line in _lines) line.Object.Destroy();
        _lines = [];
        hasGenerated = false;
        _following = null;
    }

    /// <summary>Shows the arrows for the curve, or takes them away when shown.</summary>
    public void Toggle(BSplineDataManager dataManager)
    {
        if (hasGenerated) Clear();
        else GenOrUpdate(dataManager);
    }

    protected override void OnLateUpdate()
    {
        if (_following is { } curve) GenOrUpdate(curve);
    }
}
