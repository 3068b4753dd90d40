/*
 * Builds a command-line program with one subcommand per tool and turns its outcome into the
 * process exit code. Main joins the commands under one root, parses the arguments and invokes the
 * match. Each factory method declares its options, puts them in a command and sets an action that
 * reads their values back and hands them to a Run method elsewhere. Those actions run only during
 * Invoke, inside Main's try, so what they throw becomes one error line and exit code 1.
 */
using System.CommandLine;
using Sarvik.Tools.Commands;

namespace Sarvik.Tools;

/// <summary>The developer's tools: level checks, pictures, the benchmark; every failure is a non-zero exit.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Resolved from the program's own folder, not the working directory, so the tools can be
        // started from anywhere.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var root = new RootCommand("Sarvik's developer tools: the headless player's commands.")
        {
            Levels(content), Autoplay(content), Shots(content), Soak(content), Bench(content), Loudness(content), SaveLoop(),
        };
        // Bad arguments don't throw here: the errors are kept in the result, and Invoke prints
        // them and returns a non-zero code without running the command's action.
        var result = root.Parse(args);
        try
        {
            // Failures end in the one line below rather than the command library's stack trace.
            return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            // Standard error keeps the message out of standard output, where the commands write
            // their results.
            Console.Error.WriteLine($"sarvik-tools: {e.Message}");
            return 1;
        }
    }

    private static Command Levels(string content)
    {
        var sheets = new Option<string?>("--sheets") { Description = "draw a contact sheet per world into this folder", HelpName = "DIR" };
        var only = new Option<string[]>("--level") { Description = "check only this level (repeatable)", HelpName = "NAME" };
        var quick = new Option<bool>("--quick") { Description = "the fast judge's figures only, without the real scene" };
        var trace = new Option<bool>("--trace") { Description = "print each hint's curve and where it touches the targets" };
        // An option must be listed here as well as read in the action: left out, its name on the
        // command line would be rejected as unknown.
        var command = new Command("levels", "check every level; with --sheets, a contact sheet per world") { sheets, only, quick, trace };
        command.SetAction(r => LevelsCommand.Run(content,
            new LevelsOptions(r.GetValue(sheets), r.GetValue(only), r.GetValue(quick), r.GetValue(trace)),
            Console.Out, Console.Error));
        return command;
    }

    private static Command Shots(string content)
    {
        // Positional and a single string, so exactly one value is needed. Leaving it out is a
        // parse error, which is why the action can use the null-forgiving operator.
        var folder = new Argument<string>("DIR") { Description = "where the pictures go" };
        var command = new Command("shots", "a picture of every screen and variant") { folder };
        command.SetAction(r => ShotsCommand.Run(content, r.GetValue(folder)!, Console.Out));
        return command;
    }

    private static Command Bench(string content)
    {
        var published = new Option<string[]>("--published")
        {
            Description = "time this published folder's program instead (repeatable; the first is set against the second)",
            HelpName = "DIR",
        };
        var command = new Command("bench", "a table, then one last line of JSON") { published };
        // The array is empty when the option is absent, so plain "bench" takes the second branch,
        // the only one that uses content. "--published a --published b" gives [a, b] in that
        // order, and the order matters because the first is set against the second.
        command.SetAction(r => r.GetValue(published) is { Length: > 0 } folders
            ? BenchPublished.Run(folders, Console.Out)
            : BenchCommand.Run(content, new BenchSettings(), Console.Out));
        return command;
    }

    private static Command Loudness(string content)
    {
        // Without the factory, an omitted option would read as 0, the default of double, and not
        // 60.
        var seconds = new Option<double>("--seconds") { Description = "game seconds measured of each scene (default 60)", HelpName = "S", DefaultValueFactory = _ => 60 };
        var wav = new Option<string?>("--wav") { Description = "write each scene's take as a WAV file into this folder", HelpName = "DIR" };
        var level = new Option<string?>("--level") { Description = "the puzzle the sequence starts at (default: its first)", HelpName = "NAME" };
        var mute = new Option<string[]>("--mute") { Description = "mute this bus to hear the rest alone (repeatable)", HelpName = "BUS" };
        var command = new Command("loudness", "the loudness of a puzzle and of the map at full volume") { seconds, wav, level, mute };
        command.SetAction(r => LoudnessCommand.Run(content, new LoudnessSettings
        {
            Seconds = r.GetValue(seconds),
            WavFolder = r.GetValue(wav),
            Level = r.GetValue(level),
            Muted = r.GetValue(mute) ?? [],
        }, Console.Out));
        return command;
    }

    private static Command Autoplay(string content)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "in place of the per-user data folder", HelpName = "DIR" };
        // Nullable so that an omitted option arrives as null, distinct from an explicit 0.
        var worlds = new Option<int?>("--worlds") { Description = "how many worlds to play (default: all, to the credits)", HelpName = "N" };
        var command = new Command("autoplay", "play a new game through N worlds") { dataDir, worlds };
        command.SetAction(r => AutoplayCommand.Run(content, r.GetValue(dataDir), r.GetValue(worlds), Console.Out));
        return command;
    }

    private static Command Soak(string content)
    {
        // An omitted int would silently read as 0, so both options are required and a run without
        // either stops at parsing.
        var seed = new Option<int>("--seed") { Description = "the run's seed", HelpName = "N", Required = true };
        var minutes = new Option<double>("--minutes") { Description = "minutes of game time", HelpName = "M", Required = true };
        var command = new Command("soak", "random input for M minutes of game time") { seed, minutes };
        command.SetAction(r => SoakCommand.Run(content, new SoakSettings(r.GetValue(seed), r.GetValue(minutes)), Console.Out));
        return command;
    }

    /// <summary>Hidden: the child that the save's kill test starts and kills while it saves.</summary>
    private static Command SaveLoop()
    {
        // Required here, while autoplay's option of the same name may be left out and then passes
        // null.
        var dataDir = new Option<string>("--data-dir") { Description = "the data folder to save in", HelpName = "DIR", Required = true };
        var count = new Option<int>("--count") { Description = "how many saves", HelpName = "N", Required = true };
        var command = new Command("save-loop", "save progress N times, one line after each write") { dataDir, count };
        // Hiding only drops the command from the help text; it still parses and runs when named.
        command.Hidden = true;
        command.SetAction(r => SaveLoopCommand.Run(r.GetValue(dataDir)!, r.GetValue(count), Console.Out));
        return command;
    }
}
