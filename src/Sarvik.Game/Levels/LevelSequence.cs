namespace Sarvik.Game.Levels;

/// <summary>An ordered playlist of levels.</summary>
public sealed class LevelSequence(IEnumerable<LevelData> levels)
{
    private readonly List<LevelData> _levels = [.. levels];

    public IReadOnlyList<LevelData> Levels => _levels;
}
