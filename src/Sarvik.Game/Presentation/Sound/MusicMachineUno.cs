using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// The generative music: each note of the configuration comes round after its own random wait and sounds unless its
/// skip chance says otherwise, on the unscaled clock so the music goes on under the pause menu. At the end of the game it
/// plays the finale's song and then, while the credits wait, a soft ping now and then.
/// </summary>
public sealed class MusicMachineUno(FeatureFlags featureFlags, MusicSounds sounds, MusicMachineUnoConfig machineConfig, SoundEmitter emitter)
    : Component
{
    private NoteClock[] _notes = [];
    private readonly SongPlayer _song = new(sounds);
    private bool _shouldPlayMusicMachine;
    private (bool Started, bool PingedOnce, double Time) _finaleInfo = (false, false, double.MaxValue);

    public bool UseElectricPiano { get; init; }
    public double SecsAfterFinaleCreditsPing { get; init; } = 60;
    public double SecsBetweenCreditsPing { get; init; } = 100;

    public AudioEmitter Emitter => emitter.Emitter;
    public bool ShouldPlayMusicMachine => _shouldPlayMusicMachine;
    public bool FinaleStarted => _finaleInfo.Started;
    public SongPlayer Song => _song;

    /// <summary>Soundings posted, skipped and pings posted since the start: what the machine has done.</summary>
    public int NotesSounded { get; private set; }

    public int NotesSkipped { get; private set; }
    public int CreditsPings { get; private set; }

    protected override void OnStart()
    {
        _shouldPlayMusicMachine = true;
        _finaleInfo = (false, false, double.MaxValue);
        World.Audio.SetState(sounds.NotFadingOutToIntroState);
        World.Audio.SetState(sounds.NotStartedFinaleState);
        _notes = [];
        var infos = machineConfig.MusicNoteInfos;
        var clocks = new NoteClock[infos.Count];
        for (var i = 0; i < infos.Count; i++)
        {
            for (var j = i + 1; j < infos.Count; j++)
                if (infos[j].SemisFromBflat4 == infos[i].SemisFromBflat4) throw new InvalidOperationException("have duplicate semis from bflat4 note in list");
            clocks[i] = new NoteClock(infos[i], 0, Uniform(infos[i].StartOffsetRange.X, infos[i].StartOffsetRange.Y));
        }
        _notes = clocks;
    }

    protected override void OnUpdate()
    {
        TryPlayVantleMusicMachine();
        TryPlayCreditsPing();
        _song.Step(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        _song.Stop();
        if (!emitter.Emitter.IsDisposed) emitter.Emitter.Post(sounds.StopAllEvents);
    }

    /// <summary>The seconds elapsed and waited for of a note's clock.</summary>
    public (double Elapsed, double Wait) ClockOf(int semisFromBflat4)
    {
        foreach (var n in _notes)
            if (n.Info.SemisFromBflat4 == semisFromBflat4) return (n.Elapsed, n.Wait);
        throw new KeyNotFoundException($"no note {semisFromBflat4} in the music machine");
    }

    public void TryPlayVantleMusicMachine()
    {
        if (!featureFlags.useVantleMusicMachine || !_shouldPlayMusicMachine) return;
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _notes.Length; i++)
        {
            ref var n = ref _notes[i];
            if (n.Wait > n.Elapsed + dt)
            {
                n.Elapsed += dt;
                continue;
            }
            if (n.Info.ChanceToSkipLoop < World.Random.NextDouble())
            {
                sounds.PlayNote(Emitter, UseElectricPiano ? sounds.ElectricPianoWhistleAudioEvent : sounds.AmbientWhistleAudioEvent, n.Info.SemisFromBflat4);
                NotesSounded++;
            }
            else
            {
                NotesSkipped++;
            }
            n.Elapsed = 0;
            n.Wait = Uniform(n.Info.LoopRange.X, n.Info.LoopRange.Y);
        }
    }

    public void TryPlayCreditsPing()
    {
        if (!_finaleInfo.Started) return;
        var now = Time.Time;
        var due = _finaleInfo.PingedOnce ? SecsBetweenCreditsPing : SecsAfterFinaleCreditsPing;
        if (now - _finaleInfo.Time < due) return;
        sounds.CreditsPingEvents.Post(Emitter);
        CreditsPings++;
        _finaleInfo = (true, true, now);
    }

    /// <summary>The last world was solved back to the first: the finale's song, and the ping clock starts.</summary>
    public void OnFinalDagToFirstCompleted()
    {
        _finaleInfo = (true, false, Time.Time);
        World.Audio.SetState(sounds.StartedFinaleState);
        _song.Play(sounds.FinaleEncircleSongEvent, Emitter);
    }

    /// <summary>The end of the game stops the machine's notes; those ringing ring out.</summary>
    public void OnStopPlayingMusicMachine() => _shouldPlayMusicMachine = false;

    public void OnFinaleFadeOutToIntroStarted()
    {
        _finaleInfo = (false, false, double.MaxValue);
        World.Audio.SetState(sounds.FadedOutToIntroState);
    }

    private double Uniform(float min, float max) => min + (max - min) * World.Random.NextDouble();

    private record struct NoteClock(MusicNoteUnoInfo Info, double Elapsed, double Wait);
}
