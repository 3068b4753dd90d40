using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The templates of the three node renders: each builds its shapes on a child of the node's object and returns the render.
/// All final locks share one blob material. The scene makes one set with the run's look and the background's colour.
/// </summary>
public sealed class OWNodeRenderTemplates
{
    /// <summary>Nodes draw over the path, whose segments sit on the layer below.</summary>
    public const int NodeSortingLayer = 1;

    public required OWSplineVizContainer VizContainer { get; init; }

    /// <summary>The background colour finder's <c>GetLinearColorAtPosition</c>.</summary>
    public required LinearBackgroundColorAt BackgroundColorAt { get; init; }

    public Material FinalLockMaterial { get; } = new(OverworldDAGFinalLockNodeRender.Shader);

    public float LabelFontSize { get; init; } = 0.24f;

    /// <summary>A lock's bars and frame.</summary>
    public float LockFrameThickness { get; init; } = 0.03f;

    public float LockFrameCornerRadius { get; init; } = 0.1f;
    public float LockBarCornerRadius { get; init; } = 0.03f;
    public float LockMissingBarOutline { get; init; } = 0.018f;

    /// <summary>The node config that hands these templates to the graph.</summary>
    public OWDagNodeConfig NodeConfig() => new()
    {
        PuzzleRenderTemplate = Puzzle,
        SquareLockRenderTemplate = SquareLock,
        FinalLockRenderTemplate = FinalLock,
    };

    public OverworldDAGPuzzleNodeRender Puzzle(SceneObject node)
    {
        var obj = node.CreateChild("puzzle render");
        var indicator = obj.CreateChild("indicator").Add(new Disc { SortingLayer = NodeSortingLayer, OrderInLayer = 0, Thickness = 0.02f, Radius = 0.25f });
        var disc = obj.CreateChild("disc").Add(new Disc { SortingLayer = NodeSortingLayer, OrderInLayer = 1 });
        var border = obj.CreateChild("border").Add(new Disc { SortingLayer = NodeSortingLayer, OrderInLayer = 2 });
        var label = obj.CreateChild("label").Add(new TextRenderer { SortingLayer = NodeSortingLayer, OrderInLayer = 3, FontSize = LabelFontSize });
        return obj.Add(new OverworldDAGPuzzleNodeRender(disc, border, indicator, label, VizContainer, BackgroundColorAt));
    }

    public OverworldDAGSquareLockNodeRender SquareLock(SceneObject node)
    {
        var obj = node.CreateChild("lock render");
        var frame = obj.CreateChild("frame").Add(new RectangleShape
        {
            SortingLayer = NodeSortingLayer,
            OrderInLayer = -1,
            Thickness = LockFrameThickness,
            CornerRadius = LockFrameCornerRadius,
        });
        var plate = obj.CreateChild("plate").Add(new RectangleShape { SortingLayer = NodeSortingLayer, OrderInLayer = -2 });
        return obj.Add(new OverworldDAGSquareLockNodeRender(Bar, frame, VizContainer, BackgroundColorAt)
        {
            MissingSourceOutline = LockMissingBarOutline,
            BackPlate = plate,
        });
    }

    public OverworldDAGFinalLockNodeRender FinalLock(SceneObject node)
    {
        var obj = node.CreateChild("final lock render");
        var quad = obj.CreateChild("blob").Add(new MeshRenderer
        {
            Mesh = BlobQuad(),
            Material = FinalLockMaterial,
            SortingLayer = NodeSortingLayer,
        });
        return obj.Add(new OverworldDAGFinalLockNodeRender(quad, FinalLockMaterial, VizContainer, BackgroundColorAt));
    }

    private static Mesh BlobQuad()
    {
        var mesh = Mesh.Quad(Vector2.One, Color.White);
        mesh.Name = "Procedural Mesh";
        return mesh;
    }

    private RectangleShape Bar(SceneObject obj) =>
        obj.Add(new RectangleShape { SortingLayer = NodeSortingLayer, CornerRadius = LockBarCornerRadius });
}
