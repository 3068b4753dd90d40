using Sarvik.Engine.Graphics;

namespace Sarvik.Desktop.Rendering;

/// <summary>An off-screen colour buffer (sRGB, so blending is in linear light) with depth and stencil.</summary>
internal sealed class GlTarget(uint framebuffer, uint color, uint depthStencil, int width, int height)
{
    public uint Framebuffer { get; } = framebuffer;
    public uint Color { get; } = color;
    public uint DepthStencil { get; } = depthStencil;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Above 0, the colour is a multisampled renderbuffer rather than a texture.</summary>
    public int Samples { get; init; }

    public RenderTargetFormat Format { get; init; }

    public long LastUsed { get; set; }

    /// <summary>
    /// Polylines drawn since this target's depth and stencil were last cleared: each takes the next depth band and count, so
    /// none needs a clear of its own.
    /// </summary>
    public int Polylines { get; set; }
}
