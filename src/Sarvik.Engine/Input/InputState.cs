using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// The input of the current step, in screen pixels with the origin at the bottom left. Devices queue reports from any thread;
/// at the start of each step the reports are applied in order, at most one transition per button or finger: a report that
/// would be the second transition of its button in this step waits for the next step, and so do the later reports of that
/// button. A press and release inside one step therefore show as pressed in this step and released in the next: never lost,
/// never stuck. A key let go after something was pressed in the same step waits too, so a chord stays a chord. Queries do not
/// consume anything, and nothing depends on the time scale.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = 16;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly GamepadButton[] AllGamepadButtons = Enum.GetValues<GamepadButton>();

    private readonly Queue<InputEvent> _queued = new();
    private readonly Lock _lock = new();
    private readonly HashSet<Channel> _changed = [];
    private readonly HashSet<Channel> _waiting = [];
    private readonly ButtonState[] _keys = new ButtonState[KeyCount];
    private readonly ButtonState[] _mouseButtons = new ButtonState[MouseButtonCount];
    private readonly Finger[] _fingers = new Finger[MaxFingers];
    private readonly Vector2[] _fingerStepStart = new Vector2[MaxFingers];
    private readonly List<Gamepad> _gamepads = [];
    private readonly List<InputActionSet> _actionSets = [];
    private readonly List<Joystick> _joysticks = [];
    private List<InputEvent> _now = [];
    private List<InputEvent> _later = [];
    private int _fingerCount;
    private Vector2 _mouseStepStart;
    private bool _pointerMovedThisStep;
    private bool _mouseButtonChangedThisStep;
    private bool _buttonPressedThisStep;
    private bool _keyReleaseWaits;
    private bool _fingersEnabled;
    private object? _textInputOwner;
    private bool _textInputEndedThisStep;

    /// <summary>The step whose input this is.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether a mouse exists; set by the desktop program, and by the first mouse report.</summary>
    public bool HasMouse { get; set; }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta => MousePosition - _mouseStepStart;

    /// <summary>Wheel movement of this step; y is away from the player.</summary>
    public Vector2 MouseWheel { get; private set; }

    /// <summary>Text typed in this step, in order; empty when none.</summary>
    public string TextTyped { get; private set; } = "";

    /// <summary>
    /// Whether a text field has the keyboard's typing: the desktop program then asks the platform for composed text, and key
    /// handlers that would answer to the same letters stay quiet.
    /// </summary>
    public bool TextInputWanted => _textInputOwner is not null;

    /// <summary>
    /// Whether the keys of this step belong to a text field: one has the typing, or gave it up during this step. The key that
    /// ended an edit (Escape, Enter) is thus the field's alone, whichever handler reads it first.
    /// </summary>
    public bool TextInputThisStep => _textInputOwner is not null || _textInputEndedThisStep;

    /// <summary>Gives the keyboard's typing to <paramref name="owner"/> until it ends it or another owner takes it.</summary>
    public void BeginTextInput(object owner) => _textInputOwner = owner ?? throw new ArgumentNullException(nameof(owner));

    /// <summary>Ends the typing of <paramref name="owner"/>; a field that already lost it to another changes nothing.</summary>
    public void EndTextInput(object owner)
    {
        if (!ReferenceEquals(_textInputOwner, owner)) return;
        _textInputOwner = null;
        _textInputEndedThisStep = true;
    }

    /// <summary>Fingers of this step in the order they came down, those that ended in this step included.</summary>
    public ReadOnlySpan<Finger> Fingers => _fingers.AsSpan(0, _fingerCount);

    public IReadOnlyList<Gamepad> Gamepads => _gamepads;

    /// <summary>Stick controllers that are not gamepads.</summary>
    public IReadOnlyList<Joystick> Joysticks => _joysticks;

    /// <summary>
    /// Whether fingers are tracked: off until the game switches it on, so a scene that forgets to gets no fingers rather
    /// than fingers by accident. Switching it off cancels the fingers that are down (seen in the next step) and ignores
    /// new ones.
    /// </summary>
    public bool FingersEnabled
    {
        get => _fingersEnabled;
        set
        {
            if (_fingersEnabled == value) return;
            _fingersEnabled = value;
            if (value) return;
            foreach (var f in Fingers)
                if (f.IsDown) Enqueue(new FingerEvent(f.Id, FingerPhase.Cancelled, f.Position));
        }
    }

    /// <summary>Queues a device report; safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_lock) _queued.Enqueue(e);
    }

    public bool IsHeld(Key key) => _keys[(int)key].Held;
    public bool WasPressed(Key key) => _keys[(int)key].WasPressed(Frame);
    public bool WasReleased(Key key) => _keys[(int)key].WasReleased(Frame);
    internal bool WasHeldBefore(Key key) => _keys[(int)key].WasHeldBefore(Frame);
    internal long LastPressStep(Key key) => _keys[(int)key].PressedStep;

    public bool IsHeld(MouseButton button) => _mouseButtons[(int)button].Held;
    public bool WasPressed(MouseButton button) => _mouseButtons[(int)button].WasPressed(Frame);
    public bool WasReleased(MouseButton button) => _mouseButtons[(int)button].WasReleased(Frame);
    internal bool WasHeldBefore(MouseButton button) => _mouseButtons[(int)button].WasHeldBefore(Frame);

    /// <summary>Held on any connected gamepad.</summary>
    public bool IsHeld(GamepadButton button)
    {
        foreach (var pad in _gamepads)
            if (pad.IsHeld(button)) return true;
        return false;
    }

    public bool WasPressed(GamepadButton button)
    {
        foreach (var pad in _gamepads)
            if (pad.WasPressed(button)) return true;
        return false;
    }

    public bool WasReleased(GamepadButton button)
    {
        foreach (var pad in _gamepads)
            if (pad.WasReleased(button)) return true;
        return false;
    }

    internal bool WasHeldBefore(GamepadButton button)
    {
        foreach (var pad in _gamepads)
            if (pad.WasHeldBefore(button)) return true;
        return false;
    }

    public bool AnyKeyHeld
    {
        get
        {
            foreach (var k in _keys)
                if (k.Held) return true;
            return false;
        }
    }

    public bool AnyFingerDown
    {
        get
        {
            foreach (var f in Fingers)
                if (f.IsDown) return true;
            return false;
        }
    }

    internal bool AnyFingerDownBefore
    {
        get
        {
            foreach (var f in Fingers)
                if (f.WasDownBefore) return true;
            return false;
        }
    }

    /// <summary>The finger of that index in this step, if any (an ended one included).</summary>
    public bool TryGetFinger(int index, out Finger finger)
    {
        foreach (var f in Fingers)
        {
            if (f.Index != index) continue;
            finger = f;
            return true;
        }
        finger = default;
        return false;
    }

    internal void Register(InputActionSet set) => _actionSets.Add(set);

    internal void Unregister(InputActionSet set) => _actionSets.Remove(set);

    /// <summary>Tells the action listeners of every set what this step's input did.</summary>
    internal void TellActionListeners(Action<Exception> reportError)
    {
        for (var i = 0; i < _actionSets.Count; i++) _actionSets[i].TellListeners(reportError);
    }

    internal void BeginStep(long frame)
    {
        Frame = frame;
        _textInputEndedThisStep = false;
        ForgetLastStep();
        (_now, _later) = (_later, _now);
        lock (_lock)
            while (_queued.TryDequeue(out var e)) _now.Add(e);
        _changed.Clear();
        _waiting.Clear();
        _pointerMovedThisStep = _mouseButtonChangedThisStep = _buttonPressedThisStep = _keyReleaseWaits = false;
        foreach (var e in _now) Apply(e);
        _now.Clear();
        SettleFingers();
    }

    private void ForgetLastStep()
    {
        _mouseStepStart = MousePosition;
        MouseWheel = Vector2.Zero;
        TextTyped = "";
        var kept = 0;
        for (var i = 0; i < _fingerCount; i++)
        {
            var f = _fingers[i];
            if (f.Ended) continue;
            _fingers[kept] = f with { Phase = FingerPhase.Stationary, Delta = Vector2.Zero };
            _fingerStepStart[kept] = f.Position;
            kept++;
        }
        Array.Clear(_fingers, kept, _fingerCount - kept);
        _fingerCount = kept;
        _gamepads.RemoveAll(static p => !p.Connected && !p.AnyHeld(out _));
        foreach (var pad in _gamepads) pad.BeginStep(Frame);
        _joysticks.RemoveAll(static j => !j.Connected && j.Stick == Vector2.Zero && j.PreviousStick == Vector2.Zero);
        foreach (var joystick in _joysticks) joystick.BeginStep();
    }

    private void Apply(InputEvent e)
    {
        if (!IsSound(e)) return;
        switch (e)
        {
            case KeyEvent k:
                ApplyKey(k);
                break;
            case MouseButtonEvent b:
                ApplyMouseButton(b);
                break;
            case MouseMoveEvent m:
                HasMouse = true;
                if (_waiting.Contains(Channel.Pointer) || _mouseButtonChangedThisStep) Wait(e, Channel.Pointer);
                else
                {
                    MousePosition = m.Position;
                    _pointerMovedThisStep = true;
                }
                break;
            case MouseWheelEvent w:
                HasMouse = true;
                MouseWheel += w.Delta;
                break;
            case FingerEvent f:
                ApplyFinger(f);
                break;
            case GamepadButtonEvent g:
                ApplyGamepadButton(PadOf(g.Pad), g.Button, g.Down, e);
                break;
            case GamepadAxisEvent a:
                PadOf(a.Pad).SetAxis(a.Axis, a.Value);
                break;
            case GamepadConnectionEvent c:
                ApplyConnection(c);
                break;
            case JoystickAxisEvent j:
                JoystickOf(j.Joystick).SetAxis(j.Axis, j.Value);
                break;
            case JoystickConnectionEvent c:
                var joystick = JoystickOf(c.Joystick);
                joystick.Connected = c.Connected;
                if (!c.Connected) joystick.Rest();
                break;
            case TextTypedEvent t:
                TextTyped = TextTyped.Length == 0 ? t.Text : TextTyped + t.Text;
                break;
            case FocusLostEvent:
                ReleaseEverything();
                break;
        }
    }

    /// <summary>Reports come from outside: an unknown control or a position that is not a number is dropped.</summary>
    private static bool IsSound(InputEvent e) => e switch
    {
        KeyEvent k => (uint)k.Key < (uint)KeyCount,
        MouseButtonEvent b => (uint)b.Button < (uint)MouseButtonCount && IsFinite(b.Position),
        MouseMoveEvent m => IsFinite(m.Position),
        MouseWheelEvent w => IsFinite(w.Delta),
        FingerEvent f => Enum.IsDefined(f.Phase) && IsFinite(f.Position),
        GamepadButtonEvent g => (uint)g.Button < (uint)AllGamepadButtons.Length,
        GamepadAxisEvent a => Enum.IsDefined(a.Axis),
        JoystickAxisEvent j => Enum.IsDefined(j.Axis),
        TextTypedEvent t => t.Text is not null,
        _ => true,
    };

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private bool CanChange(Channel channel) => !_changed.Contains(channel) && !_waiting.Contains(channel);

    private void Wait(InputEvent e, Channel channel)
    {
        _later.Add(e);
        _waiting.Add(channel);
    }

    /// <summary>
    /// A key released after a press of this step waits for the next step, and so does every key after it: the keys held when
    /// something was pressed are all seen held with it, so Shift let go a moment after Z still makes Shift+Z.
    /// </summary>
    private void ApplyKey(KeyEvent k)
    {
        var channel = new Channel(ChannelKind.Key, (long)k.Key);
        if (!CanChange(channel) || _keyReleaseWaits)
        {
            Wait(k, channel);
            return;
        }
        if (!k.Down && _buttonPressedThisStep && _keys[(int)k.Key].Held)
        {
            _keyReleaseWaits = true;
            Wait(k, channel);
            return;
        }
        if (_keys[(int)k.Key].Set(k.Down, Frame))
        {
            _changed.Add(channel);
            _buttonPressedThisStep |= k.Down;
        }
    }

    /// <summary>
    /// A button report also places the pointer, so once one waits the pointer's later moves wait behind it. Moves after a
    /// button change wait for the next step, and a release after moves waits too, so a whole drag that arrives at once after
    /// a stall is still seen in order: pressed where it began, held while it moved, released where it ended. A press after
    /// moves needs no wait: it puts the pointer where it happened.
    /// </summary>
    private void ApplyMouseButton(MouseButtonEvent b)
    {
        HasMouse = true;
        var channel = new Channel(ChannelKind.MouseButton, (long)b.Button);
        if (!CanChange(channel) || _waiting.Contains(Channel.Pointer) || (_pointerMovedThisStep && !b.Down))
        {
            Wait(b, channel);
            _waiting.Add(Channel.Pointer);
            return;
        }
        MousePosition = b.Position;
        if (!_mouseButtons[(int)b.Button].Set(b.Down, Frame)) return;
        _changed.Add(channel);
        _mouseButtonChangedThisStep = true;
        _buttonPressedThisStep |= b.Down;
    }

    private void ApplyFinger(FingerEvent e)
    {
        var channel = new Channel(ChannelKind.Finger, e.FingerId);
        if (!CanChange(channel))
        {
            Wait(e, channel);
            return;
        }
        var i = FindFinger(e.FingerId);
        switch (e.Phase)
        {
            case FingerPhase.Began when i < 0:
                if (_fingersEnabled && AddFinger(e)) _changed.Add(channel);
                break;
            case FingerPhase.Began or FingerPhase.Moved when i >= 0:
                _fingers[i] = _fingers[i] with { Position = e.Position };
                break;
            case FingerPhase.Ended or FingerPhase.Cancelled when i >= 0:
                _fingers[i] = _fingers[i] with { Phase = e.Phase, Position = e.Position };
                _changed.Add(channel);
                break;
        }
    }

    private int FindFinger(long id)
    {
        for (var i = 0; i < _fingerCount; i++)
            if (_fingers[i].Id == id) return i;
        return -1;
    }

    private bool AddFinger(FingerEvent e)
    {
        if (_fingerCount == MaxFingers) return false;
        var index = 0;
        while (IndexTaken(index)) index++;
        _fingers[_fingerCount] = new Finger(e.FingerId, index, FingerPhase.Began, e.Position, e.Position, Vector2.Zero, Frame);
        _fingerStepStart[_fingerCount] = e.Position;
        _fingerCount++;
        return true;
    }

    private bool IndexTaken(int index)
    {
        for (var i = 0; i < _fingerCount; i++)
            if (_fingers[i].Index == index) return true;
        return false;
    }

    private void SettleFingers()
    {
        for (var i = 0; i < _fingerCount; i++)
        {
            ref var f = ref _fingers[i];
            var delta = f.Position - _fingerStepStart[i];
            var phase = f.Phase is FingerPhase.Stationary && delta != Vector2.Zero ? FingerPhase.Moved : f.Phase;
            f = f with { Phase = phase, Delta = delta };
        }
    }

    /// <summary>The pad of that id; a report from a pad never announced connects it.</summary>
    private Gamepad PadOf(int id)
    {
        foreach (var pad in _gamepads)
            if (pad.Id == id) return pad;
        var added = new Gamepad(id) { Connected = true };
        added.BeginStep(Frame);
        _gamepads.Add(added);
        return added;
    }

    /// <summary>The joystick of that id; a report from one never announced connects it.</summary>
    private Joystick JoystickOf(int id)
    {
        foreach (var j in _joysticks)
            if (j.Id == id) return j;
        var added = new Joystick(id) { Connected = true };
        added.BeginStep();
        _joysticks.Add(added);
        return added;
    }

    private void ApplyGamepadButton(Gamepad pad, GamepadButton button, bool down, InputEvent? e)
    {
        var channel = new Channel(ChannelKind.GamepadButton, ((long)pad.Id << 8) | (long)button);
        if (!CanChange(channel)) Wait(e ?? new GamepadButtonEvent(pad.Id, button, down), channel);
        else if (pad.SetButton(button, down)) _changed.Add(channel);
    }

    private void ApplyConnection(GamepadConnectionEvent c)
    {
        var pad = PadOf(c.Pad);
        if (c.Connected)
        {
            pad.Connected = true;
            return;
        }
        ReleaseGamepad(pad);
        pad.Connected = false;
    }

    private void ReleaseGamepad(Gamepad pad)
    {
        foreach (var button in AllGamepadButtons)
            if (pad.IsHeld(button)) ApplyGamepadButton(pad, button, false, null);
        pad.ZeroAxes();
    }

    /// <summary>Focus went elsewhere: its releases would never reach us, so everything held is let go here.</summary>
    private void ReleaseEverything()
    {
        for (var k = 0; k < _keys.Length; k++)
        {
            if (!_keys[k].Held) continue;
            var channel = new Channel(ChannelKind.Key, k);
            if (!CanChange(channel)) Wait(new KeyEvent((Key)k, false), channel);
            else if (_keys[k].Set(false, Frame)) _changed.Add(channel);
        }
        for (var b = 0; b < _mouseButtons.Length; b++)
            if (_mouseButtons[b].Held) ApplyMouseButton(new MouseButtonEvent((MouseButton)b, false, MousePosition));
        foreach (var pad in _gamepads) ReleaseGamepad(pad);
        foreach (var joystick in _joysticks) joystick.Rest();
        for (var i = 0; i < _fingerCount; i++)
        {
            var f = _fingers[i];
            if (f.IsDown) ApplyFinger(new FingerEvent(f.Id, FingerPhase.Cancelled, f.Position));
        }
    }

    private enum ChannelKind { Key, MouseButton, Pointer, Finger, GamepadButton }

    /// <summary>One thing that can change once per step: a button, a finger, or the mouse pointer.</summary>
    private readonly record struct Channel(ChannelKind Kind, long Id)
    {
        public static Channel Pointer => new(ChannelKind.Pointer, 0);
    }
}
