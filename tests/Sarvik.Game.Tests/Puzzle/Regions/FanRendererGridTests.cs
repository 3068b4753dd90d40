/*
 * Builds a fan renderer in a live world, switches it to the grid method and checks how its lattice
 * behaves while the outline wobbles. Construct runs once, 240 world steps then animate the mesh,
 * and the distances and positions from before and after are compared vertex by vertex. A stored
 * distance of zero marks a rim vertex, and the largest distance marks the core.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Regions;

namespace Sarvik.Game.Tests.Puzzle.Regions;

public class FanRendererGridTests
{
    [Fact]
    public void Asked_for_the_grid_the_fan_renderer_lays_a_lattice_whose_rim_and_near_rim_follow_the_wobble_and_whose_core_keeps_its_distance()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var grid = new Material("region-grid");
        var obj = world.CreateObject("region fan");
        var renderer = obj.Add(new MeshRenderer { Mesh = new Mesh(), Material = new("region-fan") });
        var fan = obj.Add(new ORRSplineRender(new ORRVisualsConfig(), renderer) { GridMaterial = grid });
        Vector2[] blob = [new(-1, -0.6f), new(0.2f, -1), new(1.1f, -0.2f), new(0.6f, 0.9f), new(-0.8f, 0.7f)];
        fan.Construct(blob, new ORRSplineRenderInfo { UseGridMethod = true });

        Assert.True(fan.UsesTriangleGrid);
        Assert.Same(grid, renderer.Material);
        // ToArray takes a snapshot, so the values from before the steps survive later writes to
        // the mesh.
        var dist = fan.Mesh.Stream<float>(OrrRevampedMeshDataContainer.DistStream).ToArray();
        var before = fan.Mesh.Positions.ToArray();
        for (var i = 0; i < 240; i++) world.Step();
        var after = fan.Mesh.Stream<float>(OrrRevampedMeshDataContainer.DistStream).ToArray();
        var moved = fan.Mesh.Positions.ToArray();

        Assert.Contains(0f, dist);
        var rimMoved = Enumerable.Range(0, dist.Length).Count(v => dist[v] == 0 && before[v] != moved[v]);
        // More than ten moved vertices are required, so one stray vertex cannot pass for a moving
        // rim.
        Assert.True(rimMoved > 10, "the rim follows the wobbling outline");
        // The deepest vertex is far from the rim: it keeps the distance it was built with.
        var deepest = Array.IndexOf(dist, dist.Max());
        Assert.Equal(dist[deepest], after[deepest]);
        Assert.Equal(before[deepest], moved[deepest]);
        Assert.Contains(Enumerable.Range(0, dist.Length), v => dist[v] > 0 && after[v] != dist[v]);
    }
}
