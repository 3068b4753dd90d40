using Sarvik.Engine.Audio;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// The music's sounds, one set for the run, on two buses under the music bus: the music machine's notes (a slow whistle,
/// or a soft electric piano) and the finale's song with the credits' ping. The states that the machine sets act here: the
/// finale's start lowers the machine's notes under the song, and the fade back to the intro silences both. While the
/// curve's hum is quiet both buses come forward, so the music alone fills the space the hum and the touches leave.
/// </summary>
public sealed class MusicSounds
{
    public MusicSounds(SoundBank bank)
    {
        var audio = bank.Audio;
        MachineBus = audio.CreateBus("music machine", bank.MusicBus);
        FinaleBus = audio.CreateBus("finale music", bank.MusicBus);
        // A send belongs to the bus a voice plays on, not its parents': the music's own buses stand in the same hall.
        MachineBus.ReverbSend = bank.MusicReverbSend;
        FinaleBus.ReverbSend = bank.MusicReverbSend;

        var fade = new AudioStateGroup("musicFadeToIntro");
        NotFadingOutToIntroState = fade.State("notFadingOutToIntro");
        FadedOutToIntroState = fade.State("fadedOutToIntro");
        var finale = new AudioStateGroup("musicFinale");
        NotStartedFinaleState = finale.State("notStartedFinale");
        StartedFinaleState = finale.State("startedFinale");
        audio.BindBusToState(StartedFinaleState, MachineBus, 0.3f);
        audio.BindBusToState(FadedOutToIntroState, MachineBus, 0);
        audio.BindBusToState(FadedOutToIntroState, FinaleBus, 0);
        audio.BindBusToState(bank.HumQuietState, MachineBus, AloneGain, AloneFadeSeconds);
        audio.BindBusToState(bank.HumQuietState, FinaleBus, AloneGain, AloneFadeSeconds);

        AmbientWhistleAudioEvent = Whistle("ambientWhistle", MachineBus);
        ElectricPianoWhistleAudioEvent = ElectricPiano("electricPianoWhistle", MachineBus);
        FinalePad = Whistle("finalePad", FinaleBus);
        FinaleLead = ElectricPiano("finaleLead", FinaleBus);
        CreditsPingEvents = new SoundCue("creditsPing",
        [
            new AudioEvent { Name = "creditsPing.body", Bus = FinaleBus, Sound = PingBell with { FrequencyHz = Tuning.Hz(24) } },
            new AudioEvent { Name = "creditsPing.fifth", Bus = FinaleBus, Sound = PingBell with { FrequencyHz = Tuning.Hz(19), Gain = 0.03f, DecaySeconds = 2.5f } },
            new AudioEvent { Name = "creditsPing.halo", Bus = FinaleBus, Sound = WhistleBody with { FrequencyHz = Tuning.Hz(12 + Tuning.HaloDetuneSemis), Gain = 0.025f } },
        ]);
        StopAllEvents = new AudioEvent { Name = "stopAllMusic", Action = AudioEventAction.StopEmitter, FadeSeconds = 1.5f };
    }

    /// <summary>
    /// The music alone (the map, the finale, between puzzles) stands as loud as a puzzle's whole mix, where it plays under
    /// the hum and the touches: about 5.5 dB above its level there.
    /// </summary>
    public float AloneGain { get; } = 1.9f;

    /// <summary>As slow as the hum's own swell and fade, so the music gives way to the hum and back without a step.</summary>
    public float AloneFadeSeconds { get; } = 1.5f;

    public AudioBus MachineBus { get; }
    public AudioBus FinaleBus { get; }

    public AudioState NotFadingOutToIntroState { get; }
    public AudioState FadedOutToIntroState { get; }
    public AudioState StartedFinaleState { get; }
    public AudioState NotStartedFinaleState { get; }

    /// <summary>A note in semitones from B-flat 4 (the design sounds its 0 on A4, see <see cref="Tuning"/>).</summary>
    public AudioParameter MusicNoteSemisFromBflat4Param { get; } = new("musicNoteSemisFromBflat4");

    /// <summary>How strongly a note is played, as a gain from 0 to 1.</summary>
    public AudioParameter MusicNoteVelocityParam { get; } = new("musicNoteVelocity", 1);

    public SoundCue AmbientWhistleAudioEvent { get; }
    public SoundCue ElectricPianoWhistleAudioEvent { get; }
    public SoundCue FinalePad { get; }
    public SoundCue FinaleLead { get; }
    public SoundCue CreditsPingEvents { get; }
    public AudioEvent StopAllEvents { get; }
    public MusicSong FinaleEncircleSongEvent { get; } = MusicSong.FinaleEncircle;

    /// <summary>Latches the note's pitch and velocity on the emitter, then starts the cue there.</summary>
    public void PlayNote(AudioEmitter emitter, SoundCue cue, int semisFromBflat4, float velocity = 1)
    {
        emitter.SetParameter(MusicNoteSemisFromBflat4Param, semisFromBflat4);
        emitter.SetParameter(MusicNoteVelocityParam, velocity);
        cue.Post(emitter);
    }

    /// <summary>A breathy sine that swells in over most of a second, a second voice a few cents sharp beating slowly with it, and a faint octave.</summary>
    private SoundCue Whistle(string name, AudioBus bus) => new(name,
    [
        Note(name + ".body", bus, WhistleBody, 0),
        Note(name + ".beat", bus, WhistleBody with { Gain = 0.024f, Envelope = WhistleBody.Envelope with { Attack = 1.2f } }, Tuning.HaloDetuneSemis),
        Note(name + ".air", bus, WhistleBody with { Gain = 0.008f, HoldSeconds = 0.9f }, 12),
    ]);

    /// <summary>A soft tine: a warm pluck, its chorus a few cents flat, and a short bright strike two octaves up.</summary>
    private SoundCue ElectricPiano(string name, AudioBus bus) => new(name,
    [
        Note(name + ".body", bus, PianoBody, 0),
        Note(name + ".chorus", bus, PianoBody with { Gain = 0.03f, Brightness = 0.25f }, -Tuning.HaloDetuneSemis),
        Note(name + ".tine", bus, PianoTine, 24),
    ]);

    private AudioEvent Note(string name, AudioBus bus, SoundDef sound, float offsetSemis) => new()
    {
        Name = name,
        Bus = bus,
        Sound = sound,
        Bindings =
        [
            new ParameterBinding(MusicNoteSemisFromBflat4Param, VoiceControl.Pitch) { Offset = Tuning.MusicTransposeSemis + offsetSemis },
            new ParameterBinding(MusicNoteVelocityParam, VoiceControl.Gain),
        ],
    };

    public static SoundDef WhistleBody { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        FrequencyHz = Tuning.BFlat4Hz,
        Gain = 0.04f,
        Shape = 0.05f,
        Envelope = new Envelope(0.9f, 0.8f, 0.7f, 2.6f),
        HoldSeconds = 1.6f,
    };

    public static SoundDef PianoBody { get; } = new()
    {
        Synth = SynthKind.Pluck,
        FrequencyHz = Tuning.BFlat4Hz,
        Gain = 0.06f,
        Brightness = 0.45f,
        DecaySeconds = 3.2f,
        Envelope = new Envelope(0.004f, 0.6f, 0.5f, 1.6f),
        HoldSeconds = 0.9f,
    };

    public static SoundDef PianoTine { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        FrequencyHz = Tuning.BFlat4Hz,
        Gain = 0.01f,
        Envelope = new Envelope(0.002f, 0.08f, 0, 0.08f),
        HoldSeconds = 0.06f,
    };

    /// <summary>A high soft bell with a long tail: a reminder that the credits wait, not a call.</summary>
    public static SoundDef PingBell { get; } = new()
    {
        Synth = SynthKind.Pluck,
        Gain = 0.05f,
        Brightness = 0.3f,
        DecaySeconds = 3.5f,
        Envelope = new Envelope(0.006f, 0.8f, 0.4f, 2.2f),
        HoldSeconds = 0.8f,
    };
}
