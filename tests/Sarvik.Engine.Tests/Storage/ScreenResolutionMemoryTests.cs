using Sarvik.Engine.Graphics;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

public sealed class ScreenResolutionMemoryTests
{
    [Theory]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(-5, 768, 1280, 720)]
    public void A_run_starts_at_the_resolution_the_last_one_left(int storedWidth, int storedHeight, int width, int height)
    {
        var preferences = PreferenceStore.InMemory();
        if (storedWidth != 0)
        {
            preferences.SetInt(ScreenResolutionMemory.WidthKey, storedWidth);
            preferences.SetInt(ScreenResolutionMemory.HeightKey, storedHeight);
        }
        var screen = new Screen();

        ScreenResolutionMemory.Keep(screen, preferences);

        Assert.Equal((width, height), (screen.Width, screen.Height));
    }

    [Fact]
    public void Every_choice_is_remembered_for_the_next_run_and_a_window_of_its_own_size_is_not()
    {
        using var folder = new TestFolder();
        var path = folder.File(PreferenceStore.DefaultFileName);
        var first = new Screen();
        ScreenResolutionMemory.Keep(first, new PreferenceStore(path, new Log { ToConsole = false }));
        first.SetResolution(1600, 900);
        first.SetPictureSize(1000, 600);
        Assert.Equal((1000, 600), (first.Width, first.Height));

        var next = new Screen();
        ScreenResolutionMemory.Keep(next, new PreferenceStore(path, new Log { ToConsole = false }));
        Assert.Equal((1600, 900), (next.Width, next.Height));
        Assert.Equal((1600, 900), next.Resolution);
    }
}
