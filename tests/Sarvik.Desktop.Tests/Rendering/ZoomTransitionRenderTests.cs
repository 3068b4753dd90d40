using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// The dive as drawn: the puzzle shows through a round hole over the node while the map shows around it, and the puzzle
/// alone fills the screen once the dive is done; pulling out, the puzzle shrinks back into a disc of the node's colour.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ZoomTransitionRenderTests(VirtualDisplay display)
{
    private const int MapLayer = 20;
    private static readonly Color MapGreen = new(0.02f, 0.12f, 0.04f);
    private static readonly Color PuzzleRed = new(0.5f, 0.02f, 0.03f);

    [DisplayFact]
    public void The_puzzle_shows_through_the_hole_over_the_node_and_then_alone()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var mapObj = world.CreateObject("map camera");
        mapObj.Transform.Position = new(0, 0, -10);
        mapObj.Transform.Rotation = 0.3f;
        var map = mapObj.Add(new Camera { LayerMask = 1u << MapLayer, ClearColor = MapGreen });
        var mapSize = mapObj.Add(new CameraOrthoAdjuster(map) { ReferenceOrthoSize = 6 });
        var nodeObj = world.CreateObject("node");
        nodeObj.Layer = MapLayer;
        nodeObj.Transform.Position = new(3, 1.5f, 0);
        var nodeGamma = new Color(0.92f, 0.94f, 1f);
        var disc = nodeObj.Add(new Disc { Radius = 0.3f, Color = nodeGamma.ToLinear(), SortingLayer = 5 });
        var node = new DiscNode(disc, nodeGamma);

        var puzzleObj = world.CreateObject("puzzle camera", active: false);
        var puzzle = puzzleObj.Add(new Camera { LayerMask = ~(1u << MapLayer), Depth = 1, ClearColor = null });
        var puzzleSize = puzzleObj.Add(new CameraOrthoAdjuster(puzzle) { ReferenceOrthoSize = 3 });
        var background = world.CreateObject("puzzle background", active: false);
        var quad = background.Add(new RectangleShape { Color = PuzzleRed, SortingLayer = -10 });
        var parts = ZoomTransitionParts.Create(world.CreateObject("transition"), 0, MapLayer, 4);
        var coordinator = world.CreateObject("coordinator").Add(new CameraCoordinator
        {
            PuzzleCamera = puzzle,
            OverworldCamera = map,
            PuzzleOrthoAdjuster = puzzleSize,
            OverworldOrthoAdjuster = mapSize,
            PuzzleBackgroundDrawer = background,
            PuzBGQuad = quad.Transform,
            InvertedHoleMesh = parts.Hole,
            DiscOccluderMesh1mRad = parts.Occluder,
            SimplePuzzleOWBGColorTransition = parts.ColorRect,
            AaHoleBorderDisc = parts.Ring,
            VizContainer = new OWSplineVizContainer(VizConfig()),
        });
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        (float R, float G, float B) At(Vector2 pixel)
        {
            picture.Draw();
            return picture.MeanAround((int)pixel.X, (int)pixel.Y, reach: 1);
        }
        var corner = new Vector2(6, 6);
        Assert.True(At(map.WorldToScreen(node.PositionWS)).G > 200, "the node is drawn on the map");

        Task? zoom = null;
        world.RunInContext(() =>
        {
            coordinator.SetupPuzzleCamForZoomIn(node);
            zoom = coordinator.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node);
        });
        Steps(world, 144);
        var onNode = At(map.WorldToScreen(node.PositionWS));
        Assert.True(onNode.R > 2 * onNode.G, $"through the hole the puzzle shows: {onNode}");
        var around = At(corner);
        Assert.True(around.G > 2 * around.R, $"around the hole the map shows: {around}");

        while (!zoom!.IsCompleted) world.Step();
        var filled = At(corner);
        Assert.True(filled.R > 2 * filled.G, $"the puzzle fills the screen: {filled}");

        world.RunInContext(() =>
        {
            coordinator.SetupOverworldCamForZoomOut(node, Vector2.Zero, 0.3f);
            zoom = coordinator.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, Vector2.Zero, node);
        });
        Steps(world, 204);
        var closing = At(map.WorldToScreen(node.PositionWS));
        Assert.True(closing.R > 200 && closing.G > 200, $"the puzzle has shrunk into a disc of the node's colour: {closing}");
        var rim = map.WorldToScreen(node.PositionWS + new Vector2(0.45f, 0));
        var outside = At(rim);
        Assert.True(outside.G > 2 * outside.R, $"nothing of the puzzle is left outside the node: {outside}");

        while (!zoom!.IsCompleted) world.Step();
        coordinator.TurnOffPuzzleCamStuff();
        var nodeAgain = At(map.WorldToScreen(node.PositionWS));
        Assert.True(nodeAgain.R > 200 && nodeAgain.G > 200, $"the node's own disc is back: {nodeAgain}");
        var mapAgain = At(corner);
        Assert.True(mapAgain.G > 2 * mapAgain.R, $"the map is back around it: {mapAgain}");
    }

    private static void Steps(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step();
    }

    private static OWSplineVizConfig VizConfig()
    {
        var palette = OKLabVaryingHueColorPalette.FromLch(0.9f, 0.03f, 1);
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        return new OWSplineVizConfig
        {
            SolvedNodeVizConfig = new OWSplineSolvedNodeConfig { TouchedNodeRadius = 0.3f, SolvedNodeRadius = 0.25f },
            UnsolvedNodeVizConfig = new OWSplineUnsolvedNodeConfig { UnsolvedNodeRadius = 0.3f, LockedToUnlockedAnimCurve = curve },
            LockedNodeVizConfig = new OWSplineLockedNodeConfig { LockedNodeRadius = 0.2f },
            ActualLockConfig = new OWSplineActualLockConfig
            {
                CompletedReqColor = palette,
                PartiallyCompletedColor = palette,
                PartiallyCompletedAnimCurve = curve,
                CompletelyCompletedAnimCurve = curve,
            },
            SolvedSegmentVizConfig = new OWSplineSolvedSegmentVizConfig { SolvedColorPalette = palette, SplineSolvedThickness = 0.05f },
            UnsolvedSegmentVizConfig = new OWSplineUnsolvedSegmentVizConfig { SplineUnsolvedThickness = 0.03f },
        };
    }

    private sealed class DiscNode(Disc disc, Color gamma) : IZoomNode
    {
        public Vector2 PositionWS => disc.Transform.Position2D;
        public Color GetCurrentColor() => gamma;
        public void SetPuzzleDiscActive(bool toThis) => disc.Object.SetActive(toThis);
    }
}
