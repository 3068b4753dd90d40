using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_restart_each_kind_apart()
    {
        using var folder = new TestFolder();
        var data = new DataFolder(folder.Path);
        var log = new KeptLog();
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
    [InlineData("{\"ints\":{\"MusicToggle\":0}", false)]
    [InlineData("garbage", false)]
    [InlineData("", false)]
    [InlineData("[1,2]", false)]
    [InlineData("{\"ints\":{\"Fullscreen\":0,\"MusicToggle\":\"zero\"}}", true)]
    [InlineData("{\"ints\":{\"MusicToggle\":1.5,\"Fullscreen\":0}}", true)]
    [InlineData("{\"ints\":{\"Fullscreen\":0},\"floats\":[]}", true)]
    [InlineData("{\"extra\":{},\"ints\":{\"Fullscreen\":0}}", true)]
    [InlineData("{\"ints\":{\"Fullscreen\":0},\"strings\":{\"MusicToggle\":null}}", true)]
    public void A_damaged_file_gives_defaults_for_what_it_lost_keeps_the_rest_and_logs_one_line(string content, bool keepsFullscreen)
    {
        using var folder = new TestFolder();
        var path = folder.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, content);
        var log = new KeptLog();

        var store = new PreferenceStore(path, log);

        Assert.Equal(1, store.GetInt("MusicToggle", 1));
        Assert.Equal(keepsFullscreen ? 0 : 1, store.GetInt("Fullscreen", 1));
        Assert.Single(log.Lines);
        store.SetInt("MusicToggle", 0); // and it works on, replacing the damaged file with what it kept
        var again = new PreferenceStore(path, log);
        Assert.Equal(0, again.GetInt("MusicToggle", 1));
        Assert.Equal(keepsFullscreen ? 0 : 1, again.GetInt("Fullscreen", 1));
    }

    [Fact]
    public void A_file_cut_short_at_any_length_or_overwritten_with_noise_opens_on_defaults()
    {
        using var folder = new TestFolder();
        var data = new DataFolder(folder.Path);
        var store = PreferenceStore.InDataFolder(data, new KeptLog());
        store.SetInt("Fullscreen", 0);
        store.SetFloat("MusicVolumePercent", 37.25f);
        store.SetString("Language", "de");
        var whole = File.ReadAllBytes(store.FilePath!);
        var noise = new byte[whole.Length];
        new Random(3).NextBytes(noise);

        foreach (var bytes in Enumerable.Range(0, whole.Length).Select(n => whole[..n]).Append(noise))
        {
            File.WriteAllBytes(store.FilePath!, bytes);
            var log = new KeptLog();
            var opened = PreferenceStore.InDataFolder(data, log);
            Assert.True(log.Lines.Count <= 1, $"cut at {bytes.Length}: {string.Join(" / ", log.Lines)}");
            Assert.True(opened.GetInt("Fullscreen", 1) is 0 or 1);
        }
    }

    [Fact]
    public void Bytes_that_are_not_text_count_as_damage()
    {
        using var folder = new TestFolder();
        var path = folder.File(PreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, [0xff, 0xfe, 0x00, 0x7b]);
        var log = new KeptLog();
        Assert.False(new PreferenceStore(path, log).HasKey("x"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_for_the_run_and_logs()
    {
        using var folder = new TestFolder();
        var log = new KeptLog();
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
