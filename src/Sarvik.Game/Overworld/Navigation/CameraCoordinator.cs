using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// Carries the view from the map into a puzzle and back: both cameras draw at once, the puzzle camera into a viewport over
/// the node, with a round hole that opens as the camera dives in and closes as it pulls out.
/// <para>
/// The puzzle view is laid onto the map so that its smaller side spans the node's diameter; the hole (the puzzle camera's
/// clip, centred on the puzzle world's origin, which the node maps to) then sits just inside the node. A rectangle in the
/// node's colour over the puzzle lets the opening hole read as the node itself growing, and clears to show the puzzle. On
/// the map, a disc in the node's colour (the occluder) grows with the hole, so the hole's soft edge meets the node's colour
/// rather than whatever of the map lies behind it.
/// </para>
/// </summary>
public sealed class CameraCoordinator : Component
{
    /// <summary>Draw order of the transition objects over the puzzle: the colour rectangle, then the ring above it.</summary>
    public const int TransitionSortingLayer = 1000;

    // References.
    public required Camera PuzzleCamera { get; init; }
    public required Camera OverworldCamera { get; init; }
    public required CameraOrthoAdjuster PuzzleOrthoAdjuster { get; init; }
    public required CameraOrthoAdjuster OverworldOrthoAdjuster { get; init; }
    public required SceneObject PuzzleBackgroundDrawer { get; init; }
    public required Transform PuzBGQuad { get; init; }

    /// <summary>The hole: a disc of radius 0.5 at scale 1, so its uniform scale is the opening's diameter in puzzle units.</summary>
    public required Disc InvertedHoleMesh { get; init; }

    /// <summary>The occluder: a disc of radius 1 at scale 1 on the map, so its uniform scale is its radius in world units.</summary>
    public required Disc DiscOccluderMesh1mRad { get; init; }

    /// <summary>The colour rectangle: a unit square over the puzzle view.</summary>
    public required ShapeRenderer SimplePuzzleOWBGColorTransition { get; init; }

    public required OWSplineVizContainer VizContainer { get; init; }

    /// <summary>The ring along the hole's edge; a disc drawn as a ring of its thickness.</summary>
    public required Disc AaHoleBorderDisc { get; init; }

    // Tuning.
    /// <summary>The puzzle background is three view diagonals square, so no roll or zoom-out shows its edge.</summary>
    public bool UseBigPuzBGQuad { get; init; } = true;

    public float PuzBGQuadZPos { get; init; } = 10;
    public float MeshOverlapZoomInOvershootRadiusRatio { get; init; } = 0.9925f;
    public float MeshOverlapZoomInToOvershootTweenTime { get; init; } = 1.5f;
    public float DelayForExpandMeshSecs { get; init; } = 0.5f;
    public float OverlapExpandMeshTweenTime { get; init; } = 1;
    public float MeshOverlapZoomOvershootToSettleTweenTime { get; init; } = 0.4f;
    public float MeshOverlapZoomAnticipateRadiusRatio { get; init; } = 0.9925f;
    public float MeshOverlapZoomOutAnticipateTweenTime { get; init; } = 0.3f;
    public float DelayForContractMeshSecs { get; init; } = 0.333f;
    public float OverlapContractMeshTweenTime { get; init; } = 0.5f;
    public float MeshOverlapZoomOutTweenTime { get; init; } = 1.5f;
    public int DelayOwToPuzzleBlendMs { get; init; } = 500;
    public float OwToPuzzleBlendTransitionTime { get; init; } = 1.25f;
    public int DelayPuzzleToOwBlendMs { get; init; } = 500;
    public float PuzzleToOwBlendTransitionTime { get; init; } = 1;

    /// <summary>
    /// Subtracted from both hole diameters (puzzle units). Above 0 the closed hole sits inside the node's rim, but the open
    /// hole then leaves the screen's corners uncovered until it is switched off, which shows as the corners popping at the end
    /// of the dive; at 0 the closed hole is the pressed node's disc exactly and the open one reaches the corners.
    /// </summary>
    public float HoleOffsetFromViewportEdge { get; init; }

    public bool UseBorder { get; init; }

    private float _contractedHoleScale;
    private float _expandedHoleScale;
    private float _contractedBorderRadius;
    private float _expandedBorderRadius;
    private float _expandedHoleToInscribedHeightRatio;
    private ImageEffect? _puzCamPostProcessLayer;
    private bool _postProcessHeldOff;

    public OWSplineVizConfig VizConfig => VizContainer.VizConfig;
    public float ZoomInNodeRadiusWS { get; private set; }
    public float ZoomOutNodeRadiusWS { get; private set; }
    public float DefPuzOrthoSize { get; private set; }
    public float DefOWOrthoSize { get; private set; }
    public float PuzOrthoSizeForZoomedOut { get; private set; }
    public float ContractedHoleScale => _contractedHoleScale;
    public float ExpandedHoleScale => _expandedHoleScale;
    public float ContractedBorderRadius => _contractedBorderRadius;
    public float ExpandedBorderRadius => _expandedBorderRadius;

    /// <summary>View diagonal over view height: how much larger than the view the open hole's circle is.</summary>
    public float ExpandedHoleToInscribedHeightRatio => _expandedHoleToInscribedHeightRatio;

    /// <summary>The occluder's radius once the hole has opened from closed: it grows in step with the hole.</summary>
    public float ExpandedOccluderScale => _expandedHoleScale / _contractedHoleScale * ZoomOutNodeRadiusWS;

    /// <summary>The puzzle camera's full-picture effect (the distortion), if it has one.</summary>
    public ImageEffect? PuzzleCamPostProcessLayer => _puzCamPostProcessLayer;

    public bool IsHoleActive => InvertedHoleMesh.Object.ActiveSelf;
    public float HoleScale => InvertedHoleMesh.Transform.LocalScale.X;
    public float OccluderScale => DiscOccluderMesh1mRad.Transform.LocalScale.X;

    protected override void OnCreate()
    {
        var viz = VizConfig;
        ZoomInNodeRadiusWS = viz.SolvedNodeVizConfig.TouchedNodeRadius;
        ZoomOutNodeRadiusWS = viz.UnsolvedNodeVizConfig.UnsolvedNodeRadius;
        DefPuzOrthoSize = PuzzleOrthoAdjuster.GetDefaultOrthoSize();
        DefOWOrthoSize = OverworldOrthoAdjuster.GetDefaultOrthoSize();
        _puzCamPostProcessLayer = PuzzleCamera.Object.Get<ImageEffect>();

        var v = 2 * DefPuzOrthoSize;
        var w = v * PuzzleCamera.Aspect;
        var d = MathF.Sqrt(v * v + w * w);
        var m = MathF.Min(v, w);
        var cam = PuzzleCamera.Transform.Position;
        PuzBGQuad.LocalScale = UseBigPuzBGQuad ? new(3 * d, 3 * d) : new(w, v);
        PuzBGQuad.Position = new(cam.X, cam.Y, PuzBGQuadZPos);
        _expandedHoleToInscribedHeightRatio = d / v;
        PuzOrthoSizeForZoomedOut = d / v * DefPuzOrthoSize;
        _contractedHoleScale = m - HoleOffsetFromViewportEdge;
        _expandedHoleScale = d - HoleOffsetFromViewportEdge;
        var t = AaHoleBorderDisc.Thickness;
        _contractedBorderRadius = m / 2 - t / 2;
        _expandedBorderRadius = d / 2 - t / 2;

        // They stay centred on the puzzle world's origin, which the node maps to, while the camera pans about it.
        var origin = new Vector3(cam.X, cam.Y, 0);
        InvertedHoleMesh.Radius = 0.5f;
        DiscOccluderMesh1mRad.Radius = 1;
        InvertedHoleMesh.Transform.Position = origin;
        SimplePuzzleOWBGColorTransition.Transform.Position = origin;
        AaHoleBorderDisc.Transform.Position = origin;
        SetHoleScale(_contractedHoleScale);
        SimplePuzzleOWBGColorTransition.Transform.LocalScale = new(2 * d, 2 * d);
        AaHoleBorderDisc.Radius = _contractedBorderRadius;
        SetHoleActive(false);
        DiscOccluderMesh1mRad.Object.SetActive(false);
        SimplePuzzleOWBGColorTransition.Object.SetActive(false);
        AaHoleBorderDisc.Object.SetActive(false);
    }

    public void InitializeWithOverworld() => PuzzleBackgroundDrawer.SetActive(false);

    public void SetupPuzzleCamForZoomIn(OverworldDAGNode node) => SetupPuzzleCamForZoomIn(new DagZoomNode(node));

    public void SetupPuzzleCamForZoomIn(IZoomNode node)
    {
        if (PuzzleCamera.Object.ActiveSelf) World.Log.Warn("wtf puzzle camera was already active");
        PuzzleCamera.Object.SetActive(true);
        SetPuzzlePostProcessing(false);

        SetHoleActive(true);
        SimplePuzzleOWBGColorTransition.Object.SetActive(true);
        var color = NodeColorLinear(node);
        SimplePuzzleOWBGColorTransition.Color = color;
        DiscOccluderMesh1mRad.Object.SetActive(true);

        SetHoleScale(_contractedHoleScale);
        PlaceOccluder(node, ZoomOutNodeRadiusWS, color);

        if (UseBorder) AaHoleBorderDisc.Object.SetActive(true);
        AaHoleBorderDisc.Radius = _contractedBorderRadius;

        MapPuzzleCamera(node.PositionWS, ZoomInNodeRadiusWS, DefPuzOrthoSize, PuzOrthoSizeForZoomedOut);
        PuzzleBackgroundDrawer.SetActive(true);
    }

    public Task ZoomInAndExpandMeshOverlapAsync(CancellationToken token, OverworldDAGNode node) =>
        ZoomInAndExpandMeshOverlapAsync(token, new DagZoomNode(node));

    public async Task ZoomInAndExpandMeshOverlapAsync(CancellationToken token, IZoomNode node)
    {
        var ow = OverworldCamera.Transform;
        var start = ow.Position;
        var s = new ZoomInRecord(
            EndSize: ZoomInNodeRadiusWS,
            OvershootSize: ZoomInNodeRadiusWS * MeshOverlapZoomInOvershootRadiusRatio,
            NodePosition: node.PositionWS,
            StartSize: OverworldCamera.OrthographicSize,
            StartPosition: new(start.X, start.Y),
            Z: start.Z);

        var colourFade = DelayFadeOutAndDeactivateTransitionRect(token, node);

        var toOvershoot = Tweens.Virtual(0, 1, MeshOverlapZoomInToOvershootTweenTime, u =>
        {
            OverworldCamera.OrthographicSize = s.StartSize + (s.OvershootSize - s.StartSize) * u;
            var p = s.StartPosition + (s.NodePosition - s.StartPosition) * Math.Clamp(u, 0, 1);
            ow.Position = new(p.X, p.Y, s.Z);
            MapPuzzleCamera(s.NodePosition, ZoomInNodeRadiusWS, DefPuzOrthoSize, PuzOrthoSizeForZoomedOut);
        }).SetEase(Ease.EaseOutCubic);
        toOvershoot.BindTo(Object);
        var expansion = DelayThenExpandMeshAsync(token, (int)(DelayForExpandMeshSecs * 1000));

        await toOvershoot.Await(token);
        OverworldCamera.OrthographicSize = s.OvershootSize;
        ow.Position = new(s.NodePosition.X, s.NodePosition.Y, s.Z);

        var settle = Tweens.Virtual(0, 1, MeshOverlapZoomOvershootToSettleTweenTime, v =>
        {
            OverworldCamera.OrthographicSize = s.OvershootSize + Math.Clamp(v, 0, 1) * (s.EndSize - s.OvershootSize);
            MapPuzzleCamera(s.NodePosition, ZoomInNodeRadiusWS, DefPuzOrthoSize, PuzOrthoSizeForZoomedOut);
        }).SetEase(Ease.EaseInOutSine);
        settle.BindTo(Object);
        await settle.Await(token);

        ow.Position = new(s.NodePosition.X, s.NodePosition.Y, s.Z);
        OverworldCamera.OrthographicSize = s.EndSize;
        SetPuzzleCameraFullScreen();
        SetPuzzlePostProcessing(true);

        await Wait.All(expansion, colourFade);

        SetHoleActive(false);
        DiscOccluderMesh1mRad.Object.SetActive(false);
        OverworldCamera.Object.SetActive(false);
    }

    /// <summary>Puts the map camera on the node at the size the zoom-out starts from; the map camera must be off.</summary>
    public void SetupOverworldCamForZoomOut(OverworldDAGNode node, Vector2 endPosition, float endRotation) =>
        SetupOverworldCamForZoomOut(new DagZoomNode(node), endPosition, endRotation);

    public void SetupOverworldCamForZoomOut(IZoomNode node, Vector2 endPosition, float endRotation)
    {
        if (OverworldCamera.Object.ActiveSelf) World.Log.Warn("wtf overworld camera was already active");
        var ow = OverworldCamera.Transform;
        ow.Rotation = endRotation;
        OverworldCamera.OrthographicSize = ZoomOutNodeRadiusWS;
        var p = node.PositionWS;
        ow.Position = new(p.X, p.Y, ow.Position.Z);
        OverworldCamera.Object.SetActive(true);
        // The pull-out shows the puzzle inside the node, so its background stays, whichever the map's return just chose.
        PuzzleBackgroundDrawer.SetActive(true);
        // Where the zoom-in left it; a game resumed inside a puzzle never had a zoom-in, so it is placed here either way.
        PlaceOccluder(node, ExpandedOccluderScale, NodeColorLinear(node));
        DiscOccluderMesh1mRad.Object.SetActive(true);
    }

    public Task ContractMeshAndZoomOutOverlapAsync(CancellationToken token, Vector2 endPosition, OverworldDAGNode node) =>
        ContractMeshAndZoomOutOverlapAsync(token, endPosition, new DagZoomNode(node));

    public async Task ContractMeshAndZoomOutOverlapAsync(CancellationToken token, Vector2 endPosition, IZoomNode node)
    {
        var ow = OverworldCamera.Transform;
        var start = ow.Position;
        var startSize = OverworldCamera.OrthographicSize;
        var s = new ZoomOutRecord(
            NodePosition: node.PositionWS,
            Z: start.Z,
            EndSize: DefOWOrthoSize,
            EndPosition: endPosition,
            StartSize: startSize,
            StartPosition: new(start.X, start.Y),
            AnticipateSize: startSize * MeshOverlapZoomAnticipateRadiusRatio,
            PuzzleSize: PuzzleCamera.OrthographicSize);
        SetPuzzlePostProcessing(false);
        var k = _expandedHoleToInscribedHeightRatio;
        var puzzleRadius = s.PuzzleSize * k;

        SetHoleScale(2 * s.PuzzleSize * k);
        SetHoleActive(true);

        var blend = DelayThenBlendRectToOWAsync(token, DelayPuzzleToOwBlendMs, node);

        var anticipate = Tweens.Virtual(0, 1, MeshOverlapZoomOutAnticipateTweenTime, a =>
        {
            OverworldCamera.OrthographicSize = s.StartSize + Math.Clamp(a, 0, 1) * (s.AnticipateSize - s.StartSize);
            MapPuzzleCamera(s.NodePosition, ZoomOutNodeRadiusWS, s.PuzzleSize, puzzleRadius);
        }).SetEase(Ease.EaseOutSine);
        anticipate.BindTo(Object);
        var smallerSide = 2 * MathF.Min(s.PuzzleSize, s.PuzzleSize * PuzzleCamera.Aspect);
        var contraction = DelayThenContractMeshAsync(token, (int)(DelayForContractMeshSecs * 1000), smallerSide);

        await anticipate.Await(token);
        var zoomOut = Tweens.Virtual(0, 1, MeshOverlapZoomOutTweenTime, x =>
        {
            var p = Eases.Evaluate(Ease.EaseInQuad, x);
            var q = Eases.Evaluate(Ease.EaseInSine, x);
            OverworldCamera.OrthographicSize = s.AnticipateSize + Math.Clamp(q, 0, 1) * (s.EndSize - s.AnticipateSize);
            var at = s.StartPosition + (s.EndPosition - s.StartPosition) * Math.Clamp(p, 0, 1);
            ow.Position = new(at.X, at.Y, s.Z);
            MapPuzzleCamera(s.NodePosition, ZoomOutNodeRadiusWS, s.PuzzleSize, puzzleRadius);
        }).SetEase(Ease.Linear);
        zoomOut.BindTo(Object);
        await zoomOut.Await(token);

        OverworldCamera.OrthographicSize = s.EndSize;
        ow.Position = new(s.EndPosition.X, s.EndPosition.Y, s.Z);

        await Wait.All(contraction, blend);

        DiscOccluderMesh1mRad.Object.SetActive(false);
        SimplePuzzleOWBGColorTransition.Object.SetActive(false);
    }

    public void TurnOffPuzzleCamStuff()
    {
        PuzzleCamera.Object.SetActive(false);
        PuzzleBackgroundDrawer.SetActive(false);
    }

    public void SetCameraEndStates_InPuzzle()
    {
        OverworldCamera.Object.SetActive(false);
        PuzzleCamera.Object.SetActive(true);
        SetPuzzleCameraFullScreen();
        PuzzleBackgroundDrawer.SetActive(true);
        SetPuzzlePostProcessing(true);
    }

    /// <summary>The map camera's end state when play starts on the map: its place and its roll (radians, counter-clockwise, as a transform holds it).</summary>
    public void SetCameraEndStates_InOverworld(Vector2 position, float rotation)
    {
        var ow = OverworldCamera.Transform;
        OverworldCamera.OrthographicSize = DefOWOrthoSize;
        ow.Position = new(position.X, position.Y, ow.Position.Z);
        ow.Rotation = rotation;
        PuzzleCamera.Object.SetActive(false);
        PuzzleBackgroundDrawer.SetActive(false);
    }

    /// <summary>Waits, then opens the hole and the ring to the view's corners, the occluder growing with them.</summary>
    public async Task DelayThenExpandMeshAsync(CancellationToken token, int delayInMs)
    {
        await Wait.Seconds(delayInMs / 1000f, token);
        var s0 = HoleScale;
        var rho0 = AaHoleBorderDisc.Radius;
        var occluderStart = ZoomOutNodeRadiusWS;
        var occluderEnd = _expandedHoleScale / s0 * ZoomOutNodeRadiusWS;
        var expand = Tweens.Virtual(0, 1, OverlapExpandMeshTweenTime, w =>
        {
            SetHoleScale(s0 + (_expandedHoleScale - s0) * w);
            AaHoleBorderDisc.Radius = rho0 + (_expandedBorderRadius - rho0) * w;
            SetOccluderScale(occluderStart + (occluderEnd - occluderStart) * w);
        }).SetEase(Ease.EaseOutSine);
        expand.BindTo(Object);
        await expand.Await(token);
        SetHoleScale(_expandedHoleScale);
        AaHoleBorderDisc.Radius = _expandedBorderRadius;
        SetOccluderScale(occluderEnd);
    }

    /// <summary>Waits, hides the node's own disc (the transition stands in for it), then clears the colour rectangle.</summary>
    public async Task DelayFadeOutAndDeactivateTransitionRect(CancellationToken token, IZoomNode node)
    {
        await Wait.Seconds(DelayOwToPuzzleBlendMs / 1000f, token);
        node.SetPuzzleDiscActive(false);
        var rect = SimplePuzzleOWBGColorTransition;
        var fade = Tweens.To(() => rect.Color, c => rect.Color = c, Color.Clear, OwToPuzzleBlendTransitionTime).SetEase(Ease.EaseOutQuad);
        fade.BindTo(Object);
        await fade.Await(token);
        rect.Object.SetActive(false);
    }

    /// <summary>Waits, then closes the hole to the view's smaller side, the ring with it, the occluder back to the node.</summary>
    public async Task DelayThenContractMeshAsync(CancellationToken token, int delayInMs, float contractedHoleScale)
    {
        await Wait.Seconds(delayInMs / 1000f, token);
        var hole0 = HoleScale;
        var rho0 = AaHoleBorderDisc.Radius;
        var occluder0 = OccluderScale;
        var contract = Tweens.Virtual(0, 1, OverlapContractMeshTweenTime, a =>
        {
            SetHoleScale(hole0 + (contractedHoleScale - hole0) * a);
            AaHoleBorderDisc.Radius = rho0 + (_contractedBorderRadius - rho0) * a;
            SetOccluderScale(occluder0 + (ZoomOutNodeRadiusWS - occluder0) * a);
        }).SetEase(Ease.EaseOutSine);
        contract.BindTo(Object);
        await contract.Await(token);
        SetHoleScale(contractedHoleScale);
        AaHoleBorderDisc.Radius = _contractedBorderRadius;
        SetOccluderScale(ZoomOutNodeRadiusWS);
    }

    /// <summary>Waits, then brings the node's colour in over the puzzle, and shows the node's own disc once it is whole.</summary>
    public async Task DelayThenBlendRectToOWAsync(CancellationToken token, int delayInMs, IZoomNode node)
    {
        await Wait.Seconds(delayInMs / 1000f, token);
        var rect = SimplePuzzleOWBGColorTransition;
        var color = NodeColorLinear(node);
        rect.Object.SetActive(true);
        rect.Color = color.WithAlpha(0);
        var blend = Tweens.To(() => rect.Color, c => rect.Color = c, color, PuzzleToOwBlendTransitionTime).SetEase(Ease.EaseInOutSine);
        blend.BindTo(Object);
        await blend.Await(token);
        node.SetPuzzleDiscActive(true);
    }

    /// <summary>
    /// Where the puzzle camera draws, at what size and from where, so that its view lies on the node: the view's smaller side
    /// spans the node's diameter 2r, and the viewport holds the whole open hole (k times the view each way). Where that
    /// rectangle leaves the screen the camera draws only the part on screen, shrunk and shifted so the hole stays on the node.
    /// The map camera's roll turns the rectangle with it, so the puzzle stays upright on screen.
    /// </summary>
    public (RectangleF Viewport, float OrthoSize, Vector2 Position) ZoomInAndMesh_GetPuzViewportRectAndOrthoForTransition(
        Vector2 nodePositionWS, float nodeRadiusForOWOrthoWS, float puzOrthoStartSize, float discRadiusForPuzOrthoWS)
    {
        var k = _expandedHoleToInscribedHeightRatio;
        var r = nodeRadiusForOWOrthoWS;
        var aspect = OverworldCamera.Aspect;
        var (a, b) = aspect >= 1 ? (k * r * aspect, k * r) : (k * r, k * r / aspect);
        var theta = OverworldCamera.Transform.Rotation;
        var (c, s) = (MathF.Cos(theta), MathF.Sin(theta));
        var lower = nodePositionWS + new Vector2(-a * c + b * s, -a * s - b * c);
        var upper = nodePositionWS + new Vector2(a * c - b * s, a * s + b * c);
        var l = WorldToViewport(OverworldCamera, lower);
        var u = WorldToViewport(OverworldCamera, upper);
        var lc = Vector2.Clamp(l, Vector2.Zero, Vector2.One);
        var uc = Vector2.Clamp(u, Vector2.Zero, Vector2.One);
        var viewport = new RectangleF(lc.X, lc.Y, uc.X - lc.X, uc.Y - lc.Y);
        var size = (uc.Y - lc.Y) / (u.Y - l.Y) * discRadiusForPuzOrthoWS;
        var d = ViewportToWorld(OverworldCamera, (lc + uc) / 2) - nodePositionWS;
        var position = new Vector2(c * d.X + s * d.Y, c * d.Y - s * d.X) * (puzOrthoStartSize / r);
        return (viewport, size, position);
    }

    private void MapPuzzleCamera(Vector2 nodePositionWS, float nodeRadius, float puzOrthoStartSize, float discRadius)
    {
        var (viewport, size, position) = ZoomInAndMesh_GetPuzViewportRectAndOrthoForTransition(nodePositionWS, nodeRadius, puzOrthoStartSize, discRadius);
        // A node wholly off screen leaves nothing to draw; the camera keeps a sliver rather than a view of no size.
        PuzzleCamera.Viewport = viewport with { Width = MathF.Max(viewport.Width, MinViewportSide), Height = MathF.Max(viewport.Height, MinViewportSide) };
        PuzzleCamera.OrthographicSize = MathF.Max(size, MinViewportSide * discRadius);
        var t = PuzzleCamera.Transform;
        t.Position = new(position.X, position.Y, t.Position.Z);
    }

    private const float MinViewportSide = 1e-4f;

    /// <summary>
    /// The effect is made for the puzzle's whole view; while the camera draws into the node's part of the screen it stays
    /// off, and comes back once the puzzle fills the screen. Only what this switched off is switched back on, so an effect
    /// that the quality settings removed for good stays removed.
    /// </summary>
    private void SetPuzzlePostProcessing(bool on)
    {
        if (_puzCamPostProcessLayer is not { } layer) return;
        if (!on && layer.Enabled)
        {
            layer.Enabled = false;
            _postProcessHeldOff = true;
        }
        else if (on && _postProcessHeldOff)
        {
            layer.Enabled = true;
            _postProcessHeldOff = false;
        }
    }

    private void SetPuzzleCameraFullScreen()
    {
        PuzzleCamera.Viewport = new(0, 0, 1, 1);
        PuzzleCamera.OrthographicSize = DefPuzOrthoSize;
        var t = PuzzleCamera.Transform;
        t.Position = new(0, 0, t.Position.Z);
    }

    private void SetHoleActive(bool active)
    {
        InvertedHoleMesh.Object.SetActive(active);
        PuzzleCamera.Clip = active ? InvertedHoleMesh : null;
        PuzzleCamera.ClipInverted = false;
    }

    private void SetHoleScale(float diameter) => InvertedHoleMesh.Transform.LocalScale = new(diameter, diameter);

    private void SetOccluderScale(float radius) => DiscOccluderMesh1mRad.Transform.LocalScale = new(radius, radius);

    private void PlaceOccluder(IZoomNode node, float radius, Color linearColor)
    {
        var t = DiscOccluderMesh1mRad.Transform;
        var p = node.PositionWS;
        t.Position = new(p.X, p.Y, t.Position.Z);
        SetOccluderScale(radius);
        DiscOccluderMesh1mRad.Color = linearColor;
    }

    /// <summary>The node's colour as the shapes take it: linear, and opaque unless the node has none.</summary>
    private static Color NodeColorLinear(IZoomNode node) => node.GetCurrentColor().ToLinear();

    /// <summary>A world point in a camera's view, 0 to 1 across its width and height (before clamping).</summary>
    private static Vector2 WorldToViewport(Camera camera, Vector2 world)
    {
        var t = camera.Transform;
        var p = t.Position;
        var local = Rotate(world - new Vector2(p.X, p.Y), -t.Rotation);
        var half = camera.HalfExtents;
        return new(local.X / (2 * half.X) + 0.5f, local.Y / (2 * half.Y) + 0.5f);
    }

    private static Vector2 ViewportToWorld(Camera camera, Vector2 viewport)
    {
        var t = camera.Transform;
        var p = t.Position;
        var half = camera.HalfExtents;
        var local = new Vector2((viewport.X - 0.5f) * 2 * half.X, (viewport.Y - 0.5f) * 2 * half.Y);
        return new Vector2(p.X, p.Y) + Rotate(local, t.Rotation);
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
        return new(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    private sealed record ZoomInRecord(float EndSize, float OvershootSize, Vector2 NodePosition, float StartSize, Vector2 StartPosition, float Z);

    private sealed record ZoomOutRecord(Vector2 NodePosition, float Z, float EndSize, Vector2 EndPosition, float StartSize, Vector2 StartPosition,
        float AnticipateSize, float PuzzleSize);
}
