using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Game.Menus;

/// <summary>
/// Where the pause menus draw: their own camera, on only while paused, over a layer of canvases laid out at 1920 by 1080
/// and scaled to the screen, with their own pointer events. Sorting within the layer, back to front: the backdrop, the
/// curve band, the screens, the modal.
/// </summary>
public sealed record MenuLayer(CanvasCamera Camera, CanvasEventSystem Events, CanvasScaler Scaler)
{
    /// <summary>The object layer of the menus' canvases and band: only the menu camera sees it.</summary>
    public const int Layer = 29;

    public const uint LayerBit = 1u << Layer;

    /// <summary>Above the in-game displays' canvases.</summary>
    public const int SortingLayer = 200;

    public const int BackdropOrder = 0;
    public const int BandOrder = 10;
    public const int ScreenOrder = 20;
    public const int ModalOrder = 40;

    /// <summary>Halfway between fitting the width and the height, so 4:3 and 21:9 both keep the layout's proportions.</summary>
    public const float Match = 0.5f;

    /// <param name="clicks">The run's swappable click action, so a controller's selection in a menu blocks the south button's click.</param>
    public static MenuLayer Create(Scene scene, IClickActionTarget? clicks = null)
    {
        var camera = CanvasCamera.Create(scene, depth: 200);
        camera.Camera.LayerMask = LayerBit;
        var scaler = camera.Object.Add(new CanvasScaler { Match = Match });
        camera.Scaler = scaler;
        var events = camera.Object.Add(new CanvasEventSystem { Scaler = scaler, ClickActionSource = clicks, EventCamera = camera.Camera });
        camera.Object.Add(new CameraEventMask(camera.Camera) { EventMask = LayerBit });
        camera.Object.Add(new CameraMSAABehaviour(camera.Camera));
        camera.Object.Deactivate();
        return new MenuLayer(camera, events, scaler);
    }

    /// <summary>
    /// A root canvas of the layer that takes the layer's pointer events. The root has no rectangle of its own: its children's
    /// rectangles are laid out in the whole screen in canvas units, which its scaler gives them.
    /// </summary>
    public Canvas CreateCanvas(Scene scene, string name, int order)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer;
        obj.Add(new CanvasScaler { Match = Match });
        var canvas = obj.Add(new Canvas { SortingLayer = SortingLayer, OrderInLayer = order });
        obj.Add(new CanvasRaycaster(Events));
        return canvas;
    }
}
