using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// A roll about the view axis that swings back and forth and dies away, like a head shaken "no". The swings alternate in
/// direction, each a little smaller than the last; randomness takes up to that share off a swing so no two shakes match.
/// </summary>
public static class RotationShake
{
    /// <summary>Starts a shake of <paramref name="transform"/>'s roll from 0; it ends at rest, exactly 0.</summary>
    /// <param name="strength">The first swing, in radians.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">0 to 1: how much a swing may fall short of its share.</param>
    public static Tween Start(World world, Transform transform, float secs, float strength, int vibrato, float randomness, float delay = 0)
    {
        var swings = Math.Max(1, (int)MathF.Round(vibrato * secs));
        var peaks = new float[swings + 1];
        for (var i = 0; i < swings; i++)
        {
            var fade = 1 - i / (float)swings;
            var jitter = 1 - Math.Clamp(randomness, 0, 1) * (float)world.Random.NextDouble();
            peaks[i] = (i % 2 == 0 ? 1 : -1) * strength * fade * jitter;
        }
        transform.LocalRotation = 0;
        return world.Tweens.Virtual(0, 1, secs, p =>
            {
                // From rest into the first swing, then from swing to swing, each leg a half cosine so it eases at the turns.
                var x = p * (swings + 1);
                var i = Math.Min((int)x, swings);
                var from = i == 0 ? 0 : peaks[i - 1];
                var to = peaks[i];
                var f = (1 - MathF.Cos((x - i) * MathF.PI)) / 2;
                transform.LocalRotation = p >= 1 ? 0 : from + (to - from) * f;
            })
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .Bind(transform.Object);
    }
}
