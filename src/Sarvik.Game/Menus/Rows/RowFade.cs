using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Rows;

/// <summary>
/// The pieces of the rows' shared fade: parts are put out of sight at a start position, then fade and slide to rest at
/// (0, 0), or slide from wherever they are to an end. All on unscaled time, with the default easing, bound to the token.
/// </summary>
public static class RowFade
{
    /// <summary>Every rectangle to <paramref name="at"/> and every graphic transparent, its colour kept.</summary>
    public static void Hide(IEnumerable<RectTransform> rects, Vector2 at, IEnumerable<Graphic> graphics)
    {
        foreach (var r in rects) r.AnchoredPosition = at;
        foreach (var g in graphics) g.Alpha = 0;
    }

    public static Task Alpha(World world, Graphic graphic, float to, float secs, CancellationToken token) =>
        world.Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, to, secs).SetUnscaled().Await(token);

    /// <summary>
    /// One progress value that carries every rectangle from where it is now (read at once) to <paramref name="to"/>, along
    /// the straight line, unclamped as the ease gives it.
    /// </summary>
    public static Task Move(World world, IReadOnlyList<RectTransform> rects, Vector2 to, float secs, CancellationToken token)
    {
        var starts = new Vector2[rects.Count];
        for (var i = 0; i < starts.Length; i++) starts[i] = rects[i].AnchoredPosition;
        return world.Tweens.Virtual(0, 1, secs, p =>
        {
            for (var i = 0; i < starts.Length; i++) rects[i].AnchoredPosition = starts[i] + (to - starts[i]) * p;
        }).SetUnscaled().Await(token);
    }

    /// <summary>The whole contract's fade-in for rows whose parts are plain graphics.</summary>
    public static async Task InAsync(World world, IReadOnlyList<Graphic> parts, CancellationToken token, float delaySecs,
        Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        var rects = Rects(parts);
        Hide(rects, positionStart, parts);
        await world.Waits.DelayUnscaled(delaySecs, token);
        await world.Waits.All([.. parts.Select(g => Alpha(world, g, 1, fadeColorTimeSecs, token)), Move(world, rects, Vector2.Zero, posAnimTimeSecs, token)]);
    }

    /// <summary>The whole contract's fade-out for rows whose parts are plain graphics.</summary>
    public static async Task OutAsync(World world, IReadOnlyList<Graphic> parts, CancellationToken token, float delaySecs,
        Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        await world.Waits.DelayUnscaled(delaySecs, token);
        await world.Waits.All([.. parts.Select(g => Alpha(world, g, 0, fadeColorTimeSecs, token)), Move(world, Rects(parts), positionEnd, posAnimTimeSecs, token)]);
    }

    private static RectTransform[] Rects(IReadOnlyList<Graphic> parts) => [.. parts.Select(g => g.RectTransform).Distinct()];
}
