/*
 * Keeps achievement ids as constants and also builds an area's id from its number, for callers
 * that hold an index instead of a name.
 */
namespace Sarvik.Game.Foundation.Settings;

/// <summary>The store's achievement ids.</summary>
public static class SarvikSteamAchievements
{
    public static class Placeholder
    {
        /// <summary>
        /// CompletedArea formats this same text without reading the constants: area 1 becomes "01"
        /// and gives ACH_AREA_01_COMPLETE. A new area or a changed wording must therefore be made
        /// both here and in its range and format.
        /// </summary>
        public const string Completed01 = "ACH_AREA_01_COMPLETE";
        public const string Completed02 = "ACH_AREA_02_COMPLETE";
        public const string Completed03 = "ACH_AREA_03_COMPLETE";
        public const string Completed04 = "ACH_AREA_04_COMPLETE";
        public const string Completed05 = "ACH_AREA_05_COMPLETE";
        public const string Completed06 = "ACH_AREA_06_COMPLETE";
        public const string Completed07 = "ACH_AREA_07_COMPLETE";
        public const string Completed08 = "ACH_AREA_08_COMPLETE";
        public const string Completed09 = "ACH_AREA_09_COMPLETE";
        public const string Completed10 = "ACH_AREA_10_COMPLETE";
        public const string Completed11 = "ACH_AREA_11_COMPLETE";
        /// <summary>
        /// Carries no area number, so CompletedArea cannot produce it.
        /// </summary>
        public const string GameCompleted = "ACH_FULL_GAME_COMPLETED";
        public const string AllPuzzlesSolved = "ACH_ALL_PUZZLES_SOLVED";

        /// <summary>The id of the achievement for completing an area, 1 to 11.</summary>
        public static string CompletedArea(int area) =>
            area is >= 1 and <= 11
                ? $"ACH_AREA_{area:00}_COMPLETE"
                : throw new ArgumentOutOfRangeException(nameof(area), area, "areas are 1 to 11");
    }
}
