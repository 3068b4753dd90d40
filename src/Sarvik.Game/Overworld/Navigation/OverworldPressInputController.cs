using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// Turns a press on the map into the report that a node was pressed. A press that begins over an open node holds it and
/// shows it touched; the release reports it through <c>selectablePointClickedEvent</c>, if the map takes clicks at that
/// moment. Presses over the display, during a drag, or while the map is not interactable do nothing. In development builds
/// Ctrl+Shift and a right click mark an unlocked puzzle solved without playing it.
/// </summary>
public sealed class OverworldPressInputController : Component
{
    private const int MaxHits = 10;

    public required FeatureFlags FeatureFlags { get; init; }
    public required Camera OwCamera { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required OverworldSignals Signals { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required InternalDebugModeSO InternalDebugMode { get; init; }

    /// <summary>The layers whose colliders a press looks for nodes on.</summary>
    public int LayerMask { get; init; } = PhysicsWorld.AllLayers;

    // One array for every query, so a press allocates none; a query sees at most this many colliders.
    private readonly Collider[] _colliderHitResults = new Collider[MaxHits];
    private Option<OverworldDAGNode> currentlyTouchedNodeOpt = Option<OverworldDAGNode>.None;
    private bool _useTouchFlow;
    private bool _useMouseFlow;

    public Option<OverworldDAGNode> CurrentlyTouchedNode => currentlyTouchedNodeOpt;

    protected override void OnCreate()
    {
        _useTouchFlow = true;
        _useMouseFlow = !World.Platform.IsHandheld;
    }

    protected override void OnUpdate()
    {
        TryDebugSolveNode();
        if (!OwInteractabilityState.CanClick())
        {
            TryRemoveCurrentTouchedNodeOpt();
            return;
        }
        if (_useTouchFlow && TryFingerPressFlow()) return;
        if (_useMouseFlow) TryMousePressFlow();
    }

    /// <summary>The flow of the first finger on the screen; false when none is.</summary>
    public bool TryFingerPressFlow()
    {
        var fingers = World.Input.Fingers;
        if (fingers.Length == 0) return false;
        var touch = fingers[0];
        switch (touch.Phase)
        {
            case FingerPhase.Began:
                if (Signals.CanvasIsBlockingVar.Value) return true;
                if (NearestNode(touch.Position, debugFilter: false) is { } node) TryBeginCurrentTouched(node);
                return true;
            case FingerPhase.Ended:
                TryTouchUpAndRemoveCurrentlyTouchedNode();
                return true;
            case FingerPhase.Cancelled:
                TryRemoveCurrentTouchedNodeOpt();
                return true;
            default:
                return true;
        }
    }

    public void TryMousePressFlow()
    {
        if (!World.Input.HasMouse) return;
        var press = InputActions.Actions.InGame.NonTouchPress;
        if (press.WasReleasedThisFrame() && currentlyTouchedNodeOpt.HasValue)
        {
            TryTouchUpAndRemoveCurrentlyTouchedNode();
        }
        else if (press.WasPressedThisFrame())
        {
            if (Signals.CanvasIsBlockingVar.Value) return;
            if (NearestNode(World.Input.MousePosition, debugFilter: false) is { } node) TryBeginCurrentTouched(node);
        }
        else if (currentlyTouchedNodeOpt.HasValue && !press.IsPressed())
        {
            TryRemoveCurrentTouchedNodeOpt();
        }
    }

    /// <summary>Starts holding a node; false when one is already held.</summary>
    public bool TryBeginCurrentTouched(OverworldDAGNode dagNode)
    {
        if (currentlyTouchedNodeOpt.HasValue) return false;
        if (FeatureFlags.touchDownEntersLevelFirstDag && Signals.FurthestDagIdxUnlockedVar.Value == 0 && dagNode.Dag.DagIdx == 0)
        {
            // In the first world a press acts as the finger goes down, without the touched look.
            currentlyTouchedNodeOpt = dagNode;
            TryTouchUpAndRemoveCurrentlyTouchedNode();
            return true;
        }
        dagNode.SetToCurrentlyTouched();
        currentlyTouchedNodeOpt = dagNode;
        return true;
    }

    /// <summary>
    /// The release: the node's touched look goes, and when the map takes clicks and the node is open, it is reported. A
    /// release ends the hold either way, so a node is never left held after the finger has gone.
    /// </summary>
    public void TryTouchUpAndRemoveCurrentlyTouchedNode()
    {
        if (!currentlyTouchedNodeOpt.HasValue) return;
        var node = currentlyTouchedNodeOpt.Value;
        currentlyTouchedNodeOpt = Option<OverworldDAGNode>.None;
        node.RemoveCurrentlyTouched();
        if (OwInteractabilityState.CanClick() && node.NodeStatus != OWDAGNodeStatus.Locked)
            Signals.SelectablePointClickedEvent.Raise(node.Object);
    }

    /// <summary>Drops the held node without reporting it.</summary>
    public void TryRemoveCurrentTouchedNodeOpt()
    {
        if (!currentlyTouchedNodeOpt.HasValue) return;
        var node = currentlyTouchedNodeOpt.Value;
        currentlyTouchedNodeOpt = Option<OverworldDAGNode>.None;
        node.RemoveCurrentlyTouched();
    }

    /// <summary>The developer's chord: Ctrl+Shift and a right click on an unlocked puzzle marks it solved.</summary>
    public bool TryDebugSolveNode()
    {
        var input = World.Input;
        if (!InternalDebugMode.IsDebugBuild || Signals.CanvasIsBlockingVar.Value || !input.HasMouse) return false;
        if (NearestNode(input.MousePosition, debugFilter: true) is not { } node) return false;
        var ctrl = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);
        var shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        if (!ctrl || !shift || !input.WasPressed(MouseButton.Right) || !OwInteractabilityState.CanClick()) return false;
        Signals.DebugSolveSelectedNodeEvent.Raise(node.Object);
        return true;
    }

    /// <summary>
    /// Of the nodes whose colliders hold the point, the one whose centre is nearest; among equally near ones the one the
    /// query reported last.
    /// </summary>
    private OverworldDAGNode? NearestNode(Vector2 screenPosition, bool debugFilter)
    {
        var w = OwCamera.ScreenToWorld(screenPosition);
        var n = OwCamera.OverlapPointer(screenPosition, _colliderHitResults, LayerMask);
        OverworldDAGNode? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var node = _colliderHitResults[i].Object.Get<OverworldDAGNode>();
            _colliderHitResults[i] = null!;
            if (node is null || !Passes(node, debugFilter)) continue;
            var d = Vector2.DistanceSquared(w, node.Transform.Position2D);
            if (d > bestD) continue;
            best = node;
            bestD = d;
        }
        return best;
    }

    private static bool Passes(OverworldDAGNode node, bool debugFilter) => debugFilter
        ? node.NodeType == OWDagNodeType.PuzzleNode && node.NodeStatus == OWDAGNodeStatus.Unlocked
        : node.IsInteractable();
}
