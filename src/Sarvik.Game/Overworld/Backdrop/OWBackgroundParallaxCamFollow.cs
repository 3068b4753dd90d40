using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// Keeps the map background on the map camera, with a parallax lag when the ratio is below 1, and scales it with the
/// camera's zoom, a little less than the view: diving into a node the field seems to come nearer, zooming out it recedes.
/// </summary>
public sealed class OWBackgroundParallaxCamFollow(Camera owCamera, OverworldConfig owConfig, CameraCoordinator cameraCoordinator) : Component
{
    /// <summary>
    /// First among the after-update steps: everything that asks the background's colour later in the step sees it where it
    /// will be drawn.
    /// </summary>
    public const int LateOrder = -1000;

    /// <summary>Zoomed into a node the field shrinks a little less than the view, so it seems to come nearer.</summary>
    public const float ZoomedInScaleSlack = 1.025f;

    /// <summary>Zoomed far out it grows less than the view: it recedes behind the map.</summary>
    public const float ZoomedOutScaleSlack = 0.8f;

    private Vector2 _startingCenterPos;
    private float _defScrollOrthoSize;
    private float _defZoomedInOrthoSize;
    private float _startingScale;
    private float _zoomedInScale;
    private Vector2 _startingCamPos;
    private bool _inZoomIn;
    private Vector2 _zoomInCamPosStart;
    private Vector2 _unScaledPositionDisplacmentCamToBG;
    private float _defZoomedOutOrthoSize;
    private float _zoomedOutScale;
    private bool _ready;

    /// <summary>1 keeps the field centred on the camera; below 1 it lags behind the camera's moves away from the map's centre.</summary>
    public float DisplacementRatio { get; init; } = 1;

    public override int Order => LateOrder;

    public bool InZoomIn => _inZoomIn;

    /// <summary>Read once everything of the scene exists: the camera coordinator's sizes come from its own creation.</summary>
    protected override void OnStart()
    {
        _startingCenterPos = _startingCamPos = owConfig.OwCenterPositionWS;
        _startingScale = Transform.LocalScale.X;
        _defScrollOrthoSize = cameraCoordinator.DefOWOrthoSize;
        _defZoomedInOrthoSize = cameraCoordinator.ZoomOutNodeRadiusWS;
        _defZoomedOutOrthoSize = owConfig.EndingZoomedOutOrthoSize;
        _zoomedInScale = _startingScale * (_defZoomedInOrthoSize / _defScrollOrthoSize) * ZoomedInScaleSlack;
        _zoomedOutScale = _startingScale * (_defZoomedOutOrthoSize / _defScrollOrthoSize) * ZoomedOutScaleSlack;
        _ready = true;
    }

    public void OnOverworldZoomInStarted()
    {
        _inZoomIn = true;
        _zoomInCamPosStart = CameraPosition;
        var p = Transform.Position;
        _unScaledPositionDisplacmentCamToBG = new Vector2(p.X, p.Y) - _zoomInCamPosStart;
    }

    public void OnOverworldZoomInEnded() => _inZoomIn = false;

    protected override void OnLateUpdate()
    {
        if (!_ready) return;
        var c = CameraPosition;
        var o = owCamera.OrthographicSize;
        float scale;
        Vector2 position;
        if (_inZoomIn)
        {
            var f = InverseLerp(_defScrollOrthoSize, _defZoomedInOrthoSize, o);
            scale = _startingScale + f * (_zoomedInScale - _startingScale);
            position = c + scale * _unScaledPositionDisplacmentCamToBG;
        }
        else
        {
            var (f, target) = o > _defScrollOrthoSize
                ? (InverseLerp(_defScrollOrthoSize, _defZoomedOutOrthoSize, o), _zoomedOutScale)
                : (InverseLerp(_defScrollOrthoSize, _defZoomedInOrthoSize, o), _zoomedInScale);
            scale = _startingScale + f * (target - _startingScale);
            var e = _startingCenterPos + (c - _startingCamPos) * DisplacementRatio - c;
            position = c + scale * e;
        }
        Transform.LocalScale = new(scale, scale);
        Transform.Position = new(position.X, position.Y, 0);
    }

    private Vector2 CameraPosition
    {
        get
        {
            var p = owCamera.Transform.Position;
            return new(p.X, p.Y);
        }
    }

    /// <summary>Where <paramref name="v"/> lies from a to b, clamped to [0, 1]; 0 when the two are equal.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Math.Clamp((v - a) / (b - a), 0, 1);
}
