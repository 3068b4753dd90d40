using System.Runtime.InteropServices;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// Builds the picture of a world: walks the loaded scenes for active cameras and renderers, sorts each camera's renderers
/// and has them write their geometry. All storage is kept between pictures, so a steady scene allocates nothing here.
/// </summary>
public sealed class DrawListBuilder
{
    /// <summary>Stencil bit of a camera's clip shape.</summary>
    public const byte CameraClipBit = 1;

    /// <summary>Stencil bit of a renderer's own clip shape.</summary>
    public const byte RendererClipBit = 2;

    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<SortItem> _items = [];
    private readonly HashSet<Renderer> _clipShapes = [];
    private readonly DrawWriter _writer;

    public DrawListBuilder(IFontMetrics? font = null)
    {
        Font = font;
        _writer = new DrawWriter(List, ShapeMaterial, font);
        ImagePasses = new ImagePasses(List) { DrawOffscreen = BuildOffscreenPass };
    }

    /// <summary>Temporaries and passes of the cameras' image effects.</summary>
    public ImagePasses ImagePasses { get; }

    public DrawList List { get; } = new();

    /// <summary>The material of distance-field shapes, sprites and glyphs.</summary>
    public Material ShapeMaterial { get; } = new("shape");

    /// <summary>The font of text renderers that name none.</summary>
    public IFontMetrics? Font { get; }

    /// <summary>Off only to show, in a test, that leaving out what an opaque shape covers changes no pixel.</summary>
    public bool SkipsCoveredRenderers { get; set; } = true;

    public DrawList Build(World world)
    {
        List.Reset(world.Screen.Width, world.Screen.Height, world.Screen.AntiAliasing);
        ImagePasses.BeginFrame();
        Collect(world);
        CollectionsMarshal.AsSpan(_cameras).Sort(CameraOrder.Comparison);
        foreach (var camera in _cameras) BuildPass(camera);
        _cameras.Clear();
        _renderers.Clear();
        _clipShapes.Clear();
        return List;
    }

    private void Collect(World world)
    {
        var scenes = world.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var scene = scenes[s];
            if (!scene.IsLoaded) continue;
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        }
        foreach (var r in _renderers)
            if (r.Clip is { } clip) _clipShapes.Add(clip);
        foreach (var c in _cameras)
            if (c.Clip is { } clip) _clipShapes.Add(clip);
    }

    private void Collect(SceneObject obj)
    {
        // An object whose destruction is asked for is gone to the step (it is updated no more), so to the picture too: one
        // made and at once destroyed in the same step, as a tool leaving a player's build does, is never drawn.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.DestroyRequested) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Camera camera) _cameras.Add(camera);
            else if (c is Renderer { InView: true } renderer) _renderers.Add(renderer);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Object);
    }

    private void BuildPass(Camera camera)
    {
        var effect = camera.Object.Get<ImageEffect>() is { IsActiveAndEnabled: true, HasWork: true } e ? e : null;
        if (!camera.Occluded) effect?.OnPreRender(ImagePasses, camera);
        var first = List.Commands.Count;
        var worldPerPixel = camera.WorldPerPixel;
        if (camera.Occluded)
        {
            var (tw, th) = camera.TargetSize;
            List.Passes.Add(new CameraPass(camera, camera.Target, tw, th, camera.PixelViewport, camera.ClearColor,
                camera.ViewProjection(camera.Aspect), worldPerPixel, first, 0, 0, false, List.Blits.Count, 0));
            return;
        }
        _writer.BeginCamera(camera, worldPerPixel);
        var cameraRef = (byte)0;
        var cameraMask = (byte)0;
        var clipCommands = 0;
        if (camera.Clip is { } clip)
        {
            _writer.ClearStencil(CameraClipBit | RendererClipBit);
            _writer.SetState(clip.PropertiesOrNull, 0, 0, CameraClipBit);
            clip.Render(_writer);
            cameraMask = CameraClipBit;
            cameraRef = camera.ClipInverted ? (byte)0 : CameraClipBit;
            clipCommands = List.Commands.Count - first;
        }

        SortRenderers(camera);
        foreach (var item in CollectionsMarshal.AsSpan(_items))
        {
            var r = item.Renderer;
            if (r.Clip is { } own)
            {
                _writer.ClearStencil(RendererClipBit);
                _writer.SetState(own.PropertiesOrNull, cameraRef, cameraMask, RendererClipBit);
                RenderWithOwnProperties(own);
                var rendererRef = (byte)(cameraRef | (r.ClipInverted ? 0 : RendererClipBit));
                _writer.SetState(r.PropertiesOrNull, rendererRef, (byte)(cameraMask | RendererClipBit), 0);
            }
            else
            {
                _writer.SetState(r.PropertiesOrNull, cameraRef, cameraMask, 0);
            }
            RenderWithOwnProperties(r);
        }
        _items.Clear();

        var (w, h) = camera.TargetSize;
        var target = camera.Target;
        var firstBlit = List.Blits.Count;
        if (effect is not null)
        {
            // The camera draws into a source of its target's size; the effect then makes the real picture from it.
            var source = ImagePasses.GetTemporary(w, h);
            target = source;
            effect.OnRenderImage(ImagePasses, source, camera.Target);
            ImagePasses.Release(source);
        }
        List.Passes.Add(new CameraPass(camera, target, w, h, camera.PixelViewport, camera.ClearColor,
            camera.ViewProjection(camera.Aspect), worldPerPixel, first, List.Commands.Count - first, clipCommands, camera.ClipInverted,
            firstBlit, List.Blits.Count - firstBlit, effect is not null && camera.ClearColor is null, camera.Target));
        effect?.OnPostRender(ImagePasses, camera);
    }

    /// <summary>A pass of its own for some renderers, seen through a camera's view but drawn into another target.</summary>
    private void BuildOffscreenPass(Camera view, RenderTarget? target, Color? clear, ReadOnlySpan<Renderer> renderers)
    {
        var first = List.Commands.Count;
        var (w, h) = target is { } t ? (t.Width, t.Height) : view.TargetSize;
        var viewport = target is null ? view.PixelViewport : new PixelRect(0, 0, w, h);
        var worldPerPixel = 2 * view.OrthographicSize / viewport.Height;
        _writer.BeginCamera(view, worldPerPixel);
        foreach (var r in renderers)
        {
            _writer.SetState(r.PropertiesOrNull, 0, 0, 0);
            RenderWithOwnProperties(r);
        }
        List.Passes.Add(new CameraPass(view, target, w, h, viewport, clear, view.ViewProjection(view.Aspect), worldPerPixel, first,
            List.Commands.Count - first, 0, false, List.Blits.Count, 0));
    }

    private void RenderWithOwnProperties(Renderer r)
    {
        var hadProperties = r.PropertiesOrNull is not null;
        var first = _writer.CommandCount;
        r.Render(_writer);
        if (!hadProperties && r.PropertiesOrNull is { } late) _writer.AdoptOverrides(first, late);
    }

    private void SortRenderers(Camera camera)
    {
        foreach (var r in _renderers)
        {
            if (_clipShapes.Contains(r) || !Camera.SeesLayer(camera.LayerMask, r.Object.Layer)) continue;
            _items.Add(new SortItem(r, r.SortingLayer, r.OrderInLayer, r.Transform.Position.Z, r.CreationOrder));
        }
        CollectionsMarshal.AsSpan(_items).Sort(SortItemOrder.Comparison);
        if (!SkipsCoveredRenderers) return;
        // Whatever is drawn before a shape that covers the whole view cannot show (the intro's dive into its orb ends so).
        for (var i = _items.Count - 1; i > 0; i--)
        {
            if (!_items[i].Renderer.CoversViewOf(camera)) continue;
            _items.RemoveRange(0, i);
            break;
        }
    }

    private readonly record struct SortItem(Renderer Renderer, int Layer, int Order, float Z, long Sequence);

    /// <summary>Sorting layer, then order, then far to near, then creation: a total order, so sorting is stable.</summary>
    private static class SortItemOrder
    {
        /// <summary>Made once: a comparer passed as an interface would be wrapped in a new delegate by every sort.</summary>
        public static readonly Comparison<SortItem> Comparison = Compare;

        private static int Compare(SortItem a, SortItem b)
        {
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    private static class CameraOrder
    {
        public static readonly Comparison<Camera> Comparison = Compare;

        private static int Compare(Camera a, Camera b) =>
            a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);
    }
}
