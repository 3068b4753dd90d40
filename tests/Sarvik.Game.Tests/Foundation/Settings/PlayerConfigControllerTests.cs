/*
 * Runs the player's settings controller against a real preference file in a temporary folder, a
 * silent audio system and a world's screen. A test writes the file if it needs stored values,
 * calls Start to create the controller and step once, then checks audio, screen and file. Stored
 * and other state set beforehand must come before Start, since that is when the settings are
 * applied. Checks of what was saved open a new store on the same path, so they do not rely on the
 * controller's own copy.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Tests.Foundation.Settings;

public class PlayerConfigControllerTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases from sharing a file, since each one creates and deletes its
    /// own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sarvik-settings-" + Guid.NewGuid().ToString("N"));
    private readonly KeptLog _log = new();
    private readonly AudioStateGroup _music = new("music");
    private readonly AudioStateGroup _sfx = new("sfx");
    private readonly AudioParameter _musicVolume = new("musicVolumePercent");
    private readonly AudioParameter _sfxVolume = new("sfxVolumePercent");
    private readonly World _world = new(new WorldOptions { ThrowErrors = true });
    private readonly AudioSystem _audio = AudioSystem.Silent();

    public PlayerConfigControllerTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, PreferenceStore.DefaultFileName);

    private PreferenceStore Store() => new(PrefsPath, _log);

    private void Stored(string json) => File.WriteAllText(PrefsPath, json);

    /// <summary>
    /// May be called more than once in a test. A second call adds another controller to the same
    /// world and audio system, as a later scene would, and reads the preferences through a new
    /// store unless one is passed.
    /// </summary>
    private PlayerConfigController Start(PreferenceStore? store = null)
    {
        var controller = new PlayerConfigController(store ?? Store(), _audio,
            new AudioToggleConfig(_audio, _music.State("on"), _music.State("off")),
            new AudioToggleConfig(_audio, _sfx.State("on"), _sfx.State("off")),
            _musicVolume, _sfxVolume);
        _world.CreateObject("settings").Add(controller);
        _world.Step();
        return controller;
    }

    [Fact]
    public void A_fresh_install_has_everything_on_at_full_volume_and_leaves_anti_aliasing_to_the_engine()
    {
        // The screen starts out opposite to the expected defaults, so the asserts below can only
        // pass if the controller set full screen and vertical sync. Anti-aliasing has no stored
        // value and must stay at 2.
        _world.Screen.AntiAliasing = 2;
        _world.Screen.FullScreen = false;
        _world.Screen.VSync = false;

        var config = Start();

        Assert.Equal(_music.State("on"), _audio.GetState(_music));
        Assert.Equal(_sfx.State("on"), _audio.GetState(_sfx));
        Assert.True(_world.Screen.VSync);
        Assert.True(_world.Screen.FullScreen);
        Assert.Equal(100, _audio.GetGlobal(_musicVolume));
        Assert.Equal(100, _audio.GetGlobal(_sfxVolume));
        Assert.Equal(2, _world.Screen.AntiAliasing);
        Assert.Equal(2, config.GetIntConfigVal(IntPlayerConfigType.AntiAliasing));
        Assert.True(config.GetBoolConfigVal(BoolPlayerConfigType.MusicToggle));
        Assert.False(File.Exists(PrefsPath)); // nothing is written at start-up
    }

    [Fact]
    public void A_run_given_its_own_window_stays_windowed_until_the_player_chooses_full_screen_again()
    {
        Stored("""{"ints":{"Fullscreen":1}}""");
        // The window request beats the stored 1 for this run, both on the screen and in what the
        // controller reports, but leaves the file alone.
        _world.Screen.WindowedForThisRun = true;

        var config = Start();

        Assert.False(_world.Screen.FullScreen);
        Assert.False(config.GetBoolConfigVal(BoolPlayerConfigType.Fullscreen));
        // The fallback of -5 is neither on nor off, so a missing entry could not pass for a stored
        // choice.
        Assert.Equal(1, Store().GetInt("Fullscreen", -5)); // the stored choice waits for the next run

        // The toggle starts from the reported value, false, rather than the stored 1. That is why
        // a single toggle gives full screen.
        Assert.True(config.ToggleAndGetBoolValConfig(BoolPlayerConfigType.Fullscreen));
        Assert.True(_world.Screen.FullScreen);
        Start(); // a later scene of the same run follows the player's new choice
        Assert.True(_world.Screen.FullScreen);
    }

    [Fact]
    public void Music_stored_off_starts_off_and_one_toggle_turns_it_on_and_stores_it()
    {
        Stored("""{"ints":{"MusicToggle":0}}""");
        var config = Start();
        Assert.Equal(_music.State("off"), _audio.GetState(_music));

        Assert.True(config.ToggleAndGetBoolValConfig(BoolPlayerConfigType.MusicToggle));

        Assert.Equal(_music.State("on"), _audio.GetState(_music));
        Assert.Equal(1, Store().GetInt("MusicToggle", -5));
    }

    /// <summary>
    /// The screen starts at 2, so an expected 2 means the stored count was ignored: 3, -1 and 16
    /// leave it alone, while 0, 4 and 8 replace it.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(-1, 2)]
    [InlineData(16, 2)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    [InlineData(8, 8)]
    public void Only_anti_aliasing_counts_of_0_2_4_and_8_are_applied(int stored, int expected)
    {
        _world.Screen.AntiAliasing = 2;
        Stored("{\"ints\":{\"AntiAliasing\":" + stored + "}}");

        var config = Start();

        Assert.Equal(expected, _world.Screen.AntiAliasing);
        Assert.Equal(expected, config.GetIntConfigVal(IntPlayerConfigType.AntiAliasing));
        // A refused count stays in the file as it was; reading the settings does not repair them.
        Assert.Equal(stored, Store().GetInt("AntiAliasing")); // nothing is written back
    }

    [Fact]
    public void Setters_store_at_once_and_apply()
    {
        var config = Start();

        config.SetFloatConfigVal(FloatPlayerConfigType.SfxVolumePercent, 35);
        config.SetBoolConfigVal(BoolPlayerConfigType.Fullscreen, false);
        config.SetBoolConfigVal(BoolPlayerConfigType.UseVsync, false);
        config.SetIntConfigVal(IntPlayerConfigType.AntiAliasing, 8);

        Assert.Equal(35, _audio.GetGlobal(_sfxVolume));
        Assert.False(_world.Screen.FullScreen);
        Assert.False(_world.Screen.VSync);
        Assert.Equal(8, _world.Screen.AntiAliasing);
        // The setters have no separate save call, so a store opened now must already see the
        // values. The fallback of 1 for the two switches makes sure that each 0 came from the
        // file.
        var again = Store();
        Assert.Equal(35, again.GetFloat("SfxVolumePercent"));
        Assert.Equal(0, again.GetInt("Fullscreen", 1));
        Assert.Equal(0, again.GetInt("UseVsync", 1));
        Assert.Equal(8, again.GetInt("AntiAliasing"));
    }

    [Fact]
    public void A_damaged_preference_file_gives_defaults_one_log_line_and_the_game_starts()
    {
        // MusicToggle is 0 ahead of the damage, yet the music must start on: nothing is salvaged
        // from a file that fails to parse. The extra step shows that the world keeps running and
        // that the problem is not logged again.
        Stored("{\"ints\":{\"MusicToggle\":0,,,\u0000");

        var config = Start();
        _world.Step();

        Assert.Single(_log.Lines);
        Assert.Equal(_music.State("on"), _audio.GetState(_music));
        Assert.Equal(100, config.GetFloatConfigVal(FloatPlayerConfigType.MusicVolumePercent));
        Assert.True(_world.Screen.FullScreen);
    }

    [Fact]
    public void Reading_before_the_controller_is_created_is_an_error()
    {
        // Built by hand rather than through Start, so the controller never joins a world and has
        // loaded nothing. Reading must then throw instead of returning a default that looks real.
        var config = new PlayerConfigController(Store(), _audio,
            new AudioToggleConfig(_audio, _music.State("on"), _music.State("off")),
            new AudioToggleConfig(_audio, _sfx.State("on"), _sfx.State("off")), _musicVolume, _sfxVolume);
        Assert.Throws<InvalidOperationException>(() => config.GetBoolConfigVal(BoolPlayerConfigType.SfxToggle));
    }
}
