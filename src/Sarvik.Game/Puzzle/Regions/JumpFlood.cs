using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Builds a picture's distance field on the GPU by jump flooding: a seeding pass, then jumps of shrinking width, each pixel
/// taking the nearest seed found that far away.
/// </summary>
public sealed class JumpFlood
{
    public const string ShaderName = "screen-space-distance-field";
    public const int PASS_INIT_IN = 0;
    public const int PASS_INIT_OUT = 1;
    public const int PASS_JUMP = 2;
    public const int MaxSteps = 32;

    private Material? _material;

    /// <summary>Sets the first jump, (steps - 1) squared pixels; each later jump halves it. Kept within [0, 32].</summary>
    public int Steps { get; set; } = 12;

    public Material? Material => _material;

    /// <summary>
    /// The distance field of <paramref name="sourceTex"/>'s shapes in a float picture of its size, which the caller
    /// releases; none when the shader is missing.
    /// </summary>
    public RenderTarget? BuildDistanceField(ImagePasses passes, Texture sourceTex)
    {
        if (_material is null)
        {
            if (!passes.HasShader(ShaderName)) return null;
            _material = new Material(ShaderName);
        }
        Steps = Math.Clamp(Steps, 0, MaxSteps);
        var a = passes.GetTemporary(sourceTex.Width, sourceTex.Height, RenderTargetFormat.RgbaFloat);
        var b = passes.GetTemporary(sourceTex.Width, sourceTex.Height, RenderTargetFormat.RgbaFloat);
        passes.Blit(sourceTex, a, _material, PASS_INIT_IN);
        for (var w = FirstJump(Steps); w != 0; w /= 2)
        {
            var p = passes.PassProperties();
            p.SetFloat("_Step", w);
            passes.Blit(a, b, _material, PASS_JUMP, p);
            (a, b) = (b, a);
        }
        passes.Release(b);
        return a;
    }

    /// <summary>The first jump, (steps - 1) squared rounded half to even; each later one is half the last, down to 1.</summary>
    public static int FirstJump(int steps) => (int)Math.Round((double)(steps - 1) * (steps - 1), MidpointRounding.ToEven);
}
