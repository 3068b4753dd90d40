/*
 * Pins down the text of a save: what Serialize writes, character by character, and what Parse
 * makes of whole, damaged and odd input. Text that is not one JSON object gives null, which the
 * loader takes as a damaged save. Odd values inside an object do not spoil it: they fall back one
 * by one, and the rest is kept. The table of odd saves writes its expectations as the text of a
 * new record with the changed part replaced.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Overworld.Saving;

public class SaveFileFormatTests
{
    /// <summary>
    /// Must match what Serialize writes to the letter, key order included. The replacements below
    /// search this text, and one that finds nothing leaves it unchanged without an error.
    /// </summary>
    private const string Fresh =
        """{"sch_ver":"0.2.1","solvedLevelNames":[],"solvedLevelInfos":[],"latestCameraPosition":{"x":0,"y":0},"lastEnteredLevelName":"","lastWasInPuzzle":false,"firstSaveHappened":false,"mainGameCompleted":false}""";

    [Fact]
    public void The_record_is_one_compact_object_with_its_keys_in_order_and_floats_that_read_back_exactly()
    {
        Assert.Equal(Fresh, OverworldPersistence.Serialize(new OverworldSerializableLoadData()));

        // The floats are picked to be awkward: 0.1f has no exact binary form, 1e-7f is written
        // with an exponent and 123456.79f needs eight digits. Each gets a short form that still
        // reads back as the same float.
        var data = new OverworldSerializableLoadData
        {
            SolvedLevelInfos = [new SolvedLevelInfo("first-loop", [new(0.1f, -2), new(1e-7f, 123456.79f)], true)],
            LatestCameraPosition = new Vector2(3.5f, -40),
            LastEnteredLevelName = "first-loop",
            LastWasInPuzzle = true,
            FirstSaveHappened = true,
        };
        var text = OverworldPersistence.Serialize(data);
        Assert.Equal(
            """{"sch_ver":"0.2.1","solvedLevelNames":[],"solvedLevelInfos":[{"levelName":"first-loop","points":[{"x":0.1,"y":-2},{"x":1E-07,"y":123456.79}],"isGlobalTFlipped":true}],"latestCameraPosition":{"x":3.5,"y":-40},"lastEnteredLevelName":"first-loop","lastWasInPuzzle":true,"firstSaveHappened":true,"mainGameCompleted":false}""",
            text);

        var back = OverworldPersistence.Parse(text)!;
        // Compared without a tolerance, so a single lost digit in the text would fail here.
        Assert.Equal(data.SolvedLevelInfos[0].Points, back.SolvedLevelInfos[0].Points);
        Assert.Equal(OverworldPersistence.Serialize(back), text);
    }

    [Fact]
    public void A_number_without_a_json_form_is_written_as_zero_so_the_save_stays_readable()
    {
        // JSON has no NaN or infinity, and either one written out would make the whole text
        // unreadable. As zero, only the camera position is lost.
        var text = OverworldPersistence.Serialize(new OverworldSerializableLoadData { LatestCameraPosition = new(float.NaN, float.PositiveInfinity) });
        Assert.Equal(Vector2.Zero, OverworldPersistence.Parse(text)!.LatestCameraPosition);
    }

    /// <summary>
    /// The cases are text that is empty or cut short, whole JSON that is not an object, and objects
    /// with a trailing comma or with text after their end, which a lenient parser would let
    /// through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"sarvik\"")]
    [InlineData("""{"sch_ver":"0.2.1",}""")]
    [InlineData("""{"lastEnteredLevelName":"a"} trailing""")]
    public void Text_that_is_not_one_json_object_does_not_parse(string text) => Assert.Null(OverworldPersistence.Parse(text));

    /// <summary>
    /// The list has to be in Serialize's own form, with all three keys in each record, since it is
    /// compared as text.
    /// </summary>
    private static string Infos(string list) => Fresh.Replace("\"solvedLevelInfos\":[]", "\"solvedLevelInfos\":" + list);

    /// <summary>
    /// Each pair is a save and the text it becomes after Parse and Serialize. A null sch_ver reads
    /// as an empty string, while an absent one becomes 0.2.1. A camera position keeps its good
    /// half, so x "1" and y 2 give 0 and 2, but one bad point drops its whole curve. 1e39 is above
    /// the largest float, about 3.4e38, and counts as a bad point.
    /// </summary>
    public static TheoryData<string, string> OddSaves => new()
    {
        // Absent keys, null values and unknown keys: the field stays as a new record has it.
        { """{}""", Fresh },
        { """{"sch_ver":null,"solvedLevelNames":null,"solvedLevelInfos":null,"latestCameraPosition":null,"lastEnteredLevelName":null,"lastWasInPuzzle":null,"firstSaveHappened":null,"mainGameCompleted":null}""", Fresh.Replace("\"0.2.1\"", "\"\"") },
        { """{"future":{"deep":[1,2,{"x":3}]},"lastWasInPuzzle":true,"other":7}""", Fresh.Replace("\"lastWasInPuzzle\":false", "\"lastWasInPuzzle\":true") },
        // Values of the wrong type.
        { """{"solvedLevelNames":"a","solvedLevelInfos":{"levelName":"a"},"latestCameraPosition":[1,2],"lastEnteredLevelName":5,"lastWasInPuzzle":"yes","mainGameCompleted":1}""", Fresh },
        { """{"latestCameraPosition":{"x":"1","y":2,"z":3}}""", Fresh.Replace("{\"x\":0,\"y\":0}", "{\"x\":0,\"y\":2}") },
        // Entries of the wrong type in the lists are left out; a record without a level name is no record.
        { """{"solvedLevelNames":["a",3,null,{"b":1},"c"]}""", Fresh.Replace("\"solvedLevelNames\":[]", "\"solvedLevelNames\":[\"a\",\"c\"]") },
        { """{"solvedLevelInfos":[null,7,{"points":[]},{"levelName":"a","isGlobalTFlipped":"no","extra":[]},{"levelName":""}]}""",
            Infos("""[{"levelName":"a","points":[],"isGlobalTFlipped":false}]""") },
        // A damaged point spoils its curve, not the level: it stays solved, without a curve.
        { """{"solvedLevelInfos":[{"levelName":"a","points":[{"x":1,"y":2},{"x":1},{"x":1,"y":null}],"isGlobalTFlipped":true},{"levelName":"b","points":"none"}]}""",
            Infos("""[{"levelName":"a","points":[],"isGlobalTFlipped":true},{"levelName":"b","points":[],"isGlobalTFlipped":false}]""") },
        { """{"solvedLevelInfos":[{"levelName":"a","points":[{"x":1e39,"y":2}]}]}""",
            Infos("""[{"levelName":"a","points":[],"isGlobalTFlipped":false}]""") },
    };

    [Theory]
    [MemberData(nameof(OddSaves))]
    public void Odd_values_in_a_save_read_as_defaults_and_never_throw(string text, string readAs)
    {
        var data = OverworldPersistence.Parse(text);
        Assert.NotNull(data);
        Assert.Equal(readAs, OverworldPersistence.Serialize(data));
    }

    [Fact]
    public void A_level_named_twice_keeps_its_last_record_in_the_place_of_the_first()
    {
        var data = OverworldPersistence.Parse(
            """{"solvedLevelInfos":[{"levelName":"a","points":[{"x":1,"y":1}]},{"levelName":"b"},{"levelName":"a","points":[{"x":2,"y":2}],"isGlobalTFlipped":true}],"solvedLevelNames":["x","x"]}""")!;
        // The later record replaces the earlier one where it stood, so a stays first and b does
        // not move up.
        Assert.Equal(["a", "b"], data.SolvedLevelInfos.Select(i => i.LevelName));
        Assert.Equal(new Vector2(2, 2), Assert.Single(data.SolvedLevelInfos[0].Points));
        Assert.True(data.SolvedLevelInfos[0].IsGlobalTFlipped);
        // Parse drops the repeat but keeps the old list of names beside the records. Names are
        // turned into records only when a persistence loads the save, not here.
        Assert.Equal(["x"], data.SolvedLevelNames);
    }

    /// <summary>
    /// Equal counts are not enough at zero: a level can be solved without a stored curve, and its
    /// empty list must not pass for a curve that fits.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(0, 0, false)]
    public void A_stored_curve_fits_only_a_level_with_as_many_control_points(int stored, int level, bool fits) =>
        Assert.Equal(fits, new SolvedLevelInfo("a", [.. Enumerable.Repeat(Vector2.One, stored)], false).HasCurveFor(level));
}
