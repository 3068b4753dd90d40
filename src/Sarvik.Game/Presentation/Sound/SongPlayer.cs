using Sarvik.Engine.Audio;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// Plays one song at a time on an emitter, note by note as its time comes, on the clock it is stepped with. Each note
/// latches its pitch and velocity when it is posted, so chords are posted one note after another in the same step.
/// </summary>
public sealed class SongPlayer(MusicSounds sounds)
{
    private MusicSong? _song;
    private AudioEmitter? _emitter;
    private double _elapsed;
    private int _next;

    public bool IsPlaying => _song is not null;

    /// <summary>The notes posted so far of the song playing, or of the last one.</summary>
    public int NotesPlayed => _next;

    public void Play(MusicSong song, AudioEmitter emitter)
    {
        _song = song;
        _emitter = emitter;
        _elapsed = 0;
        _next = 0;
        Step(0);
    }

    public void Stop() => _song = null;

    public void Step(double seconds)
    {
        if (_song is not { } song || _emitter is not { } emitter) return;
        _elapsed += seconds;
        var notes = song.Notes;
        while (_next < notes.Count && notes[_next].Beat * song.SecondsPerBeat <= _elapsed + 1e-9)
        {
            var note = notes[_next++];
            if (emitter.IsDisposed) continue;
            sounds.PlayNote(emitter, note.Voice == SongVoice.Lead ? sounds.FinaleLead : sounds.FinalePad, note.SemisFromBflat4, note.Velocity);
        }
        if (_next == notes.Count) _song = null;
    }
}
