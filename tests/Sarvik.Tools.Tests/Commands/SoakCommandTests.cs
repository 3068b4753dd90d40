/*
 * Runs a short soak through the command and judges it by its exit code and printed report, then
 * feeds invented samples straight to the growth comparison, with no game running.
 */
using Sarvik.Tools.Commands;
using Sarvik.Tools.Commands.Soak;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>A short soak passes its own checks, and the growth check tells a leak from churn.</summary>
public sealed class SoakCommandTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void A_minute_of_random_play_from_a_new_save_keeps_the_game_whole_and_solvable()
    {
        using var output = new StringWriter();

        // The run lasts 1.2 minutes so that it passes the first minute mark, whose report line is
        // read below.
        var code = SoakCommand.Run(Content, new SoakSettings(Seed: 7, Minutes: 1.2) { SolveEveryMinutes = 1 }, output);

        var text = output.ToString();
        // The report doubles as the failure message, since the exit code alone wouldn't tell which
        // check failed.
        Assert.True(code == 0, text);
        Assert.Contains("minute 1: new,", text, StringComparison.Ordinal);
        // The leading space matters: "10 solves" contains "0 solves" but not " 0 solves".
        Assert.DoesNotContain(" 0 solves", text.Split('\n').First(l => l.StartsWith("minute 1:", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.EndsWith("soak passed", text.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row wanders between 898 and 905 and must pass; the second gains 100 a sample, from
    /// 900 to 1400, and must fail.
    /// </summary>
    public static TheoryData<int[], bool> ObjectCounts => new()
    {
        { [900, 905, 898, 902, 899, 903], false },
        { [900, 1000, 1100, 1200, 1300, 1400], true },
    };

    [Theory, MemberData(nameof(ObjectCounts))]
    public void Objects_that_pile_up_over_the_run_fail_the_growth_check_and_churn_does_not(int[] objects, bool grows)
    {
        // The object count alone varies, so a failed line about another value would be a false
        // alarm.
        var samples = objects.Select(n => new VitalSample("new", n, 5, 100, 3, 8 << 20)).ToList();
        var minutes = samples.Select((_, i) => (double)i + 1).ToList();

        var lines = Growth.Compare(samples, minutes, warmUpMinutes: 1).ToList();

        Assert.Equal(grows, lines.Single(l => l.Text.Contains("objects", StringComparison.Ordinal)).Failed);
        Assert.All(lines.Where(l => !l.Text.Contains("objects", StringComparison.Ordinal)), l => Assert.False(l.Failed));
    }
}
