using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// The root of a screen-space interface: it draws the graphics beneath its object in hierarchy order (later over earlier),
/// fading each by the canvas groups above it. Its object must be on a layer that only a <see cref="CanvasCamera"/> sees, which
/// maps one canvas unit onto one screen pixel; any other camera that happens to see its layer draws nothing of it, rather
/// than spreading its pixels over the world. Disabling the canvas hides it and stops its elements taking the pointer,
/// while the objects stay active.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>The object layer of canvases; the world's cameras should leave it out of their masks.</summary>
    public const int DefaultLayer = 30;

    public const uint LayerBit = 1u << DefaultLayer;

    protected override void OnCreate()
    {
        if (Object.Layer == 0) Object.Layer = DefaultLayer;
    }

    public override void Render(DrawWriter writer)
    {
        if (writer.IsStencilPass || writer.Camera.Object.Get<CanvasCamera>() is null) return;
        Draw(writer, Object, 1);
    }

    private static void Draw(DrawWriter writer, SceneObject obj, float alpha)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && graphic.Color.A > 0) graphic.Draw(writer, alpha);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Draw(writer, children[i].Object, alpha);
    }
}
