using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>Tells the run which camera shows the puzzle and which the overworld, as soon as the scene makes them.</summary>
public sealed class CameraConfigSetter(CameraConfig cameraConfig, Camera? puzzleCamera, Camera? overworldCamera) : Component
{
    protected override void OnCreate()
    {
        cameraConfig.SetPuzzleCamera(puzzleCamera);
        cameraConfig.SetOverworldCamera(overworldCamera);
    }
}
