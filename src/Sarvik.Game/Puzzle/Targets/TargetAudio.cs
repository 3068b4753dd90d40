/*
 * Posts one sound event per judged hit, after setting the emitter's parameters for the note, on
 * correct hits only, and for the target's horizontal place.
 */
using Sarvik.Engine.Audio;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>An ordered target's sound: a bell pitched to its place in the run.</summary>
public sealed class TargetAudio(SoundEmitter emitter, CameraConfig cameraConfig, TargetSounds sounds, TargetCollisionNotes collisionNotes)
    : TargetAudioBase(emitter, cameraConfig)
{
    public override void OnPlayerHit(int targetIdx, int numTotalTargets, bool hitCorrectly)
    {
        var e = hitCorrectly ? sounds.ShapeHitCorrectlyEvent : sounds.ShapeHitIncorrectlyEvent;
        // An index equal to numTotalTargets is valid and gives the completing note: index 4 of 4
        // yields 12.
        if (hitCorrectly) Emitter.SetParameter(sounds.ShapeHitCorrectlyNoteParam, collisionNotes.GetSemiDiffForTarget(targetIdx, numTotalTargets));
        Emitter.SetParameter(sounds.TargetXLocNormalizedParam, NormalizedScreenX());
        Emitter.Post(e);
    }
}
