namespace Sarvik.Engine.Graphics;

/// <summary>
/// What an image effect draws with: temporary pictures lent for one frame's passes, and the passes themselves, recorded in
/// order into the draw list. Temporaries are kept between frames, so a steady effect allocates nothing.
/// </summary>
public sealed class ImagePasses(DrawList list)
{
    private readonly List<RenderTarget> _free = [];
    private readonly List<PropertyBlock> _blocks = [];
    private int _blocksUsed;

    /// <summary>Whether a shader of that name exists; the desktop program answers from its shader folder.</summary>
    public Func<string, bool> ShaderExists { get; set; } = static _ => true;

    public bool HasShader(string name) => ShaderExists(name);

    public RenderTarget GetTemporary(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8Srgb)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            var t = _free[i];
            if (t.Width != width || t.Height != height || t.Format != format) continue;
            _free.RemoveAt(i);
            return t;
        }
        return new RenderTarget(width, height) { Format = format };
    }

    public void Release(RenderTarget target) => _free.Add(target);

    /// <summary>A property block for one pass, valid until the next frame.</summary>
    public PropertyBlock PassProperties()
    {
        if (_blocksUsed == _blocks.Count) _blocks.Add(new PropertyBlock());
        var block = _blocks[_blocksUsed++];
        block.Clear();
        return block;
    }

    public void Blit(Texture source, RenderTarget? destination, Material? material = null, int shaderPass = 0, PropertyBlock? properties = null,
        bool blend = false) =>
        list.Blits.Add(new ImageBlit(source, destination, material, shaderPass, properties, blend));

    /// <summary>
    /// Draws renderers as <paramref name="view"/> sees them into <paramref name="target"/> (none is the camera's own picture),
    /// cleared first unless <paramref name="clear"/> is none; enabled or not, they are drawn only here, in the given order.
    /// </summary>
    public void DrawRenderers(Camera view, RenderTarget? target, Color? clear, ReadOnlySpan<Renderer> renderers) =>
        (DrawOffscreen ?? throw new InvalidOperationException("renderers are drawn only while a picture is built"))(view, target, clear, renderers);

    internal OffscreenDrawer? DrawOffscreen { get; set; }

    internal delegate void OffscreenDrawer(Camera view, RenderTarget? target, Color? clear, ReadOnlySpan<Renderer> renderers);

    internal void BeginFrame() => _blocksUsed = 0;
}
