using System.Numerics;
using System.Runtime.InteropServices;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// What a renderer writes its geometry through while the picture is built. Consecutive shape quads with the same material,
/// texture, blend and stencil state become one batched command.
/// </summary>
public sealed class DrawWriter
{
    private readonly DrawList _list;
    private PropertyBlock? _overrides;
    private byte _stencilRef;
    private byte _stencilMask;
    private byte _stencilWrite;

    internal DrawWriter(DrawList list, Material shapeMaterial, IFontMetrics? font)
    {
        _list = list;
        ShapeMaterial = shapeMaterial;
        Font = font;
    }

    /// <summary>The font of text renderers that name none.</summary>
    public IFontMetrics? Font { get; }

    /// <summary>The material of distance-field shapes, sprites and glyphs.</summary>
    public Material ShapeMaterial { get; }

    /// <summary>The camera being drawn for.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>World units per pixel of the camera's target: the width of an anti-aliased edge.</summary>
    public float WorldPerPixel { get; private set; }

    /// <summary>Whether the current renderer is being drawn into the stencil as a clip shape rather than in colour.</summary>
    public bool IsStencilPass => _stencilWrite != 0;

    public void Quad(in QuadInstance quad, BlendMode blend = BlendMode.Normal, Texture? texture = null)
    {
        var commands = _list.Commands;
        if (commands.Count > FirstCommandOfPass)
        {
            ref var last = ref CollectionsMarshal.AsSpan(commands)[^1];
            if (last.Kind == DrawCommandKind.Quads && last.Material == ShapeMaterial && last.Texture == texture &&
                last.Blend == blend && last.Overrides is null && _overrides is null && SameStencil(last) &&
                last.First + last.Count == _list.QuadCount)
            {
                _list.AddQuad(quad);
                last.Count++;
                return;
            }
        }
        var first = _list.AddQuad(quad);
        Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quads,
            Material = ShapeMaterial,
            Texture = texture,
            First = first,
            Count = 1,
            Blend = blend,
        });
    }

    /// <summary>The segments of one polyline, as <see cref="QuadKind.Segment"/> quads; each pixel is covered once.</summary>
    public void Polyline(ReadOnlySpan<QuadInstance> segments, BlendMode blend = BlendMode.Normal)
    {
        if (segments.IsEmpty) return;
        var first = _list.QuadCount;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var s in segments)
        {
            _list.AddQuad(s);
            Span<Vector2> corners = [new(s.Extent.X, s.Extent.Y), new(s.Extent.Z, s.Extent.Y), new(s.Extent.X, s.Extent.W), new(s.Extent.Z, s.Extent.W)];
            foreach (var c in corners)
            {
                var world = new Vector2(s.Linear.X * c.X + s.Linear.Z * c.Y, s.Linear.Y * c.X + s.Linear.W * c.Y) +
                            new Vector2(s.Translation.X, s.Translation.Y);
                min = Vector2.Min(min, world);
                max = Vector2.Max(max, world);
            }
        }
        Add(new DrawCommand
        {
            Kind = DrawCommandKind.Polyline,
            Material = ShapeMaterial,
            First = first,
            Count = segments.Length,
            Blend = blend,
            Bounds = new(min, max.X, max.Y),
        });
    }

    public void Mesh(Mesh mesh, Material material, in Matrix4x4 model)
    {
        if (mesh.IndexCount == 0) return;
        Add(new DrawCommand
        {
            Kind = DrawCommandKind.Mesh,
            Material = material,
            Mesh = mesh,
            Model = model,
            First = 0,
            Count = mesh.IndexCount,
            Blend = material.Blend,
        });
    }

    internal int FirstCommandOfPass { get; set; }

    internal void BeginCamera(Camera camera, float worldPerPixel)
    {
        Camera = camera;
        WorldPerPixel = worldPerPixel;
        FirstCommandOfPass = _list.Commands.Count;
        SetState(null, 0, 0, 0);
    }

    internal void SetState(PropertyBlock? overrides, byte stencilRef, byte stencilMask, byte stencilWrite)
    {
        _overrides = overrides;
        _stencilRef = stencilRef;
        _stencilMask = stencilMask;
        _stencilWrite = stencilWrite;
    }

    internal void ClearStencil(byte bits) => _list.Commands.Add(new DrawCommand
    {
        Kind = DrawCommandKind.ClearStencil,
        Material = ShapeMaterial,
        StencilWrite = bits,
    });

    internal int CommandCount => _list.Commands.Count;

    /// <summary>
    /// Gives the commands written since <paramref name="firstCommand"/> a renderer's own properties that came into being
    /// while it rendered (a renderer that sets its properties in its first render would otherwise draw that picture with
    /// none of them).
    /// </summary>
    internal void AdoptOverrides(int firstCommand, PropertyBlock overrides)
    {
        var commands = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_list.Commands);
        for (var i = firstCommand; i < commands.Length; i++)
            if (commands[i].Overrides is null && commands[i].Kind != DrawCommandKind.ClearStencil) commands[i].Overrides = overrides;
    }

    private bool SameStencil(in DrawCommand c) =>
        c.StencilRef == _stencilRef && c.StencilMask == _stencilMask && c.StencilWrite == _stencilWrite;

    private void Add(DrawCommand command)
    {
        command.Overrides = _overrides;
        command.StencilRef = _stencilRef;
        command.StencilMask = _stencilMask;
        command.StencilWrite = _stencilWrite;
        _list.Commands.Add(command);
    }
}
