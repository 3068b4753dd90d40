namespace Sarvik.Game.Overworld.Paths;

/// <summary>The path's one float comparison for "the same value": relative for large values, a few ulps of zero for tiny ones.</summary>
internal static class PathMath
{
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
