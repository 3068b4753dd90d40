using System.Numerics;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>One solved level in the save: its name, the player's solving curve in level coordinates, and the orb's direction.</summary>
public sealed record SolvedLevelInfo(string LevelName, IReadOnlyList<Vector2> Points, bool IsGlobalTFlipped);
