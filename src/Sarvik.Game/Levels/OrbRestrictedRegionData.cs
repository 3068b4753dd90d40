using System.Numerics;
using System.Text.Json.Serialization;

namespace Sarvik.Game.Levels;

/// <summary>
/// A closed area the orb must not enter: its collider polygon and, when drawn as a curve, the control points of the
/// outlining loop with its drawing options and an optional baked mesh. The collider and the drawn outline are independent.
/// </summary>
public sealed class OrbRestrictedRegionData
{
    [JsonPropertyName("points")] public List<Vector2> Points { get; set; } = [];
    [JsonPropertyName("isSplineRender")] public bool IsSplineRender { get; set; }
    [JsonPropertyName("splineControlPointsWS")] public List<Vector2> SplineControlPointsWS { get; set; } = [];
    [JsonPropertyName("splineRenderInfo")] public ORRSplineRenderInfo SplineRenderInfo { get; set; } = ORRSplineRenderInfo.GetDefault();
    [JsonPropertyName("hasSplineMeshInfo")] public bool HasSplineMeshInfo { get; set; }
    [JsonPropertyName("splineMeshData")] public OrrSplineMeshRevampedData? SplineMeshData { get; set; }
}
