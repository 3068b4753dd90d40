/*
 * Keeps engine textures, render targets and meshes matched to GL objects, so that drawing code can
 * ask for a handle without tracking uploads. Texture, Target and Mesh each look in a map of their
 * own, bring the copy up to date and stamp it with the current picture number. EndPicture advances
 * that number and, at intervals, deletes copies whose stamp has fallen behind. CreateTarget and
 * CreateMultisampled also serve callers directly: what they return is in no map, so it lives until
 * the caller hands it to DeleteTarget. Uploads act on whatever texture is bound, so binding comes
 * first, and all of it needs the GL context to be current.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sarvik.Engine.Graphics;
using Silk.NET.OpenGL;
using SkiaSharp;
using GlPixelFormat = Silk.NET.OpenGL.PixelFormat;
using PixelFormat = Sarvik.Engine.Graphics.PixelFormat;
using Texture = Sarvik.Engine.Graphics.Texture;

namespace Sarvik.Desktop.Rendering;

/// <summary>Counts of what the GPU holds: every GL object the game's drawing makes belongs to one of these copies.</summary>
internal readonly record struct GpuCensus(int Textures, int Targets, int Meshes);

/// <summary>
/// The GPU copies of the engine's textures, meshes and render targets, made on first use and refreshed when their version
/// moves. A copy that no picture has used for a while is deleted: the engine's objects simply become garbage, so this is
/// how their GPU memory comes back. A render target made again starts transparent.
/// </summary>
internal sealed unsafe class GpuResources(GL gl)
{
    /// <summary>Pictures a copy may go unused before it is deleted; also how often the sweep runs.</summary>
    private const int UnusedPictures = 600;

    /// <summary>
    /// The three maps hold strong references to their keys: an engine object the game has dropped
    /// stays alive until the sweep or Dispose removes its entry. Version is the texture's version
    /// at the last upload, LastUsed the picture number of the last request.
    /// </summary>
    private readonly Dictionary<Texture, (uint Handle, int Version, long LastUsed)> _textures = [];
    private readonly Dictionary<RenderTarget, GlTarget> _targets = [];
    private readonly Dictionary<Mesh, GlMesh> _meshes = [];
    /// <summary>
    /// Scratch list of EndPicture, empty between sweeps.
    /// </summary>
    private readonly List<object> _stale = [];
    /// <summary>
    /// Scratch list filled in Texture and read by UploadChanges, so the two must run as one step.
    /// </summary>
    private readonly List<PixelRect> _changed = [];
    /// <summary>
    /// Number of the picture being drawn, raised by EndPicture; the LastUsed stamps are compared
    /// with it.
    /// </summary>
    private long _picture;

    /// <summary>When set, targets made and textures and meshes uploaded are noted in it.</summary>
    public PictureProfile? Profile { get; set; }

    /// <summary>Counts pictures and now and then deletes the copies that none of the recent ones used.</summary>
    public void EndPicture()
    {
        // Copies used in the picture just finished carry the number before this increment.
        _picture++;
        if (_picture % UnusedPictures != 0) return;
        // At picture 1200 the limit is 600: a copy last used in picture 599 goes, one used in 600
        // stays until the next sweep. The sweep at 600 has a limit of 0 and deletes nothing, so an
        // idle copy lasts between 601 and 1200 pictures after its last use.
        var oldest = _picture - UnusedPictures;
        foreach (var (texture, entry) in _textures)
            if (entry.LastUsed < oldest) _stale.Add(texture);
        foreach (var (target, gpu) in _targets)
            if (gpu.LastUsed < oldest) _stale.Add(target);
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.LastUsed < oldest) _stale.Add(mesh);
        foreach (var key in _stale)
        {
            // A render target is a texture too, but Texture passes it on to Target before it can
            // enter _textures, so each guard finds the key in its own map only. The entry leaves
            // the map before its GL object is deleted, so no later lookup can return a dead
            // handle.
            switch (key)
            {
                case RenderTarget rt when _targets.Remove(rt, out var t):
                    DeleteTarget(t);
                    break;
                case Texture tex when _textures.Remove(tex, out var e):
                    gl.DeleteTexture(e.Handle);
                    break;
                case Mesh mesh when _meshes.Remove(mesh, out var m):
                    m.Delete();
                    break;
            }
        }
        // Without this the list itself would keep the swept engine objects alive.
        _stale.Clear();
    }

    /// <summary>What the GPU holds now: the copies of engine objects kept here.</summary>
    public GpuCensus Census() => new(_textures.Count, _targets.Count, _meshes.Count);

    /// <summary>
    /// Makes colour texture, depth and stencil, joins them in a framebuffer and clears it. The
    /// caller's framebuffer bindings are restored, but its texture and renderbuffer bindings are
    /// not. LastUsed is left for the caller to stamp.
    /// </summary>
    public GlTarget CreateTarget(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8Srgb)
    {
        var start = Stopwatch.GetTimestamp();
        // Both bindings must be read before BindFramebuffer below, which replaces the draw and the
        // read binding together; ClearNew puts them back.
        gl.GetInteger(GetPName.DrawFramebufferBinding, out var previousDraw);
        gl.GetInteger(GetPName.ReadFramebufferBinding, out var previousRead);
        var color = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, color);
        // The float formats store values as written, while the 8-bit one is sRGB-encoded. The null
        // data pointer reserves storage without filling it.
        if (format == RenderTargetFormat.RgbaFloat)
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba32f, (uint)width, (uint)height, 0,
                GlPixelFormat.Rgba, PixelType.Float, null);
            SetSampling(TextureFilter.Nearest);
        }
        else if (format == RenderTargetFormat.RgFloat)
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.RG32f, (uint)width, (uint)height, 0,
                GlPixelFormat.RG, PixelType.Float, null);
            SetSampling(TextureFilter.Linear);
        }
        else
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Srgb8Alpha8, (uint)width, (uint)height, 0,
                GlPixelFormat.Rgba, PixelType.UnsignedByte, null);
            SetSampling(TextureFilter.Linear);
        }
        var depth = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
        var fbo = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, fbo);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, color, 0);
        // One packed renderbuffer serves as both depth and stencil, so there is a single handle to
        // delete.
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment,
            RenderbufferTarget.Renderbuffer, depth);
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete) throw new InvalidOperationException($"off-screen picture incomplete: {status}");
        ClearNew(fbo, previousDraw, previousRead);
        Profile?.Note("target", start, $"{width}x{height} {format}");
        return new GlTarget(fbo, color, depth, width, height) { Format = format };
    }

    /// <summary>
    /// A new target's storage holds whatever the driver's memory held before, perhaps an earlier run's picture: it starts
    /// transparent instead. A target can be made in the middle of a draw (the first time one is sampled), so everything
    /// the clear touches is put back as it was, the framebuffers bound included.
    /// </summary>
    private void ClearNew(uint framebuffer, int previousDraw, int previousRead)
    {
        // A GL clear obeys the scissor and the write masks, so a scissor left by the interrupted
        // draw would leave part of the new target uncleared. Each of these is saved, opened up for
        // the clear and then restored.
        var scissor = gl.IsEnabled(EnableCap.ScissorTest);
        Span<int> colorMask = stackalloc int[4];
        gl.GetInteger(GetPName.ColorWritemask, colorMask);
        gl.GetInteger(GetPName.StencilWritemask, out var stencilMask);
        gl.GetBoolean(GetPName.DepthWritemask, out var depthMask);
        Span<float> clearColor = stackalloc float[4];
        gl.GetFloat(GetPName.ColorClearValue, clearColor);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        // The stencil buffer has 8 bits, so 0xFF opens all of them.
        gl.StencilMask(0xFF);
        gl.DepthMask(true);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        gl.ClearColor(clearColor[0], clearColor[1], clearColor[2], clearColor[3]);
        gl.DepthMask(depthMask);
        gl.StencilMask((uint)stencilMask);
        gl.ColorMask(colorMask[0] != 0, colorMask[1] != 0, colorMask[2] != 0, colorMask[3] != 0);
        if (scissor) gl.Enable(EnableCap.ScissorTest);
        // Draw and read are restored separately because they may differ, as they do in the middle
        // of a blit.
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, (uint)previousDraw);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, (uint)previousRead);
    }

    /// <summary>A multisampled picture to draw into; it is resolved into a plain target before it can be sampled.</summary>
    public GlTarget CreateMultisampled(int width, int height, int samples)
    {
        gl.GetInteger(GetPName.DrawFramebufferBinding, out var previousDraw);
        gl.GetInteger(GetPName.ReadFramebufferBinding, out var previousRead);
        var color = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, color);
        // Colour and depth must have the same sample count, or the framebuffer is incomplete and
        // the check below throws.
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, InternalFormat.Srgb8Alpha8, (uint)width, (uint)height);
        var depth = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
        var fbo = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, fbo);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, color);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment,
            RenderbufferTarget.Renderbuffer, depth);
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete) throw new InvalidOperationException($"multisampled picture incomplete: {status}");
        ClearNew(fbo, previousDraw, previousRead);
        return new GlTarget(fbo, color, depth, width, height) { Samples = samples };
    }

    /// <summary>
    /// Leaves _targets alone: a caller deleting a mapped target must also remove or replace its
    /// entry.
    /// </summary>
    public void DeleteTarget(GlTarget t)
    {
        gl.DeleteFramebuffer(t.Framebuffer);
        // Textures and renderbuffers are numbered separately in GL, so the same number can name
        // one of each; Samples tells which kind Color is.
        if (t.Samples > 0) gl.DeleteRenderbuffer(t.Color);
        else gl.DeleteTexture(t.Color);
        gl.DeleteRenderbuffer(t.DepthStencil);
    }

    /// <summary>
    /// Returns the copy if its size and format still match, and otherwise replaces it. A target
    /// resized from 800x600 to 1024x600 therefore loses its picture, and handles taken from the old
    /// copy are dead.
    /// </summary>
    public GlTarget Target(RenderTarget target)
    {
        if (_targets.TryGetValue(target, out var t) && t.Width == target.Width && t.Height == target.Height && t.Format == target.Format)
        {
            t.LastUsed = _picture;
            return t;
        }
        // Here t is null when the target was unknown, and the outdated copy when the size or
        // format differed.
        if (t is not null) DeleteTarget(t);
        t = CreateTarget(target.Width, target.Height, target.Format);
        t.LastUsed = _picture;
        _targets[target] = t;
        return t;
    }

    /// <summary>The GL texture of an engine texture, uploaded or refreshed as needed.</summary>
    public uint Texture(Texture texture)
    {
        if (texture is RenderTarget rt) return Target(rt).Color;
        // Points straight into the map's storage, so the stamp below is written without a second
        // lookup. It is a null reference for an unknown texture and must be tested before it is
        // read.
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_textures, texture);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _picture;
            // This path binds nothing, whereas an upload leaves the texture bound, so callers
            // cannot rely on the binding either way.
            if (entry.Version == texture.Version) return entry.Handle;
        }
        var start = Stopwatch.GetTimestamp();
        // Copied out because the map is written further down. GL never gives out texture name 0,
        // so a zero handle means there is no copy yet.
        var known = Unsafe.IsNullRef(ref entry) ? default : entry;
        var handle = known.Handle != 0 ? known.Handle : gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, handle);
        // Cleared for path textures as well, since the profile note below reads the count and
        // would otherwise report an earlier texture's rectangles.
        _changed.Clear();
        switch (texture)
        {
            // With a copy at version 7 and the texture at 9, this asks for the rectangles changed
            // since 7. If there is no copy, or the texture cannot tell, the next case sends all
            // the pixels, under the same handle if there is one.
            case PixelTexture p when known.Handle != 0 && p.TryGetChangesSince(known.Version, _changed):
                UploadChanges(p);
                break;
            case PixelTexture p:
                Upload(p);
                break;
            case PathTexture path:
                Upload(path);
                break;
        }
        SetSampling(texture.Filter);
        // Adding a key can move the map's storage, so entry must not be used from here on.
        _textures[texture] = (handle, texture.Version, _picture);
        Profile?.Note("texture", start, $"{texture.GetType().Name} {texture.Width}x{texture.Height} v{texture.Version}" +
            (_changed.Count > 0 ? $" {_changed.Count} rectangles" : " whole"));
        return handle;
    }

    public GlMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var m))
        {
            m = new GlMesh(gl);
            _meshes[mesh] = m;
        }
        m.LastUsed = _picture;
        var start = Stopwatch.GetTimestamp();
        // Called on each request, known mesh or not, so the profile's mesh count is of requests
        // rather than of new meshes.
        m.Upload(mesh);
        Profile?.Note("mesh", start, $"{mesh.VertexCount} vertices");
        return m;
    }

    /// <summary>
    /// Frees only what the maps hold; targets made directly are their callers' to delete. The maps
    /// are emptied, so a second call finds nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in _textures.Values) gl.DeleteTexture(entry.Handle);
        foreach (var t in _targets.Values) DeleteTarget(t);
        foreach (var m in _meshes.Values) m.Delete();
        _textures.Clear();
        _targets.Clear();
        _meshes.Clear();
    }

    private void Upload(PixelTexture p)
    {
        // Rows are packed without padding. Under GL's default alignment of 4, an R8 texture 5
        // pixels wide would be read 8 bytes to a row and come out skewed.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* data = p.Pixels)
        {
            // R8 values are sampled as stored, which suits data such as the font's distance field;
            // the other branch is decoded from sRGB.
            if (p.Format == PixelFormat.R8)
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.R8, (uint)p.Width, (uint)p.Height, 0,
                    GlPixelFormat.Red, PixelType.UnsignedByte, data);
            else
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Srgb8Alpha8, (uint)p.Width, (uint)p.Height, 0,
                    GlPixelFormat.Rgba, PixelType.UnsignedByte, data);
        }
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
    }

    /// <summary>Sends only the rectangles changed since the copy was made, each read in place from the texture's rows.</summary>
    private void UploadChanges(PixelTexture p)
    {
        var format = p.Format == PixelFormat.R8 ? GlPixelFormat.Red : GlPixelFormat.Rgba;
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        // With the row length set to the full width, GL steps through the whole picture's rows
        // while copying a narrow rectangle. In a texture 2048 wide, a rectangle at X 10, Y 3
        // starts 3 * 2048 + 10 = 6154 pixels in.
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, p.Width);
        fixed (byte* data = p.Pixels)
        {
            foreach (var r in _changed)
            {
                gl.PixelStore(PixelStoreParameter.UnpackSkipPixels, r.X);
                gl.PixelStore(PixelStoreParameter.UnpackSkipRows, r.Y);
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, r.X, r.Y, (uint)r.Width, (uint)r.Height, format, PixelType.UnsignedByte, data);
            }
        }
        // Unpack settings belong to the context, so leftovers would shift later uploads. A row
        // length of 0 means the upload's own width.
        gl.PixelStore(PixelStoreParameter.UnpackSkipPixels, 0);
        gl.PixelStore(PixelStoreParameter.UnpackSkipRows, 0);
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
    }

    /// <summary>Fills the path in white with straight alpha; the tint gives it colour.</summary>
    private void Upload(PathTexture t)
    {
        using var path = SKPath.ParseSvgPathData(t.PathData) ?? throw new FormatException($"bad path data in an icon: {t.PathData}");
        var box = t.ViewBox is { } v ? new SKRect(v.X, v.Y, v.XMax, v.YMax) : path.Bounds;
        using var bitmap = new SKBitmap(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            // SVG's y runs down and the texture's up: flip while fitting the box to the picture.
            canvas.Scale(t.Width / box.Width, -t.Height / box.Height);
            // The translation applies to points before the scale above. For a 24x24 box at the
            // origin and a 48x48 picture, y = 24 becomes (24 - 24) * -2 = 0 and y = 0 becomes 48,
            // so the icon's bottom lands on row 0.
            canvas.Translate(-box.Left, -box.Bottom);
            canvas.DrawPath(path, paint);
        }
        // Four bytes a pixel make each row a multiple of 4, so the default unpack alignment fits.
        fixed (byte* data = bitmap.GetPixelSpan())
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Srgb8Alpha8, (uint)t.Width, (uint)t.Height, 0,
                GlPixelFormat.Rgba, PixelType.UnsignedByte, data);
    }

    /// <summary>
    /// Acts on the bound texture. GL's default minifying filter expects mipmaps, and none are made
    /// here, so without this a texture would be incomplete and could not be sampled properly.
    /// Clamping keeps linear filtering from blending in the opposite edge.
    /// </summary>
    private void SetSampling(TextureFilter filter)
    {
        var f = filter == TextureFilter.Nearest ? (int)GLEnum.Nearest : (int)GLEnum.Linear;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, f);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, f);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
    }
}
