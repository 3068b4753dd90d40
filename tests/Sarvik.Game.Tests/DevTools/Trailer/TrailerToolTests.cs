/*
 * Checks the text and number handling behind the trailer tools by calling static methods directly,
 * with no world or input device. It covers the question asked before a save is overwritten, the
 * region picked by a key chord, the level label and the typed camera values.
 */
using Sarvik.Engine.Input;
using Sarvik.Game.DevTools.Trailer;

namespace Sarvik.Game.Tests.DevTools.Trailer;

public sealed class TrailerToolTests
{
    [Theory]
    [InlineData(1, "Are you sure you want to mark only region 1 completed? This will overwrite your current save.")]
    [InlineData(2, "Are you sure you want to mark only regions 1 through 2 completed? This will overwrite your current save.")]
    [InlineData(10, "Are you sure you want to mark only regions 1 through 10 completed? This will overwrite your current save.")]
    public void The_save_loader_asks_about_one_region_in_the_singular_and_several_in_the_plural(int n, string question) =>
        Assert.Equal(question, SaveLoaderTrailerToolController.Question(n));

    /// <summary>
    /// Digit 1 stands for region 1, digit 0 for region 10 and minus for region 11; a result of 0
    /// means no region. With 9 and 2 held and 11 regions, both keys are valid and 2 wins although 9
    /// is listed first, so the order of the pressed keys does not matter. The keypad's 1 is not
    /// taken as a digit.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Digit1 }, 11, 1)]
    [InlineData(new[] { Key.Digit0 }, 11, 10)]
    [InlineData(new[] { Key.Minus }, 11, 11)]
    [InlineData(new[] { Key.Minus }, 10, 0)]
    [InlineData(new[] { Key.Digit3 }, 2, 0)]
    [InlineData(new[] { Key.Digit9, Key.Digit2 }, 11, 2)]
    [InlineData(new[] { Key.Digit9, Key.Digit2 }, 5, 2)]
    [InlineData(new[] { Key.Keypad1, Key.D }, 11, 0)]
    public void A_chord_takes_the_first_key_whose_region_exists_and_one_beyond_the_last_region_does_nothing(Key[] pressed, int regions, int expected) =>
        Assert.Equal(expected, SaveLoaderTrailerToolController.ChordRegions(k => pressed.Contains(k), regions));

    [Theory]
    [InlineData(0, 0, "1-1")]
    [InlineData(1, 4, "2-5")]
    [InlineData(10, 11, "11-12")]
    public void The_level_label_counts_region_and_puzzle_from_one(int dagIdx, int puzzleIdx, string label) =>
        Assert.Equal(label, LevelDataTrailerController.Format(dagIdx, puzzleIdx));

    /// <summary>
    /// 1e40 is well formed but beyond the range of a float, so it is refused just as Infinity is.
    /// The comma is refused too; read as a thousands separator, it would turn 1,5 into 15.
    /// </summary>
    [Theory]
    [InlineData("2.5", true, 2.5f)]
    [InlineData(" 4 ", true, 4f)]
    [InlineData("1e1", true, 10f)]
    [InlineData("0.01", true, 0.01f)]
    [InlineData("0", false, 0f)]
    [InlineData("-3", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e40", false, 0f)]
    [InlineData("1,5", false, 0f)]
    [InlineData("wide", false, 0f)]
    [InlineData("", false, 0f)]
    public void A_typed_zoom_is_a_finite_positive_number_in_the_invariant_culture(string text, bool ok, float size)
    {
        Assert.Equal(ok, TrailerToolCameraController.TryParseSize(text, out var parsed));
        // The parsed size is compared only on success, so the test leaves open what a failed parse
        // puts there.
        if (ok) Assert.Equal(size, parsed);
    }

    [Theory]
    [InlineData("-3", true)]
    [InlineData("0", true)]
    [InlineData("-Infinity", false)]
    [InlineData("NaN", false)]
    public void A_typed_position_may_be_zero_or_negative_but_must_be_finite(string text, bool ok) =>
        Assert.Equal(ok, TrailerToolCameraController.TryParse(text, out _));
}
