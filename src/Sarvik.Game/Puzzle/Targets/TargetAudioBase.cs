using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>The hit sound of a target, posted on the target's own emitter.</summary>
public abstract class TargetAudioBase(SoundEmitter emitter, CameraConfig cameraConfig) : Component
{
    public AudioEmitter Emitter => emitter.Emitter;

    public abstract void OnPlayerHit(int targetIdx, int numTotalTargets, bool hitCorrectly);

    /// <summary>
    /// The target's world x over the puzzle camera's half width, in [-1, 1]. It is not taken relative to the camera's
    /// position: the puzzle view is centred on the origin.
    /// </summary>
    public float NormalizedScreenX()
    {
        var camera = cameraConfig.PuzzleCamera.HasValue ? cameraConfig.PuzzleCamera.Value : Object.Scene.Find<Camera>();
        if (camera is null) return 0;
        var halfWidth = camera.OrthographicSize * camera.Aspect;
        return halfWidth == 0 ? 0 : Math.Clamp(Transform.Position.X / halfWidth, -1, 1);
    }
}
