using Sarvik.Engine.Audio;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// The game's buses, switches and volume parameters: music and effects each have their own bus, an on/off state group
/// that the player's toggles set, and a volume in percent.
/// </summary>
public sealed class SoundBank
{
    public SoundBank(AudioSystem audio)
    {
        Audio = audio;
        audio.Master.Volume = MasterGain;
        MusicBus = audio.CreateBus("music");
        SfxBus = audio.CreateBus("sfx");
        MusicBus.ReverbSend = MusicReverbSend;
        SfxBus.ReverbSend = SfxReverbSend;

        var music = new AudioStateGroup("MusicToggle");
        var sfx = new AudioStateGroup("SfxToggle");
        MusicToggle = new AudioToggleConfig(audio, music.State("on"), music.State("off"));
        SfxToggle = new AudioToggleConfig(audio, sfx.State("on"), sfx.State("off"));
        audio.BindBusToState(music.State("off"), MusicBus, 0);
        audio.BindBusToState(sfx.State("off"), SfxBus, 0);
        audio.BindBusVolume(MusicVolumePercent, MusicBus, PercentToGain);
        audio.BindBusVolume(SfxVolumePercent, SfxBus, PercentToGain);

        var hum = new AudioStateGroup("curveHum");
        HummingState = hum.State("humming");
        HumQuietState = hum.State("quiet");
        audio.SetState(HumQuietState);
    }

    /// <summary>
    /// The whole mix's level at full volume, set once here so the parts keep their balance: a puzzle and the map both sit
    /// near -20 LUFS, loud enough beside other programs, with 5 dB and more of room above their peaks, so the master's
    /// limiter stays at rest. Measure again after changing any level (the tools' loudness command).
    /// </summary>
    public float MasterGain { get; } = 2.05f;

    /// <summary>
    /// How much of each bus plays into the shared hall. Music lives deep in the room; the effects stand nearer, mostly dry,
    /// so a touch is heard close and at once while its tail still shares the music's space.
    /// </summary>
    public float MusicReverbSend { get; } = 0.35f;

    public float SfxReverbSend { get; } = 0.2f;

    public AudioSystem Audio { get; }
    public AudioBus MusicBus { get; }
    public AudioBus SfxBus { get; }
    public AudioToggleConfig MusicToggle { get; }
    public AudioToggleConfig SfxToggle { get; }
    public AudioParameter MusicVolumePercent { get; } = new("musicVolumePercent", 100);
    public AudioParameter SfxVolumePercent { get; } = new("sfxVolumePercent", 100);

    /// <summary>
    /// Whether the curve's hum is playing (set by the drone): the music plays under it in a puzzle, and comes forward to fill
    /// the space on its own, on the map and between puzzles.
    /// </summary>
    public AudioState HummingState { get; }

    public AudioState HumQuietState { get; }

    /// <summary>0 gives the play mix, 1 the pause mix: set by the menus while the game is paused.</summary>
    public AudioParameter PlayToPauseMix { get; } = new("playToPauseMix");

    /// <summary>A volume slider feels even when its percent is a loudness: square it into gain.</summary>
    private static float PercentToGain(float percent)
    {
        var x = Math.Clamp(percent, 0, 100) / 100;
        return x * x;
    }
}
