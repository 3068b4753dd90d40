using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>Why the camera is closing in: a dive into a puzzle, or the flight to a newly opened world.</summary>
public enum ZoomInType
{
    PuzzleEnter = 0,
    NewDagTransition = 1,
}

/// <summary>Where a label and a point one unit above it stood, seen from the camera at the start of a zoom.</summary>
public sealed class LabelZoomInfo
{
#pragma warning disable CA1051, IDE1006 // per-label bookkeeping of the zoom
    public Vector2 actualPStart_Label;
    public Vector2 actualPStart_RefPos;
    public float refProjectedDist;
    public float angleBetweenCamAndLabelAtStartDegrees;
#pragma warning restore CA1051, IDE1006
}

/// <summary>
/// The worlds' numbers on the ring layout: one label per world at its angle on the ring, following the camera's turn
/// with a parallax (moving less than the map), fading with its angular distance from the camera's heading, and faded as
/// a whole while the player is in a puzzle or flying to a new world. While the camera dives, the labels move as a layer
/// far behind the map, drifting and growing only a little while the map rushes past.
/// </summary>
public sealed class OWDagLabelController : Component
{
    /// <summary>Behind the paths and nodes, above the map's colour field.</summary>
    public const int LabelSortingLayer = -2;

    private readonly TweenSlot _globalFadeTextTween = new();
    private readonly List<OWDagLabel> _dagLabels = [];
    private readonly List<LabelZoomInfo> _labelZoomInfos = [];
    private float _radCamDistFromActualFadeStart;
    private bool _tryStartFadeInDuringUpdate;
    private (bool Zooming, ZoomInType Type) _zoomInInfo = (false, ZoomInType.PuzzleEnter);
    private float _defScrollOrthoSize;
    private float _defZoomedInOrthoSize;
    private float _startingScale = 1;
    private float _zSplineSegs;
    private Vector2 _actualPStart_Node;

    public required OverworldConfig OwConfig { get; init; }
    public required GameStateVariable GameState { get; init; }
    public required BoolVariable IsInOWPuzzleTransition { get; init; }
    public required BoolVariable OwInDagUnlockAnimationVar { get; init; }
    public required Camera OverworldCamera { get; init; }

    /// <summary>The map camera's size zoomed out (the camera coordinator's default map size).</summary>
    public required Func<float> DefOWOrthoSize { get; init; }

    /// <summary>The map camera's size zoomed into a node (the camera coordinator's node radius).</summary>
    public required Func<float> ZoomOutNodeRadiusWS { get; init; }

    /// <summary>The map camera's size at the end of the flight to a new world (the unlock director's).</summary>
    public required Func<float> DirectorZoomInOrthoSize { get; init; }

    public required Func<Scene, OWDagLabel> OwDagLabelTemplate { get; init; }
    public required Vector2Variable CurNodePosVar { get; init; }

    public float ParallaxRadianRatio { get; init; } = 0.7f;
    public float DegreeCamDistFromActualFadeStart { get; init; } = 24;
    public float ParallaxRotationRatio { get; init; } = 1;
    public float GlobalFadeInSecs { get; init; } = 2;
    public float GlobalFadeOutSecs { get; init; } = 0.75f;
    public float ZBGRef { get; init; } = 120;

    public IReadOnlyList<OWDagLabel> Labels => _dagLabels;
    public bool IsZooming => _zoomInInfo.Zooming;

    protected override void OnStart()
    {
        _radCamDistFromActualFadeStart = DegreeCamDistFromActualFadeStart * MathF.PI / 180;
        if (!OwConfig.IsEncircle)
        {
            Object.Destroy();
            return;
        }
        var n = OwConfig.NumDagsForSpacing;
        if (n < 1) throw new InvalidOperationException("the ring layout needs at least one world label");
        for (var i = 0; i < n; i++)
        {
            var label = OwDagLabelTemplate(Object.Scene);
            label.SetLabel(i);
            _dagLabels.Add(label);
            _labelZoomInfos.Add(new LabelZoomInfo());
        }
        ZoomOff();
        _defScrollOrthoSize = DefOWOrthoSize();
        _defZoomedInOrthoSize = ZoomOutNodeRadiusWS();
        _startingScale = _dagLabels[0].Transform.LocalScale.X;
    }

    protected override void OnDestroy() => _globalFadeTextTween.Kill();

    // Handlers.

    public void OnZoomInToPuzzleStarted()
    {
        SetupZoomInParams(ZoomInType.PuzzleEnter);
        GlobalFadeOut();
    }

    public void OnTransitionToNewDagStarted()
    {
        SetupZoomInParams(ZoomInType.NewDagTransition);
        GlobalFadeOut();
    }

    public void OnZoomOutToOWWithPotentialUnlockEnded()
    {
        ZoomOff();
        if (GameState.Value == Foundation.State.GameState.Overworld && !IsInOWPuzzleTransition.Value && !OwInDagUnlockAnimationVar.Value)
            GlobalFadeIn();
    }

    public void OnNewDagFadeStarted()
    {
        ZoomOff();
        this.ChillThen(3, FadeInOnlyIfNoFadeAnims);
    }

    public void OnMainSceneAnimComplete()
    {
        ZoomOff();
        GlobalFadeIn();
    }

    private void ZoomOff() => _zoomInInfo = (false, ZoomInType.PuzzleEnter);

    private void FadeInOnlyIfNoFadeAnims()
    {
        if (_globalFadeTextTween.IsActive || GameState.Value != Foundation.State.GameState.Overworld || IsInOWPuzzleTransition.Value) return;
        GlobalFadeIn();
    }

    // Global fades.

    private void GlobalFadeIn()
    {
        if (_dagLabels.Count == 0)
        {
            _tryStartFadeInDuringUpdate = true;
            return;
        }
        var m0 = _dagLabels[0].CurGlobalFadeMult;
        StartGlobalFade(GlobalFadeInSecs, t => m0 + (1 - m0) * Math.Clamp(t, 0, 1));
    }

    private void GlobalFadeOut()
    {
        if (_dagLabels.Count == 0)
        {
            _tryStartFadeInDuringUpdate = false;
            return;
        }
        var m0 = _dagLabels[0].CurGlobalFadeMult;
        StartGlobalFade(GlobalFadeOutSecs, t => m0 * (1 - Math.Clamp(t, 0, 1)));
    }

    private void StartGlobalFade(float secs, Func<float, float> multAt) =>
        _globalFadeTextTween.Replace(Tweens.Virtual(0, 1, secs, t =>
        {
            var m = multAt(t);
            foreach (var label in _dagLabels) label.SetGlobalFadeMult(m);
        }).SetEase(Ease.EaseOutSine));

    // Every frame.

    /// <summary>The camera's clockwise angle on the ring in radians, 0 at the top: the negated roll.</summary>
    public float CameraRingAngle()
    {
        var z = MathUtil.Mod(OverworldCamera.Transform.Rotation * 180 / MathF.PI, 360);
        var b = MathUtil.Mod(z > 0 ? 360 - z : -z, 360);
        return b * MathF.PI / 180;
    }

    protected override void OnUpdate()
    {
        if (_dagLabels.Count == 0) return;
        if (_tryStartFadeInDuringUpdate)
        {
            _tryStartFadeInDuringUpdate = false;
            GlobalFadeIn();
        }
        var b = CameraRingAngle();
        var n = _dagLabels.Count;
        var (r, centre) = (OwConfig.EncircleConfig.CircleRadius, OwConfig.EncircleConfig.CenterWS);
        for (var i = 0; i < n; i++)
        {
            var label = _dagLabels[i];
            var theta = MathF.Tau * i / n;
            var d1 = theta - b;
            var d2 = theta + MathF.Tau - b;
            var delta = MathF.Abs(d2) <= MathF.Abs(d1) ? d2 : d1;
            var d = MathF.Abs(delta);
            if (!_zoomInInfo.Zooming)
            {
                var phi = b + delta * ParallaxRadianRatio;
                var (sin, cos) = MathF.SinCos(phi);
                label.Transform.Position = new Vector3(centre.X + r * sin, centre.Y + r * cos, 0);
                label.Transform.Rotation = -(b + (phi - b) * Math.Clamp(ParallaxRotationRatio, 0, 1));
                label.Transform.LocalScale = new Vector2(_startingScale);
            }
            var alpha = _radCamDistFromActualFadeStart == 0 ? 0 : Math.Clamp(1 - d / _radCamDistFromActualFadeStart, 0, 1);
            label.SetThetaFadeMult(alpha);
        }
    }

    // The zoom as a distant layer.

    private void SetupZoomInParams(ZoomInType zoomInType)
    {
        _zoomInInfo = (true, zoomInType);
        _zSplineSegs = _defZoomedInOrthoSize == 0 ? 1 : _defScrollOrthoSize / _defZoomedInOrthoSize;
        var cam = OverworldCamera.Transform;
        _actualPStart_Node = cam.WorldToLocalPoint(CurNodePosVar.Value) * _zSplineSegs;
        var c = cam.Rotation * 180 / MathF.PI;
        for (var i = 0; i < _dagLabels.Count; i++)
        {
            var label = _dagLabels[i];
            var info = _labelZoomInfos[i];
            var l = cam.WorldToLocalPoint(label.Transform.Position2D);
            info.actualPStart_Label = l * ZBGRef;
            info.actualPStart_RefPos = info.actualPStart_Label + Vector2.UnitY;
            info.refProjectedDist = (info.actualPStart_RefPos / ZBGRef - l).Length();
            var rel = MathUtil.Mod(label.Transform.Rotation * 180 / MathF.PI - c, 360);
            info.angleBetweenCamAndLabelAtStartDegrees = rel > 180 ? rel - 360 : rel;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!_zoomInInfo.Zooming || _dagLabels.Count == 0) return;
        var o = OverworldCamera.OrthographicSize;
        var s = _defScrollOrthoSize;
        var zt = InverseLerp01(s, _defZoomedInOrthoSize, o);
        var pt = _zoomInInfo.Type == ZoomInType.PuzzleEnter ? zt : InverseLerp01(s, DirectorZoomInOrthoSize(), o);
        var g = _actualPStart_Node * pt;
        var depth = ZBGRef - (_zSplineSegs - 1) * zt;
        var cam = OverworldCamera.Transform;
        var c = cam.Rotation;
        for (var i = 0; i < _dagLabels.Count; i++)
        {
            var label = _dagLabels[i];
            var info = _labelZoomInfos[i];
            var v = (info.actualPStart_Label - g) / depth;
            var w = (info.actualPStart_RefPos - g) / depth;
            var scale = o / s * (v - w).Length() / info.refProjectedDist;
            label.Transform.LocalScale = new Vector2(scale * _startingScale);
            var world = cam.LocalToWorldPoint(v * o / s);
            label.Transform.Position = new Vector3(world, label.Transform.Position.Z);
            label.Transform.Rotation = c + info.angleBetweenCamAndLabelAtStartDegrees * MathF.PI / 180;
        }
    }

    private static float InverseLerp01(float a, float b, float x) => a == b ? 0 : Math.Clamp((x - a) / (b - a), 0, 1);
}
