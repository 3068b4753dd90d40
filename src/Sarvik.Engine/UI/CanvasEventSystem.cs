using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Brings the mouse and each finger to the canvases: every step, before the game's own updates, it finds the topmost graphic
/// under each pointer and tells the nearest handler above it that the pointer entered, left, pressed, released or clicked.
/// Nothing is consumed: the game still sees the same input. It works at any time scale.
/// </summary>
public sealed class CanvasEventSystem : Component, IClickActionTarget
{
    private readonly List<CanvasRaycaster> _raycasters = [];
    private readonly List<PointerRecord> _pointers = [];

    /// <summary>Before every other update, so a press on an element is known to the game in the same step.</summary>
    public override int Order => -10_000;

    /// <summary>Whether any pointer is over a graphic that takes the pointer.</summary>
    public bool IsPointerOverCanvas
    {
        get
        {
            foreach (var p in _pointers)
                if (p.Over is not null) return true;
            return false;
        }
    }

    public bool IsPointerOver(long pointerId)
    {
        foreach (var p in _pointers)
            if (p.Id == pointerId) return p.Over is not null;
        return false;
    }

    /// <summary>
    /// The action whose press and release at the mouse's position count as the mouse's click; none means the left mouse
    /// button. Fingers click by touch whatever it is. See <see cref="ClickActionSwitch"/>.
    /// </summary>
    public InputAction? LeftClick { get; set; }

    /// <summary>
    /// When set, the click action is read from here every step instead of <see cref="LeftClick"/>: one run-wide switch that
    /// every event system of the run follows.
    /// </summary>
    public IClickActionTarget? ClickActionSource { get; set; }

    /// <summary>
    /// The camera that draws the canvases this system serves. When set, a canvas takes the pointer only on a layer of the
    /// camera's <see cref="Camera.EventMask"/>; with none, every registered canvas does.
    /// </summary>
    public Camera? EventCamera { get; set; }

    /// <summary>When set, pointer positions are divided by its scale factor into canvas units.</summary>
    public CanvasScaler? Scaler { get; set; }

    internal void Register(CanvasRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster)) _raycasters.Add(raycaster);
    }

    internal void Unregister(CanvasRaycaster raycaster) => _raycasters.Remove(raycaster);

    protected override void OnUpdate()
    {
        var input = World.Input;
        var scale = Scaler?.ScaleFactor ?? 1;
        if (input.HasMouse)
        {
            // A click action may answer to touches too; a finger is not the mouse, so then the mouse takes its own button alone.
            var action = ClickActionSource is { } source ? source.LeftClick : LeftClick;
            var (pressed, released) = action is { } click && input.Fingers.IsEmpty
                ? (click.WasPressedThisFrame(), click.WasReleasedThisFrame())
                : (input.WasPressed(MouseButton.Left), input.WasReleased(MouseButton.Left));
            Track(PointerEvent.MouseId, input.MousePosition / scale, pressed, released, false);
        }
        foreach (var f in input.Fingers) Track(f.Id, f.Position / scale, f.Began, f.Ended, f.Ended);
    }

    /// <summary>The topmost graphic under a point in canvas units that takes the pointer, or none.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        Graphic? best = null;
        Canvas? bestCanvas = null;
        foreach (var r in _raycasters)
        {
            if (!r.IsActiveAndEnabled || r.Object.Get<Canvas>() is not { IsActiveAndEnabled: true } canvas) continue;
            if (EventCamera is { } camera && !Camera.SeesLayer(camera.EventMask, canvas.Object.Layer)) continue;
            if (bestCanvas is not null && !Above(canvas, bestCanvas)) continue;
            Graphic? hit = null;
            Hit(canvas.Object, point, ref hit);
            if (hit is null) continue;
            best = hit;
            bestCanvas = canvas;
        }
        return best;
    }

    private static bool Above(Canvas a, Canvas b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer > b.SortingLayer : a.OrderInLayer >= b.OrderInLayer;

    /// <summary>Walks in drawing order, so the last graphic found is the one drawn on top.</summary>
    private static void Hit(SceneObject obj, Vector2 point, ref Graphic? hit)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.Contains(point)) hit = g;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Hit(children[i].Object, point, ref hit);
    }

    private void Track(long id, Vector2 position, bool pressed, bool released, bool gone)
    {
        var record = Find(id);
        var e = new PointerEvent(id, position);
        var hit = Raycast(position);
        var over = hit is null ? null : HandlerObject(hit.Object);
        if (over != record.Over)
        {
            if (record.Over is { } left) Send(left, Kind.Exit, e);
            record.Over = over;
            if (over is not null) Send(over, Kind.Enter, e);
        }
        if (pressed && over is not null && Interactable(over))
        {
            record.Pressed = over;
            Send(over, Kind.Down, e);
        }
        if (!pressed && !released && record.Pressed is { } held) Send(held, Kind.Drag, e);
        if (released && record.Pressed is { } down)
        {
            record.Pressed = null;
            Send(down, Kind.Up, e);
            if (down == over && Interactable(over)) Send(over, Kind.Click, e);
        }
        if (!gone) return;
        if (record.Over is { } last) Send(last, Kind.Exit, e);
        _pointers.Remove(record);
    }

    private PointerRecord Find(long id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return _pointers[i];
        var record = new PointerRecord(id);
        _pointers.Add(record);
        return record;
    }

    private static SceneObject? HandlerObject(SceneObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler && components[i].IsActiveAndEnabled) return t.Object;
            if (t.Object.Get<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool Interactable(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    private enum Kind { Enter, Exit, Down, Up, Click, Drag }

    private static void Send(SceneObject obj, Kind kind, in PointerEvent e)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(e); break;
                case Kind.Exit when c is IPointerExitHandler h: h.OnPointerExit(e); break;
                case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                case Kind.Drag when c is IPointerDragHandler h: h.OnPointerDrag(e); break;
            }
        }
    }

    private sealed class PointerRecord(long id)
    {
        public long Id { get; } = id;
        public SceneObject? Over { get; set; }
        public SceneObject? Pressed { get; set; }
    }
}
