using Sarvik.Engine.Timing;

namespace Sarvik.Game.Menus;

/// <summary>The menus' delays: real time, counted in whole milliseconds.</summary>
public static class MenuWaits
{
    /// <summary>Waits <paramref name="secs"/> of unscaled time, truncated to whole milliseconds; nothing at all for zero.</summary>
    public static WaitAwaitable DelayUnscaled(this Waits waits, float secs, CancellationToken token) =>
        waits.SecondsUnscaled((int)(secs * 1000) / 1000f, token);
}
