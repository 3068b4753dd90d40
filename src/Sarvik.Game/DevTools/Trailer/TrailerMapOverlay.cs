using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// What a trailer maker wants to see on the map, on a layer of its own that the map camera draws only while the trailer
/// panel is shown: each puzzle's level name under its node, and each region's pivot (where the camera rests for it, and
/// where a loaded save puts it) as a thin cross-hair ring named above, clear of the names below the nodes. The pivots follow the layout as it moves.
/// </summary>
public sealed class TrailerMapOverlay : Component
{
    private readonly List<(OverworldDAG Dag, Transform Marker)> _pivots = [];

    public required IReadOnlyList<OverworldDAG> Dags { get; init; }
    public required int Layer { get; init; }
    public int SortingLayer { get; init; } = 60;
    public float NameSize { get; init; } = 0.17f;
    /// <summary>Below the puzzle's own number, which trailer mode shows just under or over the node.</summary>
    public float NameOffset { get; init; } = 0.8f;
    public float PivotRadius { get; init; } = 0.32f;
    public float LineWidth { get; init; } = 0.018f;
    public Color NameColor { get; init; } = Color.FromHex("#EEF1F7").ToLinear().WithAlpha(0.8f);
    public Color PivotColor { get; init; } = Color.FromHex("#9FD8FF").ToLinear().WithAlpha(0.75f);

    protected override void OnCreate()
    {
        foreach (var dag in Dags)
        {
            _pivots.Add((dag, PivotMarker(dag.DagIdx)));
            foreach (var node in dag.AllNodes)
                if (node.NodeType == OWDagNodeType.PuzzleNode && node.LevelData is { } level) NameUnder(node.Object, level.Name);
        }
        Place();
    }

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        foreach (var (dag, marker) in _pivots)
        {
            var p = dag.DagPivotWS;
            marker.Position = new Vector3(p.X, p.Y, marker.Position.Z);
        }
    }

    private void NameUnder(SceneObject node, string name)
    {
        var obj = node.CreateChild("trailer level name");
        obj.Layer = Layer;
        obj.Transform.LocalPosition = new Vector3(0, -NameOffset, 0);
        obj.Add(new TextRenderer { Text = name, FontSize = NameSize, Color = NameColor, SortingLayer = SortingLayer });
    }

    private Transform PivotMarker(int dagIdx)
    {
        var obj = Object.CreateChild($"trailer pivot {dagIdx + 1}");
        obj.Layer = Layer;
        obj.Add(new Disc { Radius = PivotRadius, Thickness = LineWidth, Color = PivotColor, SortingLayer = SortingLayer });
        var arm = PivotRadius * 1.5f;
        Cross(obj, new Vector2(-arm, 0), new Vector2(arm, 0));
        Cross(obj, new Vector2(0, -arm), new Vector2(0, arm));
        var label = obj.CreateChild("label");
        label.Layer = Layer;
        label.Transform.LocalPosition = new Vector3(0, PivotRadius + 0.3f, 0);
        label.Add(new TextRenderer { Text = $"region {dagIdx + 1} pivot", FontSize = NameSize * 1.15f, Color = PivotColor, SortingLayer = SortingLayer });
        return obj.Transform;
    }

    private void Cross(SceneObject marker, Vector2 from, Vector2 to)
    {
        var obj = marker.CreateChild("cross");
        obj.Layer = Layer;
        obj.Add(new Line { Start = from, End = to, Thickness = LineWidth, Color = PivotColor, SortingLayer = SortingLayer });
    }
}
