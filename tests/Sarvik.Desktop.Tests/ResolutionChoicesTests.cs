using Sarvik.Desktop.Windowing;

namespace Sarvik.Desktop.Tests;

/// <summary>The sizes offered for the resolution setting, from what the display lists.</summary>
public sealed class ResolutionChoicesTests
{
    [Fact]
    public void A_display_of_one_mode_offers_the_common_sizes_that_fit_inside_it_largest_first()
    {
        var offered = ResolutionChoices.Offered([(1280, 720)]);
        Assert.Equal([(1280, 720)], offered);

        offered = ResolutionChoices.Offered([(1920, 1080), (1920, 1080)]);
        Assert.Equal([(1920, 1080), (1680, 1050), (1600, 900), (1440, 900), (1366, 768), (1280, 800), (1280, 720), (1024, 768)], offered);
        Assert.All(offered, s => Assert.True(s.Width <= 1920 && s.Height <= 1080));
    }

    [Fact]
    public void A_display_that_lists_its_modes_is_taken_as_it_is_without_repeats()
    {
        (int, int)[] modes = [(2560, 1440), (1920, 1080), (2560, 1440), (800, 600), (1024, 768)];
        Assert.Equal([(2560, 1440), (1920, 1080), (1024, 768), (800, 600)], ResolutionChoices.Offered(modes));
    }
}
