/*
 * Holds six stored drawing options that are read from and written to JSON, and beside them
 * read-only views, left out of the JSON, that tell the drawing code which overrides apply.
 * Equality, hash code and Clone all work on the six stored values, so a new option must be added
 * to all three.
 */
using System.Text.Json.Serialization;

namespace Sarvik.Game.Levels;

/// <summary>How a curve-outlined region is drawn: the triangle grid and its side, and the shader's band thicknesses.</summary>
public sealed class ORRSplineRenderInfo : IEquatable<ORRSplineRenderInfo>
{
    [JsonPropertyName("useGridMethod")] public bool UseGridMethod { get; set; }
    [JsonPropertyName("useCustomGridSize")] public bool UseCustomGridSize { get; set; }
    /// <summary>
    /// The initial value stands when the JSON omits the property, so a level need only write what
    /// differs.
    /// </summary>
    [JsonPropertyName("gridTriangleSize")] public float GridTriangleSizeValue { get; set; } = 0.075f;
    [JsonPropertyName("hasCustomThickness")] public bool HasCustomThickness { get; set; }
    [JsonPropertyName("innerThickness")] public float InnerThicknessValue { get; set; }
    [JsonPropertyName("innerToInnermostSmoothing")] public float InnerToInnermostSmoothingValue { get; set; } = 0.4f;

    /// <summary>
    /// Both flags are needed: a custom size has no effect while the grid method is off.
    /// </summary>
    [JsonIgnore] public bool OverrideGridTriangleSize => UseGridMethod && UseCustomGridSize;
    [JsonIgnore] public float GridTriangleSize => GridTriangleSizeValue;
    [JsonIgnore] public bool OverrideDefaultThickness => HasCustomThickness;
    [JsonIgnore] public float InnerThickness => InnerThicknessValue;
    [JsonIgnore] public float InnerToInnermostSmoothing => InnerToInnermostSmoothingValue;

    /// <summary>
    /// A plain copy of values, so changing the clone leaves the source as it was; fromThis must not
    /// be null.
    /// </summary>
    public static ORRSplineRenderInfo Clone(ORRSplineRenderInfo fromThis) => new()
    {
        UseGridMethod = fromThis.UseGridMethod,
        UseCustomGridSize = fromThis.UseCustomGridSize,
        GridTriangleSizeValue = fromThis.GridTriangleSizeValue,
        HasCustomThickness = fromThis.HasCustomThickness,
        InnerThicknessValue = fromThis.InnerThicknessValue,
        InnerToInnermostSmoothingValue = fromThis.InnerToInnermostSmoothingValue,
    };

    /// <summary>
    /// Floats are compared with Equals and not ==, so two NaN values count as equal, in keeping
    /// with the hash code.
    /// </summary>
    public bool Equals(ORRSplineRenderInfo? other) =>
        other is not null && UseGridMethod == other.UseGridMethod && UseCustomGridSize == other.UseCustomGridSize &&
        GridTriangleSizeValue.Equals(other.GridTriangleSizeValue) && HasCustomThickness == other.HasCustomThickness &&
        InnerThicknessValue.Equals(other.InnerThicknessValue) && InnerToInnermostSmoothingValue.Equals(other.InnerToInnermostSmoothingValue);

    /// <summary>
    /// An object of another type becomes null in the cast and so compares unequal.
    /// </summary>
    public override bool Equals(object? obj) => Equals(obj as ORRSplineRenderInfo);

    /// <summary>
    /// The hash follows settable values, so an instance must not change while it is a key in a
    /// dictionary or set.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(UseGridMethod, UseCustomGridSize, GridTriangleSizeValue, HasCustomThickness,
        InnerThicknessValue, InnerToInnermostSmoothingValue);

    /// <summary>The fan method, a grid side of 0.075 and a smoothing of 0.4, with both overrides off.</summary>
    public static ORRSplineRenderInfo GetDefault() => new();
}
