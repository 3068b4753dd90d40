using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// Something drawn. Renderers sort by <see cref="SortingLayer"/>, then <see cref="OrderInLayer"/>, then far to near (larger z
/// first), then by creation. The engine culls nothing by bounds: a renderer on an active object, enabled, <see cref="InView"/>
/// and seen by a camera's layer mask, is drawn, unless a shape after it in that camera's order covers the whole view with its
/// colour alone (see <see cref="CoversViewOf"/>), which leaves every pixel as it would have been.
/// </summary>
public abstract class Renderer : Component
{
    private PropertyBlock? _properties;

    public int SortingLayer { get; set; }

    /// <summary>Order within the sorting layer (named so as not to hide <see cref="Component.Order"/>).</summary>
    public int OrderInLayer { get; set; }

    /// <summary>This renderer's property overrides, laid over its material's shared properties.</summary>
    public PropertyBlock Properties => _properties ??= new();

    public PropertyBlock? PropertiesOrNull => _properties;

    /// <summary>
    /// A shape that bounds this renderer: it draws only inside it (or only outside, with <see cref="ClipInverted"/>). The clip
    /// shape itself is not drawn. A clip of the shape family, not inverted, gets a smooth edge; any other a pixel-hard one.
    /// </summary>
    public Renderer? Clip { get; set; }

    public bool ClipInverted { get; set; }

    /// <summary>
    /// False while its owner knows it to be out of every camera's view: it is then skipped when a picture is built, and
    /// nothing else changes (it keeps running, and its enabled state stays its owner's).
    /// </summary>
    public bool InView { get; set; } = true;

    /// <summary>Adds this renderer's geometry to the picture being built.</summary>
    public abstract void Render(DrawWriter writer);

    /// <summary>
    /// Whether this renderer, drawn, sets every pixel of the camera's view to its own colour alone, whatever lay there: then
    /// nothing the camera draws before it can show. Only a shape that knows its own coverage can say so.
    /// </summary>
    internal virtual bool CoversViewOf(Camera camera) => false;

    internal long CreationOrder => Sequence;
}
