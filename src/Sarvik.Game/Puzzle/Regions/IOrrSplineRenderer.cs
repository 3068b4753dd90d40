namespace Sarvik.Game.Puzzle.Regions;

/// <summary>What a region asks of the renderer of its curve outline.</summary>
public interface IOrrSplineRenderer
{
    /// <summary>Eases towards the active look.</summary>
    void SetOrbEntered();

    /// <summary>Eases back to the rest look.</summary>
    void SetOrbExited();

    /// <summary>Fades the region out; ends in cancellation when the token fires.</summary>
    Task FadeOutAsync(CancellationToken token);
}
