using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle;

/// <summary>The cameras of the two views, empty until the scene that has them fills them in.</summary>
public sealed class CameraConfig
{
    public Option<Camera> OverworldCamera { get; set; } = Option<Camera>.None;
    public Option<Camera> PuzzleCamera { get; set; } = Option<Camera>.None;

    public void SetOverworldCamera(Camera? toThis) => OverworldCamera = toThis.ToOption();

    public void SetPuzzleCamera(Camera? toThis) => PuzzleCamera = toThis.ToOption();
}
