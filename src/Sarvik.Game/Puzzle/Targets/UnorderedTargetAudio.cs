using Sarvik.Engine.Audio;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>An unordered target's sound: the same for every such target, whatever its index.</summary>
public sealed class UnorderedTargetAudio(SoundEmitter emitter, CameraConfig cameraConfig, TargetSounds sounds)
    : TargetAudioBase(emitter, cameraConfig)
{
    public override void OnPlayerHit(int targetIdx, int numTotalTargets, bool hitCorrectly)
    {
        Emitter.SetParameter(sounds.TargetXLocNormalizedParam, NormalizedScreenX());
        Emitter.Post(hitCorrectly ? sounds.UnorderedShapeHitCorrectlyEvent : sounds.UnorderedShapeHitIncorrectlyEvent);
    }
}
