using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_restart_each_kind_apart()
    {
        using var folder = new TestFolder();
        var data = new DataFolder(folder.Path);
        var log = new ListLog();
        var store = PreferenceStore.InDataFolder(data, log);
        store.SetInt("MusicToggle", 0);
        store.SetFloat("MusicVolumePercent", 37.25f);
        store.SetString("Language", "de");

        var again = PreferenceStore.InDataFolder(data, log);

        Assert.Equal(0, again.GetInt("MusicToggle", 1));
        Assert.Equal(37.25f, again.GetFloat("MusicVolumePercent", 100));
        Assert.Equal("de", again.GetString("Language"));
        Assert.Equal(5, again.GetInt("MusicVolumePercent", 5)); // a float is not an int
        Assert.Equal(100, again.GetFloat("Missing", 100));
        Assert.Contains("37.25", File.ReadAllText(again.FilePath!));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"ints\":{\"MusicToggle\":0}")]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"MusicToggle\":\"zero\"}}")]
    [InlineData("{\"ints\":{\"MusicToggle\":1.5}}")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"extra\":{}}")]
    public void A_damaged_file_gives_defaults_and_one_log_line(string content)
    {
        using var folder = new TestFolder();
        var path = folder.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, content);
        var log = new ListLog();

        var store = new PreferenceStore(path, log);

        Assert.Equal(1, store.GetInt("MusicToggle", 1));
        Assert.Single(log.Lines);
        store.SetInt("MusicToggle", 0); // and it works on, replacing the damaged file
        Assert.Equal(0, new PreferenceStore(path, log).GetInt("MusicToggle", 1));
    }

    [Fact]
    public void Bytes_that_are_not_text_count_as_damage()
    {
        using var folder = new TestFolder();
        var path = folder.File(PreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, [0xff, 0xfe, 0x00, 0x7b]);
        var log = new ListLog();
        Assert.False(new PreferenceStore(path, log).HasKey("x"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_for_the_run_and_logs()
    {
        using var folder = new TestFolder();
        var log = new ListLog();
        var store = new PreferenceStore(folder.File(PreferenceStore.DefaultFileName), log);
        folder.MakeReadOnly();

        store.SetInt("Fullscreen", 0);

        Assert.Equal(0, store.GetInt("Fullscreen", 1));
        Assert.Equal(1, store.FailedWrites);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused()
    {
        var store = PreferenceStore.InMemory();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("v", float.NaN));
        Assert.False(store.HasKey("v"));
    }
}
