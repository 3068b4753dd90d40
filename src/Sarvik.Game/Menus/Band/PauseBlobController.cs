using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Pause;

namespace Sarvik.Game.Menus.Band;

/// <summary>
/// One menu's use of the band: where its curve rests for this menu (flat along one edge of a rectangle, or past the whole
/// view), sweeping it in from off the screen and back out, or taking it over from the menu below or handing it to the
/// submenu above so that it glides from one shape to the next. The menu fades it with its own parts; the stack never sees it.
/// </summary>
public sealed class PauseBlobController : Component, IMenuFader, IPauseBand
{
    /// <summary>Where the band waits out of sight, as a multiple of half the view's height from its centre.</summary>
    public const float OffscreenOfOrtho = 1.1f;

    public required UIBlobAnimConfig UIBlobAnimConfig { get; init; }
    public required WorldSpaceCurveSplineBlob WsCurveGridMesh { get; init; }
    public required Camera UiCamera { get; init; }

    /// <summary>The rectangle whose edge the curve rests on; a full-screen band needs none.</summary>
    public RectTransform? RectTransformToSurround { get; set; }

    /// <summary>The band stays when a submenu opens over this menu, and comes back from there.</summary>
    public bool ShareBlobWithSubMenu { get; init; }

    /// <summary>This menu takes the band over from the menu below it.</summary>
    public bool ShareBlobWithSuperMenu { get; init; }

    /// <summary>The band sweeps across the whole view and rests beyond its far side.</summary>
    public bool IsFullScreen { get; init; }

    /// <summary>Control points spread across the view's width; two more lie beyond each side.</summary>
    public int NumCPsWithinCam { get; init; } = 4;

    private readonly List<Vector2> _targetControlPointsWS = [];
    private readonly List<Vector2> _fadeStartControlPointsWS = [];
    private readonly List<Vector2> _fromHere = [];
    private bool _fadedInOnce;

    public bool IsModal => false;
    public bool IsGridOnTop => WsCurveGridMesh.IsGridOnTop;
    public IReadOnlyList<Vector2> TargetControlPointsWS => _targetControlPointsWS;
    public IReadOnlyList<Vector2> FadeStartControlPointsWS => _fadeStartControlPointsWS;

    protected override void OnCreate()
    {
        _fadedInOnce = false;
        WsCurveGridMesh.Object.Deactivate();
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        var band = WsCurveGridMesh;
        band.Object.Activate();
        band.Holder = this;
        if (!band.IsMeshGenerated) band.FitToView(UiCamera);
        if (!_fadedInOnce)
        {
            ComputeRestAndStart();
            _fadedInOnce = true;
        }
        if (!band.IsMeshGenerated)
        {
            if (ShareBlobWithSuperMenu && !isFromPoppedSubMenu)
                World.Log.Warn("wtf, trying to use shared w/ super menu, but blob isn't generated yet...");
            band.SetNoiseSamplePoints(_fadeStartControlPointsWS);
            band.SetAnimControlPoints(_fadeStartControlPointsWS, _targetControlPointsWS);
            band.GenerateMesh();
        }
        var shared = isFromPoppedSubMenu ? ShareBlobWithSubMenu : ShareBlobWithSuperMenu;
        if (shared)
        {
            band.GetCurWorldControlPoints(_fromHere);
            band.SetAnimControlPoints(_fromHere, _targetControlPointsWS);
        }
        else band.SetAnimControlPoints(_fadeStartControlPointsWS, _targetControlPointsWS);
        var config = UIBlobAnimConfig;
        var delay = isFromPoppedSubMenu ? config.BaseDelayBeforeMeshInSecs_PopFromSubmenu : config.BaseDelayBeforeMeshInSecs_WillPause;
        await band.AnimateAsync(token, delay, config.MeshAnimFadeInTimeSecs);
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        var band = WsCurveGridMesh;
        var handedOn = isFromPushedSubMenu ? ShareBlobWithSubMenu : ShareBlobWithSuperMenu;
        if (!handedOn && _fadedInOnce)
        {
            // From where the band is, which is this menu's rest unless it was stopped on the way.
            band.GetCurWorldControlPoints(_fromHere);
            if (_fromHere.Count == _fadeStartControlPointsWS.Count)
            {
                band.SetAnimControlPoints(_fromHere, _fadeStartControlPointsWS);
                await band.AnimateAsync(token, UIBlobAnimConfig.BaseDelayBeforeMeshOutSecs, UIBlobAnimConfig.MeshAnimFadeOutTimeSecs);
            }
        }
        // A submenu that shares the band takes it over; so does the menu below when it has already faded it back in.
        if (isFromPushedSubMenu && ShareBlobWithSubMenu) return;
        if (band.Holder is not null && band.Holder != this) return;
        band.Object.Deactivate();
        band.Holder = null;
    }

    /// <summary>
    /// The control points of a curve at rest along a rectangle's edge (bottom-left, top-left, top-right, bottom-right, world
    /// space): the bottom edge for a band from the top, the top edge for one from below, evenly spaced across the view and
    /// two spacings beyond each side.
    /// </summary>
    public List<Vector2> GetCurveGraphWorldCPs(ReadOnlySpan<Vector2> worldCorners)
    {
        var y = IsGridOnTop ? worldCorners[0].Y : worldCorners[1].Y;
        var centreX = UiCamera.Transform.Position.X;
        var w = UiCamera.OrthographicSize * UiCamera.Aspect;
        var spacing = 2 * w / (NumCPsWithinCam - 1);
        var points = new List<Vector2>(NumCPsWithinCam + 4);
        for (var i = 0; i < NumCPsWithinCam + 4; i++) points.Add(new(centreX - w - 2 * spacing + i * spacing, y));
        return points;
    }

    /// <summary>A rectangle's corners in the menu camera's world: its place as fractions of its canvas, laid onto the view.</summary>
    public static Vector2[] WorldCorners(RectTransform rect, Camera camera)
    {
        // The outermost rectangle's parent is the whole screen, in whatever units the canvas lays its rectangles out.
        var outermost = rect;
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.Get<RectTransform>() is { } above) outermost = above;
        var whole = outermost.ParentRect;
        var r = rect.Rect;
        var centre = camera.Transform.Position;
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        Vector2 ToWorld(Vector2 p)
        {
            var f = (p - whole.Min) / whole.Size;
            return new Vector2(centre.X, centre.Y) - half + f * 2 * half;
        }
        return [ToWorld(new(r.X, r.Y)), ToWorld(new(r.X, r.YMax)), ToWorld(new(r.XMax, r.YMax)), ToWorld(new(r.XMax, r.Y))];
    }

    private void ComputeRestAndStart()
    {
        var centre = UiCamera.Transform.Position;
        var offscreen = OffscreenOfOrtho * UiCamera.OrthographicSize;
        var startY = centre.Y + (IsGridOnTop ? offscreen : -offscreen);
        // A full-screen band needs no rectangle: it rests as far beyond the far side as it started on the near one.
        List<Vector2> rest;
        if (IsFullScreen) rest = GetCurveGraphWorldCPs([new(0, startY), new(0, startY), new(0, startY), new(0, startY)]);
        else if (RectTransformToSurround is { } rect) rest = GetCurveGraphWorldCPs(WorldCorners(rect, UiCamera));
        else throw new InvalidOperationException($"the band of {Object.Name} rests on a rectangle, and has none");
        _fadeStartControlPointsWS.Clear();
        _targetControlPointsWS.Clear();
        foreach (var p in rest)
        {
            var start = new Vector2(p.X, startY);
            _fadeStartControlPointsWS.Add(start);
            _targetControlPointsWS.Add(IsFullScreen ? new Vector2(p.X, 2 * centre.Y - startY) : p);
        }
    }
}
