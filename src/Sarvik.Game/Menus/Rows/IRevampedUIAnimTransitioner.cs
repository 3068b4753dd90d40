using System.Numerics;

namespace Sarvik.Game.Menus.Rows;

/// <summary>
/// How a row of a settings screen slides and fades in and out. A row's animated parts rest at anchored position (0, 0);
/// positions are in canvas units, times in seconds, and everything runs on unscaled time.
/// </summary>
public interface IRevampedUIAnimTransitioner
{
    /// <summary>
    /// At once, before the first wait, every part goes to <paramref name="positionStart"/> with alpha 0 (and the row shows its
    /// value afresh); after <paramref name="delaySecs"/> the parts move to (0, 0) and fade to full alpha.
    /// </summary>
    Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs);

    /// <summary>After <paramref name="delaySecs"/> every part moves from where it is to <paramref name="positionEnd"/> and fades out.</summary>
    Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs);
}
