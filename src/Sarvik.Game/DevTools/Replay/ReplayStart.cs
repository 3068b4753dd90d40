namespace Sarvik.Game.DevTools.Replay;

/// <summary>When a replay's first press falls due: the moment the orb's t passes the t it had at the recorded press.</summary>
public static class ReplayStart
{
    /// <summary>
    /// Whether t went past <paramref name="target"/> on its way from <paramref name="previous"/> to <paramref name="current"/>,
    /// travelling forwards or backwards round the loop (so across the wrap from near 1 to near 0 too). A step that did not move,
    /// or one longer than half a loop (a jump, not travel), passes nothing.
    /// </summary>
    public static bool Passed(float previous, float current, float target, bool forwards)
    {
        var travelled = forwards ? Wrap(current - previous) : Wrap(previous - current);
        if (travelled <= 0 || travelled >= 0.5f) return false;
        var toTarget = forwards ? Wrap(target - previous) : Wrap(previous - target);
        return toTarget > 0 && toTarget <= travelled;
    }

    private static float Wrap(float t)
    {
        var m = t % 1;
        return m < 0 ? m + 1 : m;
    }
}
