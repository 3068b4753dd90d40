/*
 * Each step during active play runs three flows in turn: fingers, then the mouse, then the
 * replayed pointer. Fingers and the replayed pointer record the point they hold in one dictionary
 * keyed by touch, while the mouse keeps its hovered and dragged points in two options of its own.
 * All three query colliders into one shared buffer, copy the hits to a list and climb from a
 * collider to its point. A hold is recorded only after the point accepts the touch. A finger that
 * meets no collider may instead become the single tap candidate, judged when that finger ends.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// Turns fingers and the mouse into operations on control points during play: each finger that starts on a point holds it
/// for the life of the touch, any number at once; the mouse hovers, presses and releases (not on phones and tablets); a
/// quick tap on empty play area flips the orb. It never moves a point: held points ask it where their touch is. A press on a
/// control of the interface belongs to that control: it takes no point beneath it and is no tap.
/// </summary>
public sealed class PuzzleTouchInputController(
    Camera mainCamera,
    AnchorPointRestrictorManager aprManager,
    PuzzleSignals signals,
    LiveInputActions inputActions,
    SimulatedPointer trailerPuzzleInputReplayer) : Component
{
    private const int MaxHits = 10;
    private static readonly SplineTouchInfo SimulatedTouch = new(SplineTouchType.Simulated, 0);

    private readonly Collider[] _colliderHitResults = new Collider[MaxHits];
    /// <summary>
    /// Grows but never shrinks, so entries beyond the latest hit count are left over from earlier
    /// queries; sorts and loops must stop at that count.
    /// </summary>
    private readonly List<Collider> _colliderHitResultList = new(MaxHits);
    /// <summary>
    /// Holds finger and simulated touches only; a mouse drag lives in its own field and does not
    /// count here.
    /// </summary>
    private Dictionary<SplineTouchInfo, BSplinePoint> _curTouchInfoToBSP = [];
    private Option<BSplinePoint> mouseHoveredPointOpt = Option<BSplinePoint>.None;
    private Option<BSplinePoint> mouseDraggedPointOpt = Option<BSplinePoint>.None;
    private float _deviceDisplayScaleFactor = 1;
    /// <summary>
    /// There is one candidate at a time, so a later finger on empty play area replaces an earlier
    /// one.
    /// </summary>
    private TapCandidate nonBspTouchInfo = TapCandidate.None;
    private bool _useTouchFlow;
    private bool _useMouseFlow;

    /// <summary>A touch that began on empty play area and may end as a tap.</summary>
    private readonly record struct TapCandidate(bool Valid, SplineTouchInfo Key, double StartTime, Vector2 StartPixelPos)
    {
        /// <summary>
        /// Valid is what marks the absence of a candidate; the other values are only fillers.
        /// </summary>
        public static TapCandidate None => new(false, new SplineTouchInfo(SplineTouchType.Finger, -1), -1, Vector2.Zero);
    }

    /// <summary>
    /// The limit itself is excluded: a touch must end in less than this time to flip the orb.
    /// </summary>
    public float TapTimeThresholdSecs { get; init; } = 0.333f;

    /// <summary>Longest travel of a tap, scaled pixels.</summary>
    public float TapPointDistThreshold { get; init; } = 30;

    public int LayerMask { get; init; } = PuzzleLayers.Mask(PuzzleLayers.DragColliders);

    /// <summary>When set, a finger that starts over the interface, or the mouse while over it, does not reach the points.</summary>
    public IPointerOverUI? EventSystem { get; init; }

    /// <summary>First in a step's updates, so points follow this step's touches.</summary>
    public override int Order => -200;

    public Camera MainCamera => mainCamera;
    public int HeldFingerCount => _curTouchInfoToBSP.Count;
    public Option<BSplinePoint> MouseHoveredPoint => mouseHoveredPointOpt;
    public Option<BSplinePoint> MouseDraggedPoint => mouseDraggedPointOpt;

    /// <summary>
    /// The touch flow runs on every platform, whereas the mouse flow is left out on handheld ones.
    /// </summary>
    protected override void OnStart()
    {
        nonBspTouchInfo = TapCandidate.None;
        _deviceDisplayScaleFactor = DeviceDisplay.GetScaleFactor(World.Platform);
        _useTouchFlow = true;
        _useMouseFlow = !World.Platform.IsHandheld;
    }

    protected override void OnUpdate()
    {
        // All three states must match. A finger lifted while they do not goes unseen here, so its
        // entry stays in the dictionary until a later call releases or drops it.
        if (signals.CurGameState.Value != GameState.Puzzle
            || signals.CurPuzzleScreenStatus.Value != PuzzleScreenStatus.InPuzzle
            || signals.CurPuzzleStatus.Value != PuzzleStatus.InProgress) return;
        if (_useTouchFlow) FingerFlow();
        if (_useMouseFlow) MouseFlow();
        SimulatedFlow();
    }

    /// <summary>
    /// Lets a held point ask where its touch is now. A missing mouse or a lifted finger gives Lost,
    /// while the simulated pointer always has a position.
    /// </summary>
    public TouchPosition GetPositionForTouchInfo(SplineTouchInfo touchInfo) => touchInfo.Type switch
    {
        SplineTouchType.Mouse => MousePosition(),
        SplineTouchType.Finger => FingerPosition(touchInfo.Index),
        _ => SimulatedPosition(),
    };

    /// <summary>A mouse outside the window counts as at its edge.</summary>
    private TouchPosition MousePosition()
    {
        var input = World.Input;
        if (!input.HasMouse) return TouchPosition.Lost;
        var view = mainCamera.PixelViewport;
        // Both corners are inclusive: in a view 1920 wide and 1080 high, a mouse at (-5, 500) is
        // read as (0, 500).
        var pixel = Vector2.Clamp(input.MousePosition, Vector2.Zero, new Vector2(view.Width, view.Height));
        return new(true, mainCamera.ScreenToWorld(pixel), pixel);
    }

    private TouchPosition FingerPosition(int index)
    {
        // Matches on Index because that is what the touch key stores; the interface check uses the
        // finger's Id instead, and the two must not be swapped.
        foreach (var f in World.Input.Fingers)
            if (f.Index == index && f.IsDown) return new(true, mainCamera.ScreenToWorld(f.Position), f.Position);
        return TouchPosition.Lost;
    }

    private TouchPosition SimulatedPosition()
    {
        var world = trailerPuzzleInputReplayer.SimMouseWorldPos;
        return new(true, world, mainCamera.WorldToScreen(world));
    }

    /// <summary>
    /// Forgets all holds, the hover and the tap candidate without calling the points, so unlike
    /// OnPuzzleUnpause it releases nothing.
    /// </summary>
    public void ClearTouchDictionary()
    {
        _curTouchInfoToBSP = [];
        nonBspTouchInfo = TapCandidate.None;
        mouseHoveredPointOpt = Option<BSplinePoint>.None;
        mouseDraggedPointOpt = Option<BSplinePoint>.None;
    }

    public void OnPuzzleUnpause()
    {
        // The points are released before the dictionary is emptied, since afterwards nothing here
        // would know which were held. The results are ignored: the records go whether or not a
        // point accepts.
        foreach (var point in _curTouchInfoToBSP.Values) point.TryReleaseTouch();
        _curTouchInfoToBSP.Clear();
        nonBspTouchInfo = TapCandidate.None;
        if (mouseDraggedPointOpt.HasValue) mouseDraggedPointOpt.Value.TryReleaseTouch();
        mouseHoveredPointOpt = Option<BSplinePoint>.None;
        mouseDraggedPointOpt = Option<BSplinePoint>.None;
    }

    public void OnPuzzleCompletedOrExited() => OnPuzzleUnpause();

    private void FingerFlow()
    {
        foreach (var finger in World.Input.Fingers)
        {
            var key = new SplineTouchInfo(SplineTouchType.Finger, finger.Index);
            if (finger.Began) FingerBegan(key, finger);
            else if (finger.Ended) FingerEnded(key, finger);
        }
    }

    /// <summary>
    /// Ends in one of three ways: the finger holds a point, becomes the tap candidate, or is
    /// ignored.
    /// </summary>
    private void FingerBegan(SplineTouchInfo key, in Finger finger)
    {
        if (_curTouchInfoToBSP.ContainsKey(key)) return;
        var world = mainCamera.ScreenToWorld(finger.Position);
        // A start outside the play area or over the interface is dropped before the query, so it
        // neither takes a point nor replaces the tap candidate.
        if (!InPlayArea(world) || OverInterface(finger.Id)) return;

        var hits = mainCamera.OverlapPointer(finger.Position, _colliderHitResults, LayerMask);
        if (hits > 0)
        {
            CopyHits(hits);
            // Sorts only the fresh hits, nearest first, so that a point refusing the touch passes
            // it on to the next nearest.
            _colliderHitResultList.Sort(0, hits, new TouchInputColliderComparer(world));
            for (var i = 0; i < hits; i++)
            {
                if (FindPoint(_colliderHitResultList[i]) is not { } point || !point.TryTouchDown(key, finger.Position, world)) continue;
                _curTouchInfoToBSP[key] = point;
                return;
            }
            // Colliders were hit but no point took the touch; this is not empty area, so no tap
            // begins.
            return;
        }

        // While a finger or the simulated pointer holds a point, another finger on empty area
        // cannot start a tap.
        if (_curTouchInfoToBSP.Count > 0) return;
        nonBspTouchInfo = new TapCandidate(true, key, World.Time.Time, finger.Position);
    }

    /// <summary>
    /// Releases the finger's point if it holds one; otherwise tests whether the touch was a tap.
    /// </summary>
    private void FingerEnded(SplineTouchInfo key, in Finger finger)
    {
        if (_curTouchInfoToBSP.Remove(key, out var point))
        {
            point.TryReleaseTouch();
            return;
        }
        // Only a phase of exactly Ended can flip the orb, though any end releases a held point
        // above. The key must also be that of the finger that began the candidate.
        if (finger.Phase != FingerPhase.Ended || !nonBspTouchInfo.Valid || nonBspTouchInfo.Key != key) return;

        var quick = World.Time.Time - nonBspTouchInfo.StartTime < TapTimeThresholdSecs;
        // Dividing by the display scale makes the limit independent of pixel density: 50 pixels of
        // travel at scale 2 count as 25 and pass the default limit of 30, but at scale 1 they
        // fail.
        var still = Vector2.Distance(nonBspTouchInfo.StartPixelPos, finger.Position) / _deviceDisplayScaleFactor < TapPointDistThreshold;
        var inside = InPlayArea(mainCamera.ScreenToWorld(nonBspTouchInfo.StartPixelPos)) && InPlayArea(mainCamera.ScreenToWorld(finger.Position));
        if (!quick || !still || !inside) return;
        signals.FlipDirectionPerformedEvent.Raise();
        nonBspTouchInfo = TapCandidate.None;
    }

    /// <summary>A replayed pointer presses and releases like a finger; while held, its point follows the pointer.</summary>
    private void SimulatedFlow()
    {
        switch (trailerPuzzleInputReplayer.CurSimMouseEvent)
        {
            case MouseEventType.MouseDown:
                // Releases any earlier simulated hold first, so two presses in a row do not leave
                // the first point held.
                SimulatedUp();
                SimulatedDown(trailerPuzzleInputReplayer.SimMouseWorldPos);
                break;
            case MouseEventType.MouseUp:
                SimulatedUp();
                break;
        }
    }

    private void SimulatedDown(Vector2 world)
    {
        // Queries physics by world position, limited to layers in both masks. Neither the play
        // area nor the interface is checked, and a miss starts no tap.
        var hits = World.Physics.OverlapPoint(world, _colliderHitResults, LayerMask & (int)mainCamera.EventMask);
        if (hits == 0) return;
        CopyHits(hits);
        _colliderHitResultList.Sort(0, hits, new TouchInputColliderComparer(world));
        for (var i = 0; i < hits; i++)
        {
            if (FindPoint(_colliderHitResultList[i]) is not { } point || !point.TryTouchDown(SimulatedTouch, mainCamera.WorldToScreen(world), world)) continue;
            _curTouchInfoToBSP[SimulatedTouch] = point;
            return;
        }
    }

    private void SimulatedUp()
    {
        if (_curTouchInfoToBSP.Remove(SimulatedTouch, out var point)) point.TryReleaseTouch();
    }

    /// <summary>
    /// Handles the release first, then the flip, the hover and last the press, because the later
    /// steps can return early.
    /// </summary>
    private void MouseFlow()
    {
        var input = World.Input;
        if (!input.HasMouse) return;
        var actions = inputActions.Actions.InGame;
        // Comes before the hit query so that a release counts wherever the mouse is, even over the
        // interface. The drag is forgotten only if the point accepts the release.
        if (actions.NonTouchPress.WasReleasedThisFrame() && mouseDraggedPointOpt.HasValue && mouseDraggedPointOpt.Value.TryReleaseTouch())
            mouseDraggedPointOpt = Option<BSplinePoint>.None;
        if (actions.Flip.WasPressedThisFrame()) signals.FlipDirectionPerformedEvent.Raise();

        var pixel = input.MousePosition;
        var world = mainCamera.ScreenToWorld(pixel);
        // Being over the interface counts as hitting nothing, which ends the hover and prevents a
        // press.
        var hits = OverInterface(PointerEvent.MouseId) ? 0 : mainCamera.OverlapPointer(pixel, _colliderHitResults, LayerMask);
        if (hits == 0)
        {
            // If the point refuses to end its hover, it stays recorded and is asked again on the
            // next step without hits.
            if (mouseHoveredPointOpt.HasValue && mouseHoveredPointOpt.Value.TryHoverExit()) mouseHoveredPointOpt = Option<BSplinePoint>.None;
            return;
        }

        CopyHits(hits);
        // Only the nearest collider is considered, with no fallback to the next as for fingers. On
        // equal distances the earlier hit wins.
        var nearest = _colliderHitResultList[0];
        var best = Vector2.DistanceSquared(nearest.Transform.Position2D, world);
        for (var i = 1; i < hits; i++)
        {
            var d = Vector2.DistanceSquared(_colliderHitResultList[i].Transform.Position2D, world);
            if (d >= best) continue;
            best = d;
            nearest = _colliderHitResultList[i];
        }
        // During a drag the hover stays as it is and no second point can be pressed.
        if (mouseDraggedPointOpt.HasValue || FindPoint(nearest) is not { } point) return;

        if (!mouseHoveredPointOpt.HasValue)
        {
            if (point.TryHoverEnter()) mouseHoveredPointOpt = point;
        }
        else if (mouseHoveredPointOpt.Value.GlobalCPIdx != point.GlobalCPIdx && mouseHoveredPointOpt.Value.TryHoverExit() && point.TryHoverEnter())
        {
            mouseHoveredPointOpt = point;
        }

        // Does not depend on the hover having been accepted; the point only has to accept the
        // touch itself.
        if (actions.NonTouchPress.WasPressedThisFrame() && point.TryTouchDown(SplineTouchInfo.Mouse, pixel, world))
            mouseDraggedPointOpt = point;
    }

    private bool OverInterface(long pointerId) => EventSystem?.IsPointerOverGameObject(pointerId) == true;

    /// <summary>
    /// The lower edges belong to the area and the upper ones do not: with X from 0 to 10, 0 is
    /// inside and 10 is outside. Without a play area nothing is inside, so fingers can neither hold
    /// nor tap.
    /// </summary>
    private bool InPlayArea(Vector2 world)
    {
        if (!aprManager.DefaultPlayAreaWS.HasValue) return false;
        var r = aprManager.DefaultPlayAreaWS.Value;
        return world.X >= r.X && world.X < r.XMax && world.Y >= r.Y && world.Y < r.YMax;
    }

    /// <summary>
    /// Overwrites the list from the start and adds entries only when it is too short, leaving any
    /// older tail in place.
    /// </summary>
    private void CopyHits(int hits)
    {
        for (var i = 0; i < hits; i++)
        {
            if (i < _colliderHitResultList.Count) _colliderHitResultList[i] = _colliderHitResults[i];
            else _colliderHitResultList.Add(_colliderHitResults[i]);
        }
    }

    /// <summary>
    /// Starts at the collider's own object and climbs through its parents, so a collider may sit on
    /// a child of the point. Gives null when no ancestor has one.
    /// </summary>
    private static BSplinePoint? FindPoint(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<BSplinePoint>() is { } point) return point;
        return null;
    }
}
