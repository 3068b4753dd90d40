namespace Sarvik.Game.Puzzle.Orb;

/// <summary>An orb that can be made thin and thick around changes of its curve.</summary>
public interface IOrb
{
    /// <summary>Completes when the orb has shrunk to nothing.</summary>
    Task MakePlayerSkinnyAsync(CancellationToken token, float secs);

    /// <summary>Completes when the orb has grown to its full size.</summary>
    Task ThickenPlayerAsync(CancellationToken token, float secs);
}
