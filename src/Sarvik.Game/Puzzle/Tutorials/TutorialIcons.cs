/*
 * Reads two SVG files from a folder, extracts path data by id with a regular expression, and keeps
 * the three paths the drawings need. Load throws if a file cannot be read or a needed id is
 * absent.
 */
using System.Text.RegularExpressions;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>The path data of the tutorials' mouse and pad drawings, read from the game's icon files.</summary>
public sealed partial record TutorialIcons(string MouseBody, string MouseRightButton, string PadPressed)
{
    public const string MouseFile = "mouse.svg";
    public const string PadButtonFile = "pad-button.svg";

    public static TutorialIcons Load(string iconsFolder)
    {
        var mouse = Paths(Path.Combine(iconsFolder, MouseFile));
        var pad = Paths(Path.Combine(iconsFolder, PadButtonFile));
        return new(Require(mouse, "body", MouseFile), Require(mouse, "right-button", MouseFile), Require(pad, "pressed", PadButtonFile));
    }

    /// <summary>Every path of an icon file by its id.</summary>
    public static Dictionary<string, string> Paths(string file)
    {
        var paths = new Dictionary<string, string>();
        // The indexer overwrites, so if an id occurs twice the last path wins.
        foreach (Match m in PathElement().Matches(File.ReadAllText(file))) paths[m.Groups["id"].Value] = m.Groups["d"].Value;
        return paths;
    }

    private static string Require(Dictionary<string, string> paths, string id, string file) =>
        paths.TryGetValue(id, out var d) ? d : throw new InvalidDataException($"{file}: no path with id \"{id}\"");

    /// <summary>
    /// Expects id first and d next, both in double quotes; a path written otherwise is skipped, and
    /// Require then reports its id as missing.
    /// </summary>
    [GeneratedRegex("<path\\s+id=\"(?<id>[^\"]+)\"\\s+d=\"(?<d>[^\"]+)\"")]
    private static partial Regex PathElement();
}
