using Sarvik.Engine.Audio;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>An on/off switch of a part of the sound (music, effects): two states of one audio state group.</summary>
public sealed class AudioToggleConfig(AudioSystem audio, AudioState onState, AudioState offState)
{
    public AudioState OnState { get; } = onState;
    public AudioState OffState { get; } = offState;

    public void SetAudioToggleToThis(bool isOn) => audio.SetState(isOn ? OnState : OffState);

    /// <summary>Whether the group's current state is the on state.</summary>
    public bool IsOn => audio.GetState(OnState.Group) == OnState;
}
