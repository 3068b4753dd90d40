using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

/// <summary>A camera of the puzzle's size in a world of its own, and restrictors that remember the t they were last set to.</summary>
internal sealed class BackgroundDrawerFixture
{
    public BackgroundDrawerFixture()
    {
        World = new World(new WorldOptions { ThrowErrors = true });
        Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = 3 });
    }

    public World World { get; }
    public Camera Camera { get; }
    public VisualsConfig Visuals { get; } = new();
    public TRecordingRestrictors Restrictors { get; } = new();

    public void Seconds(float secs)
    {
        for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
    }

    /// <summary>A quad with a material of its own, as the variants' quads and skies are.</summary>
    public MeshRenderer Quad(string shader) =>
        World.CreateObject(shader).Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = new Material(shader) });
}

internal sealed class TRecordingRestrictors : IRestrictorBackgroundViews
{
    public int TCalls { get; private set; }
    public float LastT { get; private set; }
    public Vector2 LastHeightRange { get; private set; }

    public void SetRestrictorViews(IBackgroundAPRViewStrategy viewStrategy) { }

    public void SetRestrictorsToT(float t, Vector2 heightRange, float onScreenTRange)
    {
        TCalls++;
        LastT = t;
        LastHeightRange = heightRange;
    }
}
