namespace Sarvik.Engine.Audio;

/// <summary>What a parameter binding moves on a voice.</summary>
public enum VoiceControl
{
    /// <summary>Linear gain, multiplied into the voice.</summary>
    Gain,

    /// <summary>Stereo position in [-1, 1].</summary>
    Pan,

    /// <summary>Semitones above the voice's frequency.</summary>
    Pitch,
}

internal enum CommandKind : byte
{
    Play,
    SetVoice,
    StopVoice,
    StopEvent,
    StopEmitter,
    StopAll,
    SetBus,
}

/// <summary>
/// One message from the game thread to the mixer. A plain struct in a ring, so sending one allocates nothing. Fields by
/// kind: Play (Voice, Emitter, EventKey, Bus, Sound; X gain, Y pan, Z pitch), SetVoice (Voice, Control, X), StopVoice
/// (Voice, X fade), StopEvent (EventKey, Emitter or -1 for any, X fade), StopEmitter (Emitter, X fade), StopAll (X fade),
/// SetBus (Bus, Parent, X gain, Y fade seconds, Z reverb send).
/// </summary>
internal struct AudioCommand
{
    public CommandKind Kind;
    public VoiceControl Control;
    public int Voice;
    public int Emitter;
    public int EventKey;
    public int Bus;
    public int Parent;
    public float X, Y, Z;
    public SoundDef? Sound;
}
