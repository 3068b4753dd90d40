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
    }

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

    /// <summary>0 gives the play mix, 1 the pause mix: set by the menus while the game is paused.</summary>
    public AudioParameter PlayToPauseMix { get; } = new("playToPauseMix");

    /// <summary>A volume slider feels even when its percent is a loudness: square it into gain.</summary>
    private static float PercentToGain(float percent)
    {
        var x = Math.Clamp(percent, 0, 100) / 100;
        return x * x;
    }
}
