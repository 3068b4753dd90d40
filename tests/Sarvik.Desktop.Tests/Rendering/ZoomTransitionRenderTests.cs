/*
 * Runs the zoom between a map camera and a puzzle camera and judges it by pixels read back from an
 * offscreen picture. The fixture supplies the world, cameras and coordinator; the test paints the
 * map green and the puzzle red, so comparing the two channels tells which one a pixel shows. The
 * readings form one sequence in one world, each stage starting from the state the last one left:
 * dive part way, dive to the end, pull out part way, pull out to the end.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Tests.Overworld.Navigation;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// The dive as drawn: the puzzle shows through a round hole over the node while the map shows around it, and the puzzle
/// alone fills the screen once the dive is done; pulling out, the puzzle shrinks back into a disc of the node's colour.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ZoomTransitionRenderTests(VirtualDisplay display)
{
    /// <summary>
    /// Green is six times red here and red is 25 times green in PuzzleRed, so the factor of two in
    /// the assertions leaves a wide margin.
    /// </summary>
    private static readonly Color MapGreen = new(0.02f, 0.12f, 0.04f);
    private static readonly Color PuzzleRed = new(0.5f, 0.02f, 0.03f);

    [DisplayFact]
    public void The_puzzle_shows_through_the_hole_over_the_node_and_then_alone()
    {
        var zoom = new ZoomFixture(mapRoll: 0.3f);
        var world = zoom.World;
        var map = zoom.MapCamera;
        map.ClearColor = MapGreen;
        // With no clear colour and the background switched off, the red rectangle is what stands
        // for the puzzle in the readings.
        zoom.PuzzleCamera.ClearColor = null;
        zoom.Background.SetActive(false);
        zoom.Quad.Add(new RectangleShape { Color = PuzzleRed, SortingLayer = -10 });
        var nodeObj = world.CreateObject("node");
        nodeObj.Layer = ZoomFixture.MapLayer;
        nodeObj.Transform.Position = new(3, 1.5f, 0);
        var nodeGamma = new Color(0.92f, 0.94f, 1f);
        // Above the transition's occluder, as a map node is.
        var disc = nodeObj.Add(new Disc { Radius = 0.3f, Color = nodeGamma.ToLinear(), SortingLayer = 6 });
        // The disc holds the colour in linear light, while the transition is handed the gamma form
        // of the same colour.
        var node = new DiscNode(disc, nodeGamma);
        var coordinator = zoom.Coordinator;
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        (float R, float G, float B) At(Vector2 pixel)
        {
            // Draws afresh on each call, so a reading shows the world as the latest steps left it.
            picture.Draw();
            return picture.MeanAround((int)pixel.X, (int)pixel.Y, reach: 1);
        }
        var corner = new Vector2(6, 6);
        // The node's green of 0.94 is about 240 of 255, so 200 tells it from the dark map.
        Assert.True(At(map.WorldToScreen(node.PositionWS)).G > 200, "the node is drawn on the map");

        var diving = zoom.DiveInto(node);
        zoom.Seconds(1.2f);
        var onNode = At(map.WorldToScreen(node.PositionWS));
        Assert.True(onNode.R > 2 * onNode.G, $"through the hole the puzzle shows: {onNode}");
        var around = At(corner);
        Assert.True(around.G > 2 * around.R, $"around the hole the map shows: {around}");

        zoom.RunToEnd(diving);
        var filled = At(corner);
        Assert.True(filled.R > 2 * filled.G, $"the puzzle fills the screen: {filled}");

        var leaving = zoom.PullOutOf(node);
        zoom.Seconds(1.7f);
        var closing = At(map.WorldToScreen(node.PositionWS));
        Assert.True(closing.R > 200 && closing.G > 200, $"the puzzle has shrunk into a disc of the node's colour: {closing}");
        // The disc's radius is 0.3, so a point 0.45 from its centre lies just outside it.
        var rim = map.WorldToScreen(node.PositionWS + new Vector2(0.45f, 0));
        var outside = At(rim);
        Assert.True(outside.G > 2 * outside.R, $"nothing of the puzzle is left outside the node: {outside}");

        zoom.RunToEnd(leaving);
        coordinator.TurnOffPuzzleCamStuff();
        var nodeAgain = At(map.WorldToScreen(node.PositionWS));
        Assert.True(nodeAgain.R > 200 && nodeAgain.G > 200, $"the node's own disc is back: {nodeAgain}");
        var mapAgain = At(corner);
        Assert.True(mapAgain.G > 2 * mapAgain.R, $"the map is back around it: {mapAgain}");
    }

    /// <summary>
    /// Hiding switches off the disc's whole object, so the final reading of the node needs it to be
    /// active again.
    /// </summary>
    private sealed class DiscNode(Disc disc, Color gamma) : IZoomNode
    {
        public Vector2 PositionWS => disc.Transform.Position2D;
        public Color GetCurrentColor() => gamma;
        public void SetPuzzleDiscActive(bool toThis) => disc.Object.SetActive(toThis);
    }
}
