using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Sarvik.Desktop.Rendering;

/// <summary>
/// Plays the engine's draw list with OpenGL 3.3: every camera pass into the game's picture (or its off-screen target), then
/// the picture scaled into the window's letterbox. Buffers are kept and only grow.
/// </summary>
internal sealed unsafe class GlDrawListPlayer : IDisposable
{
    /// <summary>Stencil bit a clipped polyline uses to cover each pixel once; clip shapes use the low bits.</summary>
    private const uint PolylineBit = 0x80;

    /// <summary>
    /// Stencil bits that hold, per pixel, the count of the last unclipped polyline drawn there; a polyline draws a pixel only
    /// where the count is below its own, and sets it to its own.
    /// </summary>
    private const uint PolylineCountBits = 0x7C;

    private const int PolylineCountShift = 2;

    /// <summary>The variant of a shader that writes the polylines' depth; the plain program never does (see shape.frag).</summary>
    private const string WritesDepth = "WRITES_DEPTH";

    /// <summary>
    /// Polylines a target takes between clears of its depth and stencil: one count each, and one band of depth each, lower
    /// for each later one, so a later polyline never finds its depth test failed by an earlier one's leftovers.
    /// </summary>
    private const int PolylineBands = (int)(PolylineCountBits >> PolylineCountShift);

    private static readonly int QuadStride = Unsafe.SizeOf<QuadInstance>();

    private readonly GL _gl;
    private readonly ShaderLibrary _shaders;
    private readonly GpuResources _resources;
    private readonly GlCommandState _state;
    private readonly uint _quadVao;
    private readonly uint _cornerBuffer;
    private readonly uint _instanceBuffer;
    private readonly uint _emptyVao;

    /// <summary>
    /// One white texel, bound wherever a shape samples nothing. The software rasteriser builds a shader anew for each kind of
    /// texture its samplers find bound, so a sampler left holding whatever the last draw bound would cost a compile mid-game.
    /// </summary>
    private readonly uint _blank;
    private int _instanceCapacity;
    private GlTarget? _picture;
    private GlTarget? _multisampled;
    private GlTarget? _scratch;
    private GlTarget? _rendererScratch;
    private GlProgram? _current;
    private GlTarget? _drawing;

    // The pixels the current pass may draw into: its viewport, or less where only part of its picture is ever seen.
    private PixelRect _passScissor;

    public GlDrawListPlayer(GL gl, string shaderDirectory)
    {
        _gl = gl;
        _shaders = new ShaderLibrary(gl, shaderDirectory);
        _resources = new GpuResources(gl);
        _state = new GlCommandState(gl, _resources);
        _quadVao = gl.GenVertexArray();
        _emptyVao = gl.GenVertexArray();
        _blank = CreateBlank(gl);
        gl.BindVertexArray(_quadVao);
        _cornerBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _cornerBuffer);
        ReadOnlySpan<float> corners = [0, 0, 1, 0, 0, 1, 1, 1];
        gl.BufferData(BufferTargetARB.ArrayBuffer, corners, BufferUsageARB.StaticDraw);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 8, null);
        _instanceBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        for (uint i = 1; i <= 7; i++)
        {
            gl.EnableVertexAttribArray(i);
            gl.VertexAttribDivisor(i, 1);
        }
        gl.BindVertexArray(0);
        // A mesh without a colour stream reads white.
        gl.VertexAttrib4(1, 1f, 1f, 1f, 1f);
        gl.GetInteger(GLEnum.MaxSamples, out var maxSamples);
        MaxSamples = maxSamples;
        // Load the shape shader now, so a broken one fails at start and not mid-game.
        _shaders.Get("shape");
        _shaders.Get("shape", WritesDepth);
        _shaders.Get("present");
    }

    /// <summary>When set, the costly pieces of each picture are noted in it; see <see cref="PictureProfile"/>.</summary>
    public PictureProfile? Profile
    {
        get => _resources.Profile;
        set => _resources.Profile = value;
    }

    /// <summary>Off only to show, in a test, that keeping a composite to its clip changes no pixel.</summary>
    internal bool KeepsCompositesToClip { get; set; } = true;

    /// <summary>What the GPU holds now, to show that it does not grow over a long run.</summary>
    public GpuCensus Census() => _resources.Census();

    public void Play(DrawList list, Letterbox letterbox)
    {
        EnsurePicture(list.ScreenWidth, list.ScreenHeight, list.AntiAliasing);
        _shaders.RestoreLinkedValues();
        _current = null;
        UploadQuads(list);
        _gl.Enable(EnableCap.FramebufferSrgb);
        _gl.Enable(EnableCap.Blend);
        // Each picture starts black: where no camera clears, nothing of the last picture (or the last run's) shows through.
        _gl.Disable(EnableCap.ScissorTest);
        Begin(_multisampled ?? _picture!, new PixelRect(0, 0, list.ScreenWidth, list.ScreenHeight), Color.Black);
        _gl.Enable(EnableCap.ScissorTest);
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.DepthTest);
        foreach (ref readonly var pass in CollectionsMarshal.AsSpan(list.Passes))
        {
            var start = Stopwatch.GetTimestamp();
            PlayPass(list, pass);
            Profile?.Note("pass", start, $"pass {pass.Target?.Width}x{pass.Target?.Height} {list.CommandsOf(pass).Length} commands");
        }
        var end = Stopwatch.GetTimestamp();
        Resolve();
        Present(letterbox);
        Profile?.Note("present", end, "resolve and present");
        _resources.EndPicture();
    }

    public void Dispose()
    {
        if (_picture is not null) _resources.DeleteTarget(_picture);
        if (_multisampled is not null) _resources.DeleteTarget(_multisampled);
        if (_scratch is not null) _resources.DeleteTarget(_scratch);
        if (_rendererScratch is not null) _resources.DeleteTarget(_rendererScratch);
        _resources.Dispose();
        _shaders.Dispose();
        _gl.DeleteBuffer(_cornerBuffer);
        _gl.DeleteBuffer(_instanceBuffer);
        _gl.DeleteVertexArray(_quadVao);
        _gl.DeleteVertexArray(_emptyVao);
        _gl.DeleteTexture(_blank);
    }

    /// <summary>
    /// Copies the last picture played, before letterboxing: sRGB bytes, four a pixel, rows from the bottom up. For screenshots
    /// and measurements; it waits for the GPU.
    /// </summary>
    public void ReadPicture(Span<byte> rgba)
    {
        var p = _picture ?? throw new InvalidOperationException("no picture has been played yet");
        if (rgba.Length < p.Width * p.Height * 4) throw new ArgumentException("too small for the picture", nameof(rgba));
        // The software rasteriser can let a read of a target that is no longer bound for drawing run alongside drawing into it
        // that is still under way, so the bytes would mix tiles of this picture with the last one's. Wait for all drawing first.
        _gl.Finish();
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, p.Framebuffer);
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* data = rgba)
            _gl.ReadPixels(0, 0, (uint)p.Width, (uint)p.Height, Silk.NET.OpenGL.PixelFormat.Rgba, PixelType.UnsignedByte, data);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
    }

    /// <summary>Whether a shader of that name exists in the shader folder.</summary>
    public bool HasShader(string name) => _shaders.Exists(name);

    /// <summary>The highest multisample count the driver offers.</summary>
    public int MaxSamples { get; }

    private void EnsurePicture(int width, int height, int samples)
    {
        samples = Math.Min(samples, MaxSamples);
        if (_picture is not { } p || p.Width != width || p.Height != height)
        {
            if (_picture is not null) _resources.DeleteTarget(_picture);
            _picture = _resources.CreateTarget(width, height);
        }
        var wanted = samples > 1;
        if (_multisampled is { } m && (!wanted || m.Width != width || m.Height != height || m.Samples != samples))
        {
            _resources.DeleteTarget(m);
            _multisampled = null;
        }
        if (wanted && _multisampled is null) _multisampled = _resources.CreateMultisampled(width, height, samples);
    }

    private void Resolve()
    {
        if (_multisampled is not { } m) return;
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, m.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _picture!.Framebuffer);
        _gl.BlitFramebuffer(0, 0, m.Width, m.Height, 0, 0, m.Width, m.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    private void UploadQuads(DrawList list)
    {
        var quads = list.Quads;
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        if (quads.Length > _instanceCapacity)
        {
            _instanceCapacity = Math.Max(quads.Length, _instanceCapacity * 2);
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(_instanceCapacity * QuadStride), null, BufferUsageARB.StreamDraw);
        }
        if (quads.Length > 0) _gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, quads);
    }

    private void PlayPass(DrawList list, in CameraPass pass)
    {
        var target = pass.Target is { } rt ? _resources.Target(rt) : _multisampled ?? _picture!;
        var commands = list.CommandsOf(pass);
        var composite = CanComposite(pass, commands);
        var drawTarget = composite ? Scratch(target.Width, target.Height) : target;
        if (pass.DrawsOverBeneath) CopyPicture(pass.Beneath is { } b ? _resources.Target(b) : _multisampled ?? _picture!, target);
        Begin(drawTarget, pass.Viewport, pass.ClearColor ?? (composite ? Color.Clear : null));

        var viewProjection = pass.ViewProjection;
        if (composite && KeepsCompositesToClip) KeepToClip(list, commands[..pass.ClipCommandCount], viewProjection);
        var cameraBit = composite ? DrawListBuilder.CameraClipBit : (byte)0;
        for (var i = composite ? pass.ClipCommandCount : 0; i < commands.Length; i++)
        {
            var command = WithoutBits(commands[i], cameraBit);
            if (command.Kind == DrawCommandKind.ClearStencil && command.StencilWrite == DrawListBuilder.RendererClipBit &&
                TryClipSmoothly(commands, i, drawTarget, pass.Viewport, cameraBit, viewProjection, out var next))
            {
                i = next - 1;
                continue;
            }
            Play(command, viewProjection);
        }
        _gl.Disable(EnableCap.StencilTest);
        _gl.Disable(EnableCap.DepthTest);
        if (composite)
        {
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
            for (var i = 0; i < pass.ClipCommandCount; i++)
                if (commands[i].Kind is DrawCommandKind.Quads or DrawCommandKind.Polyline)
                    DrawThroughClip(commands[i], viewProjection, drawTarget.Color);
        }
        foreach (ref readonly var blit in list.BlitsOf(pass)) PlayBlit(blit, pass.Viewport);
    }

    /// <summary>
    /// One pass of an image effect: the source through the blit's shader over the whole destination (or the camera's viewport
    /// of the picture), with one triangle that covers it. The source is bound as <c>u_Source</c>, its size as
    /// <c>u_SourceSize</c> and the shader pass as <c>u_Pass</c>.
    /// </summary>
    private void PlayBlit(in ImageBlit blit, PixelRect cameraViewport)
    {
        var target = blit.Destination is { } d ? _resources.Target(d) : _multisampled ?? _picture!;
        var v = blit.Destination is null ? cameraViewport : new PixelRect(0, 0, target.Width, target.Height);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        _gl.Viewport(v.X, v.Y, (uint)v.Width, (uint)v.Height);
        _gl.Scissor(v.X, v.Y, (uint)v.Width, (uint)v.Height);
        _gl.Disable(EnableCap.StencilTest);
        _gl.ColorMask(true, true, true, true);
        if (blit.Blend)
        {
            _gl.Enable(EnableCap.Blend);
            _state.ApplyBlend(blit.Material?.Blend ?? BlendMode.Normal);
        }
        else _gl.Disable(EnableCap.Blend);

        var program = Use(blit.Material?.Shader ?? "blit");
        var unit = 1;
        if (blit.Material is { } material) _state.ApplyProperties(program, material.Properties, ref unit);
        if (blit.Properties is { } properties) _state.ApplyProperties(program, properties, ref unit);
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _resources.Texture(blit.Source));
        _gl.Uniform1(program.Uniform("u_Source"), 0);
        _gl.Uniform2(program.Uniform("u_SourceSize"), (float)blit.Source.Width, blit.Source.Height);
        _gl.Uniform1(program.Uniform("u_Pass"), blit.ShaderPass);
        _gl.BindVertexArray(_emptyVao);
        var state = NewState(program, target);
        var start = Stopwatch.GetTimestamp();
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        FinishIfProfiling();
        Profile?.Note("draw", start, $"{state}blit {program.Name} pass {blit.ShaderPass} blend {blit.Blend} {blit.Material?.Blend} {blit.Source.GetType().Name} {blit.Source.Width}x{blit.Source.Height} into {Describe(target)}");
        _gl.BindVertexArray(0);
        _gl.Enable(EnableCap.Blend);
    }

    /// <summary>
    /// A renderer clipped by a shape of the shape shader is drawn the same way as a clipped camera: into a scratch picture,
    /// laid in through the shape's smooth edge (still inside its camera's clip). Returns false, to use the stencil, for an
    /// inverted clip or one of another shader. <paramref name="next"/> is the first command after the renderer's.
    /// </summary>
    private bool TryClipSmoothly(ReadOnlySpan<DrawCommand> commands, int clear, GlTarget target, PixelRect viewport, byte cameraBit,
        in Matrix4x4 viewProjection, out int next)
    {
        next = clear + 1;
        var clipEnd = next;
        while (clipEnd < commands.Length && commands[clipEnd].StencilWrite == DrawListBuilder.RendererClipBit)
        {
            if (!IsShape(commands[clipEnd])) return false;
            clipEnd++;
        }
        var bodyEnd = clipEnd;
        while (bodyEnd < commands.Length && commands[bodyEnd].StencilWrite == 0 &&
               (commands[bodyEnd].StencilMask & DrawListBuilder.RendererClipBit) != 0)
            bodyEnd++;
        if (clipEnd == next || bodyEnd == clipEnd || (commands[clipEnd].StencilRef & DrawListBuilder.RendererClipBit) == 0) return false;

        var scratch = RendererScratch(target.Width, target.Height);
        Begin(scratch, viewport, Color.Clear);
        for (var k = clipEnd; k < bodyEnd; k++)
            Play(WithoutBits(commands[k], DrawListBuilder.CameraClipBit | DrawListBuilder.RendererClipBit), viewProjection);
        _gl.Disable(EnableCap.StencilTest);
        _gl.Disable(EnableCap.DepthTest);

        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        _drawing = target;
        for (var k = next; k < clipEnd; k++)
            DrawThroughClip(WithoutBits(commands[k], cameraBit), viewProjection, scratch.Color);
        next = bodyEnd;
        return true;
    }

    /// <summary>
    /// Copies one picture into another of the same size, all of it: an effect may sample its source outside the camera's
    /// viewport, and there it must find what lies beneath too.
    /// </summary>
    private void CopyPicture(GlTarget from, GlTarget to)
    {
        var v = new PixelRect(0, 0, Math.Min(from.Width, to.Width), Math.Min(from.Height, to.Height));
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Framebuffer);
        _gl.BlitFramebuffer(v.X, v.Y, v.X + v.Width, v.Y + v.Height, v.X, v.Y, v.X + v.Width, v.Y + v.Height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.Enable(EnableCap.ScissorTest);
    }

    private static bool IsShape(in DrawCommand c) =>
        c.Kind is DrawCommandKind.Quads or DrawCommandKind.Polyline && c.Material.Shader == "shape";

    /// <summary>The command with some stencil bits no longer tested: their clip is being applied another way.</summary>
    private static DrawCommand WithoutBits(DrawCommand c, int bits)
    {
        c.StencilRef &= (byte)~bits;
        c.StencilMask &= (byte)~bits;
        return c;
    }

    private GlTarget RendererScratch(int width, int height)
    {
        if (_rendererScratch is { } s && s.Width == width && s.Height == height) return s;
        if (_rendererScratch is not null) _resources.DeleteTarget(_rendererScratch);
        _rendererScratch = _resources.CreateTarget(width, height);
        return _rendererScratch;
    }

    /// <summary>
    /// A camera clipped by a shape of the shape shader draws into a scratch picture, which is then laid onto its target
    /// through the shape's own coverage: the clip's edge is as smooth as any shape's. An inverted clip, or one drawn by
    /// another shader, keeps the stencil's hard edge.
    /// </summary>
    private static bool CanComposite(in CameraPass pass, ReadOnlySpan<DrawCommand> commands)
    {
        if (pass.ClipCommandCount == 0 || pass.ClipInverted) return false;
        for (var i = 0; i < pass.ClipCommandCount; i++)
        {
            var c = commands[i];
            if (c.Kind != DrawCommandKind.ClearStencil && !IsShape(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// A composited camera's picture is only ever read inside its clip, so its drawing keeps to the clip's box of pixels:
    /// what lies outside would be drawn for nothing.
    /// </summary>
    private void KeepToClip(DrawList list, ReadOnlySpan<DrawCommand> clip, in Matrix4x4 viewProjection)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var quads = list.Quads;
        foreach (ref readonly var c in clip)
        {
            if (c.Kind is not (DrawCommandKind.Quads or DrawCommandKind.Polyline)) continue;
            foreach (ref readonly var q in quads.Slice(c.First, c.Count))
            {
                var linear = new Matrix3x2(q.Linear.X, q.Linear.Y, q.Linear.Z, q.Linear.W, q.Translation.X, q.Translation.Y);
                Span<Vector2> corners = [new(q.Extent.X, q.Extent.Y), new(q.Extent.Z, q.Extent.Y), new(q.Extent.X, q.Extent.W), new(q.Extent.Z, q.Extent.W)];
                foreach (var corner in corners)
                {
                    var world = Vector2.Transform(corner, linear);
                    min = Vector2.Min(min, world);
                    max = Vector2.Max(max, world);
                }
            }
        }
        if (min.X > max.X) return;
        _passScissor = ScissorTo(new Vector4(min, max.X, max.Y), viewProjection);
    }

    private void Begin(GlTarget target, PixelRect v, Color? clear)
    {
        _state.Viewport = v;
        _passScissor = v;
        _drawing = target;
        target.Polylines = 0;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        _gl.Viewport(v.X, v.Y, (uint)v.Width, (uint)v.Height);
        _gl.Scissor(v.X, v.Y, (uint)v.Width, (uint)v.Height);
        _gl.ColorMask(true, true, true, true);
        _gl.StencilMask(0xFF);
        _gl.DepthMask(true);
        _gl.ClearDepth(1);
        _gl.ClearStencil(0);
        if (clear is { } c)
        {
            _gl.ClearColor(c.R, c.G, c.B, c.A);
            _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        }
        else
        {
            _gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        }
    }

    private void Play(in DrawCommand command, in Matrix4x4 viewProjection)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.ClearStencil:
                _gl.StencilMask(command.StencilWrite);
                _gl.ClearStencil(0);
                _gl.Clear(ClearBufferMask.StencilBufferBit);
                break;
            case DrawCommandKind.Quads:
                DrawQuads(command, viewProjection);
                break;
            case DrawCommandKind.Polyline:
                DrawPolyline(command, viewProjection);
                break;
            case DrawCommandKind.Mesh:
                DrawMesh(command, viewProjection);
                break;
        }
    }

    private void DrawThroughClip(in DrawCommand command, in Matrix4x4 viewProjection, uint scene)
    {
        var program = Use(command.Material.Shader);
        _state.ApplyBlend(BlendMode.Normal);
        // A clip inside a clipped camera still keeps to the camera's stencil; it writes none of its own.
        var test = command with { StencilWrite = 0 };
        _state.ApplyStencil(test);
        _gl.ColorMask(true, true, true, true);
        _state.SetUniforms(program, viewProjection, command);
        _gl.Uniform1(program.Uniform("u_StencilPass"), 0);
        _gl.Uniform1(program.Uniform("u_Composite"), 1);
        _gl.ActiveTexture(TextureUnit.Texture1);
        _gl.BindTexture(TextureTarget.Texture2D, scene);
        _gl.Uniform1(program.Uniform("u_Scene"), 1);
        _gl.ActiveTexture(TextureUnit.Texture0);
        IssueQuads(program, command, polylinePass: 0);
        _gl.Uniform1(program.Uniform("u_Composite"), 0);
    }

    private GlTarget Scratch(int width, int height)
    {
        if (_scratch is { } s && s.Width == width && s.Height == height) return s;
        if (_scratch is not null) _resources.DeleteTarget(_scratch);
        _scratch = _resources.CreateTarget(width, height);
        return _scratch;
    }

    private void DrawQuads(in DrawCommand command, in Matrix4x4 viewProjection)
    {
        var program = Use(command.Material.Shader);
        _state.SetFrame(program, viewProjection, command);
        BlankScene(program);
        IssueQuads(program, command, polylinePass: 0);
    }

    /// <summary>Outside a composite the shape's scene sampler reads nothing: it holds the blank texel.</summary>
    private void BlankScene(GlProgram program)
    {
        _gl.ActiveTexture(TextureUnit.Texture1);
        _gl.BindTexture(TextureTarget.Texture2D, _blank);
        _gl.Uniform1(program.Uniform("u_Scene"), 1);
        _gl.ActiveTexture(TextureUnit.Texture0);
    }

    private void IssueQuads(GlProgram program, in DrawCommand command, int polylinePass)
    {
        _gl.Uniform1(program.Uniform("u_PolylinePass"), polylinePass);
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, command.Texture is { } texture ? _resources.Texture(texture) : _blank);
        _gl.Uniform1(program.Uniform("u_Texture"), 0);
        _gl.BindVertexArray(_quadVao);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        var offset = command.First * QuadStride;
        for (uint i = 0; i < 7; i++)
            _gl.VertexAttribPointer(i + 1, 4, VertexAttribPointerType.Float, false, (uint)QuadStride, (void*)(offset + i * 16));
        var state = NewState(program, _drawing);
        var start = Stopwatch.GetTimestamp();
        _gl.DrawArraysInstanced(PrimitiveType.TriangleStrip, 0, 4, (uint)command.Count);
        FinishIfProfiling();
        Profile?.Note("draw", start, $"{state}{program.Name} x{command.Count} {command.Blend} pass {polylinePass} stencil {command.StencilWrite}/{command.StencilMask} tex {command.Texture?.GetType().Name} into {Describe(_drawing)}");
    }

    /// <summary>
    /// First every segment writes a depth that falls as its coverage rises, keeping the least; then each pixel is drawn once,
    /// by the segment that covers it most: the union's own coverage, so translucent lines stay even where segments overlap.
    /// Each polyline of a target has a depth band below the last one's and a stencil count above it, so it needs no clear.
    /// </summary>
    private void DrawPolyline(in DrawCommand command, in Matrix4x4 viewProjection)
    {
        if (command.StencilWrite != 0)
        {
            DrawQuads(command, viewProjection);
            return;
        }
        var target = _drawing!;
        if (target.Polylines == PolylineBands) ClearPolylines(target);
        var count = ++target.Polylines;
        var program = Use(command.Material.Shader, WritesDepth);
        _state.SetFrame(program, viewProjection, command);
        BlankScene(program);
        const float band = 1f / (PolylineBands + 1);
        // Full coverage at the band's foot; a hair short of the band above at none, so bands never meet.
        _gl.Uniform2(program.Uniform("u_PolylineDepth"), 1f - count * band, 0.99f * band);
        ScissorTo(command.Bounds, viewProjection);
        _gl.DepthMask(true);
        _gl.Enable(EnableCap.DepthTest);

        _gl.DepthFunc(DepthFunction.Less);
        _gl.ColorMask(false, false, false, false);
        IssueQuads(program, command, polylinePass: 1);

        _gl.DepthFunc(DepthFunction.Equal);
        _gl.DepthMask(false);
        _gl.ColorMask(true, true, true, true);
        _gl.Enable(EnableCap.StencilTest);
        var clipped = command.StencilMask != 0;
        if (clipped)
        {
            // The clip's bits must match too, which a count cannot share a test with: one bit, cleared after.
            _gl.StencilFunc(StencilFunction.Equal, command.StencilRef, command.StencilMask | PolylineBit);
            _gl.StencilMask(PolylineBit);
            _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Invert);
        }
        else
        {
            _gl.StencilFunc(StencilFunction.Greater, count << PolylineCountShift, PolylineCountBits);
            _gl.StencilMask(PolylineCountBits);
            _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        }
        IssueQuads(program, command, polylinePass: 2);

        _gl.Disable(EnableCap.DepthTest);
        if (clipped)
        {
            _gl.StencilMask(PolylineBit);
            _gl.ClearStencil(0);
            _gl.Clear(ClearBufferMask.StencilBufferBit);
        }
        _gl.Scissor(_passScissor.X, _passScissor.Y, (uint)_passScissor.Width, (uint)_passScissor.Height);
    }

    /// <summary>Once a target's polylines have used every band: its depth and polyline counts cleared over the viewport.</summary>
    private void ClearPolylines(GlTarget target)
    {
        var v = _passScissor;
        _gl.Scissor(v.X, v.Y, (uint)v.Width, (uint)v.Height);
        _gl.DepthMask(true);
        _gl.ClearDepth(1);
        _gl.StencilMask(PolylineCountBits);
        _gl.ClearStencil(0);
        _gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        target.Polylines = 0;
    }

    /// <summary>Narrows the scissor to a world rectangle's pixels within the viewport (a rolled camera takes its corners' box).</summary>
    private PixelRect ScissorTo(Vector4 bounds, in Matrix4x4 viewProjection)
    {
        var v = _state.Viewport;
        var s = _passScissor;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [new(bounds.X, bounds.Y), new(bounds.Z, bounds.Y), new(bounds.X, bounds.W), new(bounds.Z, bounds.W)];
        foreach (var c in corners)
        {
            var clip = Vector4.Transform(new Vector4(c, 0, 1), viewProjection);
            var pixel = new Vector2(v.X + (clip.X + 1) / 2 * v.Width, v.Y + (clip.Y + 1) / 2 * v.Height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        var x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, s.X, s.X + s.Width);
        var y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, s.Y, s.Y + s.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, s.X, s.X + s.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, s.Y, s.Y + s.Height);
        var rect = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _gl.Scissor(rect.X, rect.Y, (uint)rect.Width, (uint)rect.Height);
        return rect;
    }

    private void DrawMesh(in DrawCommand command, in Matrix4x4 viewProjection)
    {
        var mesh = command.Mesh!;
        var program = Use(command.Material.Shader);
        _state.SetFrame(program, viewProjection, command);
        var model = command.Model;
        _gl.UniformMatrix4(program.Uniform("u_Model"), 1, false, (float*)&model);
        var gpu = _resources.Mesh(mesh);
        gpu.Bind(mesh, program);
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gpu.Indices);
        var type = mesh.IndexFormat == IndexFormat.UInt16 ? DrawElementsType.UnsignedShort : DrawElementsType.UnsignedInt;
        var state = NewState(program, _drawing);
        var start = Stopwatch.GetTimestamp();
        _gl.DrawElements(PrimitiveType.Triangles, (uint)command.Count, type, null);
        FinishIfProfiling();
        Profile?.Note("draw", start, $"{state}mesh {program.Name} {command.Blend} stencil {command.StencilWrite}/{command.StencilMask} into {Describe(_drawing)}");
    }

    private static uint CreateBlank(GL gl)
    {
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        ReadOnlySpan<byte> white = [255, 255, 255, 255];
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Srgb8Alpha8, 1, 1, 0, Silk.NET.OpenGL.PixelFormat.Rgba, PixelType.UnsignedByte,
            white);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        return texture;
    }

    /// <summary>While profiling, "NEW " when the driver has not seen the state a draw is about to be issued in; else nothing.</summary>
    private string NewState(GlProgram program, GlTarget? target)
    {
        if (Profile is not { } p) return "";
        var (key, isNew) = p.Census.Read(_gl, program, target);
        if (!isNew) return "";
        p.NewStates.Add(key);
        return "NEW ";
    }

    private void FinishIfProfiling()
    {
        if (Profile is { FinishEachDraw: true }) _gl.Finish();
    }

    private static string Describe(GlTarget? t) => t is null ? "?" : $"{t.Width}x{t.Height} {t.Format} s{t.Samples}";

    private GlProgram Use(string shader, string? define = null)
    {
        var program = _shaders.Get(shader, define);
        if (_current != program)
        {
            _gl.UseProgram(program.Handle);
            _current = program;
        }
        return program;
    }

    private void Present(Letterbox letterbox)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.Disable(EnableCap.FramebufferSrgb);
        _gl.Disable(EnableCap.StencilTest);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.ColorMask(true, true, true, true);
        _gl.Viewport(0, 0, (uint)letterbox.WindowWidth, (uint)letterbox.WindowHeight);
        _gl.ClearColor(0, 0, 0, 1);
        _gl.Clear(ClearBufferMask.ColorBufferBit);
        var r = letterbox.Picture;
        _gl.Viewport(r.X, r.Y, (uint)r.Width, (uint)r.Height);
        var program = Use("present");
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _picture!.Color);
        _gl.Uniform1(program.Uniform("u_Picture"), 0);
        _gl.BindVertexArray(_emptyVao);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        _gl.BindVertexArray(0);
    }
}
