using Silk.NET.OpenGL;

namespace Sarvik.Desktop.Rendering;

/// <summary>
/// A linked shader program with its uniform and attribute locations looked up once each. A program's uniforms keep their
/// values from one draw to the next, so a material property set in one picture would leak into the next picture's first
/// draws: every uniform a property sets is remembered with its linked value and put back to it before each picture.
/// </summary>
internal sealed unsafe class GlProgram(GL gl, uint handle, string name)
{
    private readonly Dictionary<string, int> _uniforms = [];
    private readonly Dictionary<string, int> _streams = [];
    private readonly Dictionary<int, (float[] Values, int Components)> _linkedValues = [];
    private readonly List<int> _setSincePicture = [];
    private readonly HashSet<int> _isSet = [];

    /// <summary>
    /// Notes that a property is about to set <paramref name="elements"/> elements of <paramref name="components"/> floats
    /// from this location on; the first time, it reads the value the program was linked with. Call it with the program in use.
    /// </summary>
    public void WillSet(int location, int elements, int components)
    {
        if (!_isSet.Add(location)) return;
        _setSincePicture.Add(location);
        if (_linkedValues.ContainsKey(location)) return;
        var linked = new float[elements * components];
        fixed (float* p = linked)
            for (var i = 0; i < elements; i++) gl.GetUniform(Handle, location + i, p + i * components);
        _linkedValues[location] = (linked, components);
    }

    /// <summary>Puts every uniform set since the last picture back to its linked value. Call it with the program in use.</summary>
    public void RestoreLinkedValues()
    {
        foreach (var location in _setSincePicture)
        {
            var (linked, components) = _linkedValues[location];
            fixed (float* p = linked)
            {
                if (components == 4) gl.Uniform4(location, (uint)(linked.Length / 4), p);
                else gl.Uniform1(location, (uint)linked.Length, p);
            }
        }
        _setSincePicture.Clear();
        _isSet.Clear();
    }

    public uint Handle { get; } = handle;
    public string Name { get; } = name;

    public int Uniform(string name)
    {
        if (!_uniforms.TryGetValue(name, out var location))
        {
            location = gl.GetUniformLocation(Handle, name);
            _uniforms[name] = location;
        }
        return location;
    }

    /// <summary>The attribute location of a mesh stream, read as <c>a_NAME</c>; -1 when the shader has none.</summary>
    public int Stream(string stream)
    {
        if (!_streams.TryGetValue(stream, out var location))
        {
            location = gl.GetAttribLocation(Handle, "a_" + stream);
            _streams[stream] = location;
        }
        return location;
    }
}

/// <summary>
/// Compiles the shaders of <c>content/shaders</c> by name on first use; a variant of one is the same source with a name
/// defined before its first line (after <c>#version</c>), a program of its own.
/// </summary>
internal sealed class ShaderLibrary(GL gl, string directory)
{
    private readonly Dictionary<(string Name, string? Define), GlProgram> _programs = [];

    public GlProgram Get(string name, string? define = null)
    {
        if (_programs.TryGetValue((name, define), out var program)) return program;
        program = Build(name, define);
        _programs[(name, define)] = program;
        return program;
    }

    /// <summary>Whether both files of the shader are there.</summary>
    public bool Exists(string name) =>
        File.Exists(Path.Combine(directory, name + ".vert")) && File.Exists(Path.Combine(directory, name + ".frag"));

    /// <summary>Puts the uniforms of every program back to their linked values, so no picture inherits from the one before.</summary>
    public void RestoreLinkedValues()
    {
        foreach (var p in _programs.Values)
        {
            gl.UseProgram(p.Handle);
            p.RestoreLinkedValues();
        }
        gl.UseProgram(0);
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) gl.DeleteProgram(p.Handle);
        _programs.Clear();
    }

    private GlProgram Build(string name, string? define)
    {
        var vertex = Compile(ShaderType.VertexShader, name, ".vert", define);
        var fragment = Compile(ShaderType.FragmentShader, name, ".frag", define);
        var handle = gl.CreateProgram();
        gl.AttachShader(handle, vertex);
        gl.AttachShader(handle, fragment);
        gl.LinkProgram(handle);
        gl.GetProgram(handle, ProgramPropertyARB.LinkStatus, out var linked);
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        var label = define is null ? name : $"{name} {define}";
        if (linked == 0) throw new InvalidOperationException($"shader {label} does not link: {gl.GetProgramInfoLog(handle)}");
        return new GlProgram(gl, handle, label);
    }

    private uint Compile(ShaderType type, string name, string extension, string? define)
    {
        var path = Path.Combine(directory, name + extension);
        if (!File.Exists(path)) throw new FileNotFoundException($"no shader file {path}", path);
        var source = File.ReadAllText(path);
        if (define is not null)
        {
            var firstLine = source.IndexOf('\n') + 1;
            if (firstLine == 0 || !source.StartsWith("#version", StringComparison.Ordinal))
                throw new InvalidOperationException($"{path} must begin with its #version line to take a variant");
            source = $"{source[..firstLine]}#define {define}\n{source[firstLine..]}";
        }
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0) throw new InvalidOperationException($"{path} does not compile: {gl.GetShaderInfoLog(shader)}");
        return shader;
    }
}
