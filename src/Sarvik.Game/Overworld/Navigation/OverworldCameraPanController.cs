using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// The plain layout's camera: the point of the map grabbed when a drag began stays under the finger or the mouse, the camera
/// stays within the revealed map plus a margin, and on release it glides on with the pointer's last velocity, slowing
/// exponentially. Arrow and WASD keys pan it too. The pan status it writes blocks node presses while a drag runs and tells
/// the unlock director that the player has taken the camera.
/// </summary>
public sealed class OverworldCameraPanController : Component
{
    public required Camera GameCamera { get; init; }
    public required OverworldConfig OwConfig { get; init; }
    public required OverworldInteractabilityState InteractabilityState { get; init; }
    public required GameEvent ManPanOrArrowClickStartedEvent { get; init; }

    /// <summary>
    /// The revealed path's box and the box of the worlds with a playable node; read from the progression when not given.
    /// An empty box has a negative or infinite size.
    /// </summary>
    public Func<(RectangleF Revealed, RectangleF PlayableDags)>? Bounds { get; init; }

    /// <summary>World units the camera may go beyond the revealed path's box.</summary>
    public float UnitsPastDAGBounds { get; init; } = 0.5f;

    /// <summary>A drag that resumes after a pause forgets the velocity it had.</summary>
    public bool AccountForIdlePointerTime { get; init; }

    public float KVelocityScale { get; set; } = 1;

    /// <summary>How fast, per second, the measured velocity is blended in during a drag.</summary>
    public float KVelocityLerpTimeFactor { get; set; } = 30;

    /// <summary>World units per second of keyboard panning: a screen's width in about two seconds.</summary>
    public float Keyboard1DPanSpeed { get; init; } = 6;

    /// <summary>Travel from the touch's start before it becomes a drag, in pixels of a baseline screen.</summary>
    public float PointDistUntilDrag { get; init; } = 10;

    /// <summary>The velocity keeps this share per millisecond of glide: about 13.5 % after a second.</summary>
    public const float GlideKeepPerMs = 0.998f;

    /// <summary>Before the press input, so a press sees the pan status of this step.</summary>
    public override int Order => -10;

    private OverworldDAGProgression? _owDagProgression;
    private bool _prevWorldCameraHasBeenSet;
    private Vector2 _prevCameraWorldPos;
    private Vector2 _touchVelocity;
    private Vector2 _touchBeganPixelPos;
    private double m_LastVelocityLerpTime;
    private bool _keyboardPanning;
    private Vector2 _dragBeganWorldPos;
    private float _deviceDisplayScaleFactor = 1;
    private bool _useDesktopFlows;

    public Vector2 TouchVelocity => _touchVelocity;

    protected override void OnStart()
    {
        _owDagProgression = OwConfig.DagProgression;
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
        _deviceDisplayScaleFactor = DeviceDisplay.GetScaleFactor(World.Platform);
        _useDesktopFlows = !World.Platform.IsHandheld;
    }

    protected override void OnUpdate()
    {
        if (!InteractabilityState.CanInteract())
        {
            _touchVelocity = Vector2.Zero;
            EndPanWhenPointerIsUp();
            return;
        }
        if (TryTouchPanFlow() || !_useDesktopFlows) return;
        TryMouseTouchFlow();
        TryKeyboardPanFlow();
    }

    protected override void OnLateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (!InteractabilityState.CanInteract())
        {
            _touchVelocity = Vector2.Zero;
            return;
        }
        var status = InteractabilityState.CurPanStatus;
        if (status == InteractabilityPanStatus.Drag)
        {
            var now = Time.UnscaledTime;
            if (AccountForIdlePointerTime && m_LastVelocityLerpTime > 0)
                _touchVelocity = Vector2.Lerp(_touchVelocity, Vector2.Zero, Clamp01((float)(now - m_LastVelocityLerpTime) * KVelocityLerpTimeFactor));
            m_LastVelocityLerpTime = now;
            if (_prevWorldCameraHasBeenSet)
            {
                var measured = (CameraXY - _prevCameraWorldPos) / dt;
                _touchVelocity = Vector2.Lerp(_touchVelocity, measured, Clamp01(dt * KVelocityLerpTimeFactor));
            }
        }
        else if (status == InteractabilityPanStatus.Untouched && _touchVelocity.LengthSquared() >= 1e-10f)
        {
            if (_keyboardPanning) _touchVelocity = Vector2.Zero;
            else
            {
                DisplaceCameraBounded(_touchVelocity * dt);
                _touchVelocity *= MathF.Pow(GlideKeepPerMs, dt * 1000);
            }
        }
        _prevCameraWorldPos = CameraXY;
        _prevWorldCameraHasBeenSet = true;
    }

    /// <summary>The flow of the first finger on the screen; false when no finger is on it.</summary>
    public bool TryTouchPanFlow()
    {
        var fingers = World.Input.Fingers;
        if (fingers.Length == 0) return false;
        var touch = fingers[0];
        var status = InteractabilityState.CurPanStatus;
        switch (touch.Phase)
        {
            case FingerPhase.Began:
                BeginTouch(touch.Position);
                break;
            case FingerPhase.Moved when status == InteractabilityPanStatus.TouchBegan:
                TryStartDrag(touch.Position);
                break;
            case FingerPhase.Moved when status == InteractabilityPanStatus.Drag:
                DragTo(touch.Position);
                break;
            case FingerPhase.Moved:
                BeginTouch(touch.Position);
                break;
            case FingerPhase.Ended:
                EndTouch(keepVelocity: status == InteractabilityPanStatus.Drag);
                break;
        }
        return true;
    }

    public void TryMouseTouchFlow()
    {
        var input = World.Input;
        if (!input.HasMouse) return;
        var pixel = input.MousePosition;
        var status = InteractabilityState.CurPanStatus;
        if (input.WasPressed(MouseButton.Left))
        {
            BeginTouch(pixel);
            return;
        }
        if (!input.IsHeld(MouseButton.Left))
        {
            if (input.WasReleased(MouseButton.Left))
            {
                _touchVelocity *= KVelocityScale;
                InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
            }
            else if (status != InteractabilityPanStatus.Untouched)
            {
                World.Log.Warn("somehow we have isDragging true and no mouseDown, GetMouse, or mouseUp...wtf");
                _touchVelocity = Vector2.Zero;
                InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
            }
            return;
        }
        switch (status)
        {
            case InteractabilityPanStatus.TouchBegan:
                TryStartDrag(pixel);
                break;
            case InteractabilityPanStatus.Drag:
                DragTo(pixel);
                break;
            default:
                _touchBeganPixelPos = pixel;
                _touchVelocity = Vector2.Zero;
                InteractabilityState.SetPanStatus(InteractabilityPanStatus.TouchBegan);
                break;
        }
    }

    public void TryKeyboardPanFlow()
    {
        var input = World.Input;
        var x = Axis(input, Key.Left, Key.Right);
        if (x == 0) x = Axis(input, Key.A, Key.D);
        var y = Axis(input, Key.Down, Key.Up);
        if (y == 0) y = Axis(input, Key.S, Key.W);
        var dir = new Vector2(x, y);
        var length = dir.Length();
        dir = length > 1e-5f ? dir / length : Vector2.Zero;
        var offset = dir * Keyboard1DPanSpeed * Time.DeltaTime;
        if (offset == Vector2.Zero)
        {
            _keyboardPanning = false;
            return;
        }
        // A keyboard pan announces itself on its first step, as a drag does, so the unlock director lets go of the camera.
        if (!_keyboardPanning) ManPanOrArrowClickStartedEvent.Raise();
        _keyboardPanning = true;
        DisplaceCameraBounded(offset);
    }

    /// <summary>
    /// Moves the camera by the offset, kept within the revealed path's box widened by <see cref="UnitsPastDAGBounds"/>, and
    /// always allowed over the whole box of the worlds with a playable node.
    /// </summary>
    public void DisplaceCameraBounded(Vector2 offset)
    {
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return;
        var (revealed, dags) = ReadBounds();
        var u = UnitsPastDAGBounds;
        var hasR = !IsEmpty(revealed);
        var hasD = !IsEmpty(dags);
        var p = GameCamera.Transform.Position;
        var x = p.X + offset.X;
        var y = p.Y + offset.Y;
        if (hasR || hasD)
        {
            var xmin = Math.Min(hasR ? revealed.X - u : float.MaxValue, hasD ? dags.X : float.MaxValue);
            var xmax = Math.Max(hasR ? revealed.XMax + u : float.MinValue, hasD ? dags.XMax : float.MinValue);
            var ymin = Math.Min(hasR ? revealed.Y - u : float.MaxValue, hasD ? dags.Y : float.MaxValue);
            var ymax = Math.Max(hasR ? revealed.YMax + u : float.MinValue, hasD ? dags.YMax : float.MinValue);
            x = x < xmin ? xmin : x > xmax ? xmax : x;
            y = y < ymin ? ymin : y > ymax ? ymax : y;
        }
        GameCamera.Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>A tuning handler: the text as a number, or the parser's error and no change.</summary>
    public void OnLerpFactorChanged(string toThisStr) => KVelocityLerpTimeFactor = float.Parse(toThisStr, CultureInfo.InvariantCulture);

    public void OnVelocityScaleChanged(string toThisStr) => KVelocityScale = float.Parse(toThisStr, CultureInfo.InvariantCulture);

    private Vector2 CameraXY => GameCamera.Transform.Position2D;

    private void BeginTouch(Vector2 pixel)
    {
        _touchBeganPixelPos = pixel;
        _touchVelocity = Vector2.Zero;
        ManPanOrArrowClickStartedEvent.Raise();
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.TouchBegan);
    }

    /// <summary>
    /// The threshold is in pixels of a baseline screen, so it is the same distance under the finger on every screen: a
    /// dense screen needs more of its pixels.
    /// </summary>
    private void TryStartDrag(Vector2 pixel)
    {
        if (Vector2.Distance(_touchBeganPixelPos, pixel) / _deviceDisplayScaleFactor < PointDistUntilDrag) return;
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Drag);
        _dragBeganWorldPos = GameCamera.ScreenToWorld(pixel);
    }

    /// <summary>Moving the camera by the difference puts the point grabbed at the drag's start back under the pointer.</summary>
    private void DragTo(Vector2 pixel)
    {
        var w = GameCamera.ScreenToWorld(pixel);
        DisplaceCameraBounded(-(w - _dragBeganWorldPos));
    }

    private void EndTouch(bool keepVelocity)
    {
        _touchVelocity = keepVelocity ? _touchVelocity * KVelocityScale : Vector2.Zero;
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
    }

    /// <summary>
    /// A touch that ends while the map is not interactable is never seen by the flows; left as it was, a drag would keep
    /// blocking presses and tell the unlock director that the player holds the camera. Once no pointer is down, the pan is over.
    /// </summary>
    private void EndPanWhenPointerIsUp()
    {
        if (InteractabilityState.CurPanStatus == InteractabilityPanStatus.Untouched) return;
        var input = World.Input;
        if (input.AnyFingerDown || input.IsHeld(MouseButton.Left)) return;
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
    }

    private (RectangleF Revealed, RectangleF PlayableDags) ReadBounds()
    {
        if (Bounds is { } bounds) return bounds();
        var progression = _owDagProgression ?? OwConfig.DagProgression;
        return progression is null ? (Empty, Empty) : (progression.RevealedBoundingBoxWS, progression.RevealedBoundingBoxWS_DagOnly);
    }

    private static readonly RectangleF Empty = new(float.MaxValue, float.MaxValue, float.NegativeInfinity, float.NegativeInfinity);

    private static bool IsEmpty(RectangleF r) =>
        !(r.Width >= 0 && r.Height >= 0) || !float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.XMax) || !float.IsFinite(r.YMax);

    private static float Axis(InputState input, Key negative, Key positive) =>
        (input.IsHeld(positive) ? 1 : 0) - (input.IsHeld(negative) ? 1 : 0);

    private static float Clamp01(float v) => Math.Clamp(v, 0, 1);
}
