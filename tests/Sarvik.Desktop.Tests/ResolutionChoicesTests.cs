/*
 * Checks how the display's list of modes, which may hold repeats and empty sizes, becomes the list
 * of resolutions offered.
 */
using Sarvik.Desktop.Windowing;

namespace Sarvik.Desktop.Tests;

/// <summary>The sizes offered for the resolution setting, from what the display lists.</summary>
public sealed class ResolutionChoicesTests
{
    [Fact]
    public void A_display_of_one_mode_offers_that_size_alone_however_many_rates_it_has()
    {
        Assert.Equal([(1920, 1080)], ResolutionChoices.Offered([(1920, 1080), (1920, 1080), (1920, 1080)]));
    }

    [Fact]
    public void A_display_that_lists_its_modes_is_taken_as_it_is_without_repeats_largest_first()
    {
        (int, int)[] modes = [(2560, 1440), (1920, 1080), (2560, 1440), (800, 600), (0, 0), (1024, 768)];
        // The second 2560x1440 and the empty (0, 0) are dropped, and 1024x768 moves ahead of
        // 800x600.
        Assert.Equal([(2560, 1440), (1920, 1080), (1024, 768), (800, 600)], ResolutionChoices.Offered(modes));
    }
}
