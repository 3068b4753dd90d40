/*
 * Describes the GL state a draw is about to use as a text key, and remembers the keys to tell a
 * new state from one met before. Read writes the fixed-function part itself, then AppendSamplers
 * and AppendVertexLayout add the program's textures and attributes. Names and locations are cached
 * per program handle, while the values behind them are queried on each call. Call it just before
 * the draw, with the program, textures and vertex array already bound; the active texture unit is
 * the only GL state it moves, and it puts that back.
 */
using System.Text;
using Silk.NET.OpenGL;

namespace Sarvik.Desktop.Rendering;

/// <summary>
/// The distinct states draws have been issued in, as far as a software rasteriser builds a variant of its program for each:
/// the program, the target's format and samples, blending, the colour mask, the depth and stencil tests with their masks
/// and operations, each sampler's texture (format, whether each side is a power of two, filter) and the vertex layout. Read
/// back from the GL, so it sees what the driver sees; slow, for profiling only.
/// </summary>
internal sealed class DrawStateCensus
{
    private readonly HashSet<string> _seen = [];
    /// <summary>
    /// Both caches hold as long as a handle keeps the same linked program: relinking it or reusing
    /// the handle would leave their entries stale.
    /// </summary>
    private readonly Dictionary<uint, (string Name, int Location)[]> _samplers = [];
    private readonly Dictionary<uint, uint[]> _inputs = [];
    /// <summary>
    /// One builder reused by each Read, so calls must not overlap.
    /// </summary>
    private readonly StringBuilder _key = new();

    /// <summary>The states seen so far.</summary>
    public IReadOnlyCollection<string> Seen => _seen;

    /// <summary>The current state's key, and whether it is new.</summary>
    public (string Key, bool IsNew) Read(GL gl, GlProgram program, GlTarget? target)
    {
        var k = _key.Clear();
        k.Append(program.Name).Append(" into ").Append(target?.Format).Append(" s").Append(target?.Samples ?? 0);
        // Factors count only while blending is on; otherwise leftovers from earlier draws would
        // make equal states look different. Depth and stencil below follow the same rule.
        if (gl.IsEnabled(EnableCap.Blend))
        {
            k.Append(" blend ").Append(Get(gl, GetPName.BlendEquationRgb)).Append('/').Append(Get(gl, GetPName.BlendEquationAlpha))
                .Append(' ').Append(Get(gl, GetPName.BlendSrcRgb)).Append(',').Append(Get(gl, GetPName.BlendDstRgb))
                .Append(',').Append(Get(gl, GetPName.BlendSrcAlpha)).Append(',').Append(Get(gl, GetPName.BlendDstAlpha));
        }
        // The colour mask comes back as four values, one a channel: "1111" when all are written,
        // "0000" for a draw that writes only stencil.
        Span<int> mask = stackalloc int[4];
        gl.GetInteger(GetPName.ColorWritemask, mask);
        k.Append(" mask ").Append(mask[0]).Append(mask[1]).Append(mask[2]).Append(mask[3]);
        if (gl.IsEnabled(EnableCap.DepthTest))
        {
            // With the depth test off GL writes no depth either, so the write mask matters only
            // here.
            gl.GetBoolean(GetPName.DepthWritemask, out var depthWrite);
            k.Append(" depth ").Append(Get(gl, GetPName.DepthFunc)).Append(depthWrite ? " write" : "");
        }
        if (gl.IsEnabled(EnableCap.StencilTest))
        {
            // The reference value is left out on purpose of the key: unclipped polylines with
            // counts 1 and 2 test against 4 and 8, yet share one state.
            k.Append(" stencil ").Append(Get(gl, GetPName.StencilFunc)).Append(" read ").Append(Get(gl, GetPName.StencilValueMask))
                .Append(" write ").Append(Get(gl, GetPName.StencilWritemask)).Append(' ').Append(Get(gl, GetPName.StencilFail))
                .Append(',').Append(Get(gl, GetPName.StencilPassDepthFail)).Append(',').Append(Get(gl, GetPName.StencilPassDepthPass));
        }
        AppendSamplers(gl, program, k);
        AppendVertexLayout(gl, program, k);
        var key = k.ToString();
        // Add returns true only for a key not yet in the set.
        return (key, _seen.Add(key));
    }

    private void AppendSamplers(GL gl, GlProgram program, StringBuilder k)
    {
        if (!_samplers.TryGetValue(program.Handle, out var samplers))
        {
            gl.GetProgram(program.Handle, ProgramPropertyARB.ActiveUniforms, out var count);
            var found = new List<(string, int)>();
            for (var i = 0u; i < count; i++)
            {
                var name = gl.GetActiveUniform(program.Handle, i, out _, out var type);
                // Only plain 2D samplers enter the key.
                if (type is UniformType.Sampler2D) found.Add((name, gl.GetUniformLocation(program.Handle, name)));
            }
            samplers = [.. found];
            _samplers[program.Handle] = samplers;
        }
        // The loop switches units to query each texture, so the caller's unit is kept and restored
        // after it.
        gl.GetInteger(GetPName.ActiveTexture, out var active);
        foreach (var (name, location) in samplers)
        {
            // A sampler uniform holds a unit number, not a texture: the value 1 leads to whatever
            // is bound on Texture1.
            gl.GetUniform(program.Handle, location, out int unit);
            gl.ActiveTexture(TextureUnit.Texture0 + unit);
            gl.GetTexLevelParameter(TextureTarget.Texture2D, 0, GetTextureParameter.TextureWidth, out int w);
            gl.GetTexLevelParameter(TextureTarget.Texture2D, 0, GetTextureParameter.TextureHeight, out int h);
            gl.GetTexLevelParameter(TextureTarget.Texture2D, 0, GetTextureParameter.TextureInternalFormat, out int format);
            gl.GetTexParameter(TextureTarget.Texture2D, GetTextureParameter.TextureMinFilter, out int filter);
            // Sizes are reduced to their kind, so 256x100 reads "pot/npot" and shares a key with
            // 512x60. A unit with no texture has width 0 and reads "npot".
            k.Append(' ').Append(name).Append('=').Append((InternalFormat)format).Append(IsPowerOfTwo(w) ? " pot" : " npot")
                .Append(IsPowerOfTwo(h) ? "/pot " : "/npot ").Append((GLEnum)filter);
        }
        gl.ActiveTexture((TextureUnit)active);
    }

    private void AppendVertexLayout(GL gl, GlProgram program, StringBuilder k)
    {
        if (!_inputs.TryGetValue(program.Handle, out var inputs))
        {
            gl.GetProgram(program.Handle, ProgramPropertyARB.ActiveAttributes, out var count);
            var found = new List<uint>();
            for (var i = 0u; i < count; i++)
            {
                var name = gl.GetActiveAttrib(program.Handle, i, out _, out _);
                var location = gl.GetAttribLocation(program.Handle, name);
                // Built-in inputs such as gl_VertexID can be listed as active but have location
                // -1, and no array feeds them.
                if (location >= 0) found.Add((uint)location);
            }
            inputs = [.. found.Order()];
            _inputs[program.Handle] = inputs;
        }
        k.Append(" vertices");
        foreach (var i in inputs)
        {
            gl.GetVertexAttrib(i, VertexAttribPropertyARB.VertexAttribArrayEnabled, out int enabled);
            // A disabled array feeds one constant value to all vertices, so its size and divisor
            // say nothing.
            if (enabled == 0)
            {
                k.Append(' ').Append(i).Append(":const");
                continue;
            }
            gl.GetVertexAttrib(i, VertexAttribPropertyARB.VertexAttribArraySize, out int size);
            gl.GetVertexAttrib(i, VertexAttribPropertyARB.VertexAttribArrayDivisor, out int divisor);
            // Two floats a vertex at location 0 read "0:2"; four an instance at location 1 read
            // "1:4i".
            k.Append(' ').Append(i).Append(':').Append(size).Append(divisor != 0 ? "i" : "");
        }
    }

    /// <summary>
    /// Clearing the lowest set bit leaves zero only for a power of two: 8 &amp; 7 is 0, but 12
    /// &amp; 11 is 8. Zero itself is ruled out first.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>
    /// Masks pass through here too and may print as the name of a constant with the same number;
    /// different values still give different text.
    /// </summary>
    private static GLEnum Get(GL gl, GetPName name)
    {
        gl.GetInteger(name, out var value);
        return (GLEnum)value;
    }
}
