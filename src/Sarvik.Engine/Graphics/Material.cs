namespace Sarvik.Engine.Graphics;

/// <summary>How a picture's colour meets what is already there. All three work in linear light.</summary>
public enum BlendMode
{
    /// <summary>Over, with premultiplied alpha.</summary>
    Normal,

    /// <summary>Adds light: glows and highlights.</summary>
    Additive,

    /// <summary>Takes light away.</summary>
    Subtractive,
}

/// <summary>
/// A shader by name (the pair of files <c>content/shaders/NAME.vert</c> and <c>NAME.frag</c>) with the properties it shares
/// among every renderer that uses it. A renderer lays its own overrides over these.
/// </summary>
public sealed class Material(string shader)
{
    public string Shader { get; } = shader;
    public BlendMode Blend { get; set; } = BlendMode.Normal;
    public PropertyBlock Properties { get; } = new();

    public override string ToString() => Shader;
}
