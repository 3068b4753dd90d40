/*
 * Sets up the menu band in a fresh world and offers the helpers its tests share. The constructor
 * builds the layer and the band and steps one frame; after that, time moves only when a test steps
 * the world, through Run, Finish, Steps or World itself. The remaining helpers read the curve and
 * its control points in world space, so they can be compared with the camera.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Band;

namespace Sarvik.Game.Tests.Menus.Band;

/// <summary>The menus' band on a fresh run's menu layer, the menu camera on as while paused. Every step is one frame.</summary>
public sealed class BandFixture
{
    public BandFixture(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
        World.Screen.SetResolution(width, height);
        var scene = World.ActiveOrNewScene;
        Layer = MenuLayer.Create(scene);
        // The camera is switched on before the band is built and the first frame runs, so both
        // meet it in its paused-menu state.
        Layer.Camera.Object.Activate();
        Bands = MenuBandBuilder.Build(scene, Layer);
        World.Step();
    }

    public KeptLog Log { get; } = new();
    public World World { get; }
    public MenuLayer Layer { get; }
    public MenuBands Bands { get; }
    public WorldSpaceCurveSplineBlob Band => Bands.Band;
    public Engine.Graphics.Camera Camera => Layer.Camera.Camera;

    public float CameraY => Camera.Transform.Position.Y;
    public float Ortho => Camera.OrthographicSize;

    /// <summary>Starts a fade and steps until it is done.</summary>
    public void Run(Func<CancellationToken, Task> fade, int maxFrames = 600)
    {
        var task = fade(CancellationToken.None);
        Finish(task, maxFrames);
    }

    public void Finish(Task task, int maxFrames = 600)
    {
        // The frame limit turns a fade that never ends into a failed assertion instead of a hung
        // test.
        for (var i = 0; i < maxFrames && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompleted, $"the fade was still running after {maxFrames} frames");
        // The task is complete by now, so this does not block; it rethrows the exception of a
        // failed or cancelled fade.
        task.GetAwaiter().GetResult();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>The curve's vertices (the mesh's first row) in world space.</summary>
    public Vector2[] CurveWorld()
    {
        var positions = Band.Mesh.Positions;
        // Only the first NumPoints positions belong to the curve; later vertices are other rows of
        // the mesh.
        var n = Band.NumPoints;
        var points = new Vector2[n];
        for (var i = 0; i < n; i++) points[i] = Band.Transform.LocalToWorldPoint(new(positions[i].X, positions[i].Y));
        return points;
    }

    /// <summary>The curve's height where it crosses the middle of the view.</summary>
    public float CurveYAtViewCentre()
    {
        var x = Camera.Transform.Position.X;
        var curve = CurveWorld();
        // Relies on the vertices running from left to right, and starts at 1 because each step
        // needs the vertex before it.
        for (var i = 1; i < curve.Length; i++)
            if (curve[i].X >= x)
            {
                // Linear interpolation between the neighbours: for (1, 0) and (3, 4) with x at 2,
                // f is 0.5 and the height 2.
                var f = (x - curve[i - 1].X) / (curve[i].X - curve[i - 1].X);
                return curve[i - 1].Y + f * (curve[i].Y - curve[i - 1].Y);
            }
        throw new InvalidOperationException("the curve does not cross the view");
    }

    public IReadOnlyList<Vector2> ControlPointsWorld()
    {
        var list = new List<Vector2>();
        Band.GetCurWorldControlPoints(list);
        return list;
    }
}
