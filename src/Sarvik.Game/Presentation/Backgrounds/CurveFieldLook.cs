using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>How the curve field's shader mixes the control points' colours.</summary>
public enum CurveFieldBlend
{
    /// <summary>Hard cells: each pixel takes the colour of the point that reaches it first.</summary>
    Nearest = 0,

    /// <summary>The same cells with soft seams between them.</summary>
    SoftCells = 1,

    /// <summary>Inverse square distance, blind to the weights: a smooth, still field.</summary>
    InverseDist = 2,

    /// <summary>Inverse distance to a power, each distance shrunk by its point's pull on the curve.</summary>
    DistPow = 3,

    /// <summary>The exponential blend: the point leading the orb floods the field.</summary>
    EPow = 4,

    /// <summary>The points' mean colour, bright near the points and falling off in soft rings.</summary>
    DistMap = 5,
}

/// <summary>One look of the curve field: its blend, and whether a vertical gradient and a glow near the points lie over it.</summary>
public sealed record CurveFieldLook(CurveFieldBlend Blend, bool Gradient = false, bool Brightness = false)
{
    public const string BlendModeProperty = "_BlendMode";
    public const string GradientAmtProperty = "_GradientAmt";
    public const string UseBrightnessProperty = "_UseBrightness";

    /// <summary>The shipped look: the exponential blend alone.</summary>
    public static readonly CurveFieldLook Shipped = new(CurveFieldBlend.EPow);

    /// <summary>The shipped look has a shader of its own, the others share one that they set their look on.</summary>
    public string Shader => this == Shipped ? CurveFieldQuad.Shader : CurveFieldQuad.VariantsShader;

    /// <summary>The restrictors' processor-side copy follows only the exponential blend.</summary>
    public bool ColorsRestrictors => Blend == CurveFieldBlend.EPow;

    /// <summary>The look of a curve-field state, or none for the states drawn otherwise.</summary>
    public static CurveFieldLook? For(BackgroundState state) => state switch
    {
        BackgroundState.BSplineDist => new(CurveFieldBlend.DistMap),
        BackgroundState.BSplineColor => new(CurveFieldBlend.Nearest),
        BackgroundState.BSplineBlendedColor => new(CurveFieldBlend.SoftCells),
        BackgroundState.BSplineSmoothColor => new(CurveFieldBlend.InverseDist),
        BackgroundState.BSplineSmoothColorDistPow => new(CurveFieldBlend.DistPow),
        BackgroundState.BSplineSmoothColorEPow => new(CurveFieldBlend.EPow),
        BackgroundState.BSplineColorGradientBlended => new(CurveFieldBlend.SoftCells, Gradient: true),
        BackgroundState.BSplineColorGradientSolid => new(CurveFieldBlend.Nearest, Gradient: true),
        BackgroundState.BSplineDistPowGradient => new(CurveFieldBlend.DistPow, Gradient: true),
        BackgroundState.BSplineEPowGradient => new(CurveFieldBlend.EPow, Gradient: true),
        BackgroundState.BSplineDistPowGradWithBrightness => new(CurveFieldBlend.DistPow, Gradient: true, Brightness: true),
        BackgroundState.BSplineEPowGradWithBrightness => new(CurveFieldBlend.EPow, Gradient: true, Brightness: true),
        BackgroundState.BSplineEPowSolidWithBrightness => new(CurveFieldBlend.EPow, Brightness: true),
        _ => null,
    };

    public void ApplyTo(Material material)
    {
        material.Properties.SetFloat(BlendModeProperty, (int)Blend);
        material.Properties.SetFloat(GradientAmtProperty, Gradient ? 1 : 0);
        material.Properties.SetFloat(UseBrightnessProperty, Brightness ? 1 : 0);
    }
}
