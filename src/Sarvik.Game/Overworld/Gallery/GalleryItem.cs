using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Overworld.Gallery;

/// <summary>
/// One appearance of a solved curve: a shooting star by its node, or a faint background copy. It fades in (a star may
/// trace its curve with an orb running along), fades out, tells the gallery, and destroys itself.
/// </summary>
public sealed class GalleryItem(
    Func<SceneObject, GalleryPolyline> galleryPolylineTemplate,
    GalleryCompleteVizConfig galleryCompleteVizConfig,
    Func<SceneObject, Disc> orbDiscTemplate) : Component
{
    /// <summary>Over this share of an open end's local t the orb shrinks and fades.</summary>
    public const float OrbEndFadeT = 0.15f;

    private readonly List<GalleryPolyline> _polylines = [];
    private readonly TweenSlot _curFadeSequence = new();
    private OverworldGallery _gallery = null!;
    private Disc? _orbDisc;
    private float _ogDiscRadius;
    private float _curOrbGlobalT;
    private bool _animatingOrb;
    private float _orbSpeedT;
    private bool _isBackground;

    public int GalleryIdx { get; private set; }
    public IReadOnlyList<GalleryPolyline> Polylines => _polylines;
    public Disc? OrbDisc => _orbDisc;
    public float CurOrbGlobalT => _curOrbGlobalT;
    public bool IsBackground => _isBackground;

    /// <summary><paramref name="withinFrustum"/> makes a star by the node; otherwise a background item in the gallery's field.</summary>
    public void Construct(OverworldGallery parentGallery, Camera overworldCamera, int galleryIdx, SolvedNodeGalleryData galleryData, bool withinFrustum)
    {
        _gallery = parentGallery;
        GalleryIdx = galleryIdx;
        _isBackground = !withinFrustum;
        var config = _isBackground ? galleryCompleteVizConfig.HaltonVizConfig : galleryCompleteVizConfig.ShootingStarVizConfig;
        var numCPs = galleryData.controlPoints.Count;

        if (_isBackground)
        {
            Transform.SetParent(parentGallery.Transform, keepWorldPosition: false);
            Transform.LocalPosition = new Vector3(galleryData.haltonPosition, 0);
        }
        else
        {
            var at = galleryData.nodePosition + (config.ShootingStarUseOffset ? galleryData.offsetFromNode : Vector2.Zero);
            Transform.Position = new Vector3(at, 0);
        }
        Transform.Rotation = overworldCamera.Transform.Rotation;
        Transform.LocalScale = new Vector2(config.LocalScale);
        var fadeInSecs = config.GetFadeInSecs(numCPs);
        var fadeOutSecs = config.FadeOutSecs;
        if (!_isBackground && config.UseDisc)
        {
            _orbDisc = orbDiscTemplate(Object);
            _ogDiscRadius = _orbDisc.Radius;
        }

        BuildPolylines(galleryData);

        if (_orbDisc is not null)
        {
            _animatingOrb = true;
            _curOrbGlobalT = 0;
            _orbSpeedT = (galleryData.isGlobalTFlipped ? -1 : 1) / config.GetDiscFullRotationSecs(numCPs);
            PlaceOrb();
        }

        parentGallery.SetAnimStatus(galleryIdx, true, _isBackground);
        StartFade(fadeInSecs, fadeOutSecs);
    }

    private void BuildPolylines(SolvedNodeGalleryData data)
    {
        var starNumber = _isBackground ? -1 : _gallery.GetAndUseNextShootingStarIncrId();
        var start = 0;
        foreach (var sub in data.subSplineInfos)
        {
            var polyline = galleryPolylineTemplate(Object);
            polyline.Construct(sub.IsOpenSubcurve, data.controlPoints, start, sub.EndGlobalCpIdxInclusive, _isBackground, starNumber);
            _polylines.Add(polyline);
            start = sub.EndGlobalCpIdxInclusive + 1;
        }
    }

    private void StartFade(float fadeInSecs, float fadeOutSecs)
    {
        _curFadeSequence.Kill();
        var seq = Tweens.Sequence()
            .Append(Tweens.Virtual(0, 1, fadeInSecs, t => { foreach (var p in _polylines) p.SetForFadeInT(t); }).SetEase(Ease.Linear))
            .AppendCallback(() => { if (!_isBackground) _gallery.SetLatestShootingStarFadeInEnd(); })
            .Append(Tweens.Virtual(0, 1, fadeOutSecs, t => { foreach (var p in _polylines) p.SetForFadeOutT(t); }).SetEase(Ease.Linear))
            .OnComplete(OnFadeComplete);
        _curFadeSequence.Replace(seq);
    }

    private void OnFadeComplete()
    {
        foreach (var p in _polylines) p.FinishForAnim();
        _gallery.SetAnimStatus(GalleryIdx, false, _isBackground);
        Object.Destroy();
    }

    protected override void OnLateUpdate()
    {
        if (!_animatingOrb) return;
        _curOrbGlobalT = Wrap01(_curOrbGlobalT + Time.DeltaTime * _orbSpeedT);
        PlaceOrb();
    }

    /// <summary>The orb sits on the sub-curve holding its t, and shrinks and fades towards the open ends of a curve.</summary>
    private void PlaceOrb()
    {
        if (_orbDisc is null || _polylines.Count == 0) return;
        var (polyline, localT) = PolylineAt(_curOrbGlobalT);
        _orbDisc.Transform.LocalPosition = new Vector3(polyline.GetPosAtLocalT(localT), _orbDisc.Transform.LocalPosition.Z);
        var a = polyline.IsOpenCurve || _polylines.Count > 1 ? EndFade(localT) : 1;
        _orbDisc.Color = _orbDisc.Color.WithAlpha(polyline.GetGlobalMatAlpha() * polyline.CurAlpha * a);
        _orbDisc.Radius = _ogDiscRadius / 2 + Math.Max(a, 0) * _ogDiscRadius / 2;
    }

    private (GalleryPolyline Polyline, float LocalT) PolylineAt(float t)
    {
        foreach (var p in _polylines)
        {
            var (s, e) = (p.GlobalTStartForCurve, p.GlobalTEndForCurve);
            if (t < s || t > e) continue;
            return (p, s == e ? 0 : Math.Clamp((t - s) / (e - s), 0, 1));
        }
        return (_polylines[0], 0);
    }

    public static float EndFade(float localT) =>
        localT < OrbEndFadeT ? Math.Clamp(localT / OrbEndFadeT, 0, 1)
        : localT > 1 - OrbEndFadeT ? Math.Clamp((1 - localT) / OrbEndFadeT, 0, 1)
        : 1;

    private static float Wrap01(float t)
    {
        var w = t - MathF.Floor(t);
        return w >= 1 ? 0 : w;
    }

    protected override void OnDestroy() => _curFadeSequence.Kill();

    /// <summary>
    /// A template: an item on a new object of the active scene. Its orb is a small soft disc in the curve's colour;
    /// <paramref name="orbRadius"/> is in the item's own units, so it scales with the appearance.
    /// </summary>
    public static Func<Scene, GalleryItem> Template(GalleryCompleteVizConfig config, float orbRadius = 0.2f, int orbSortingLayer = -1)
    {
        var polyline = GalleryPolyline.Template(config);
        Disc Orb(SceneObject parent)
        {
            var disc = parent.CreateChild("gallery orb").Add(new Disc
            {
                Radius = orbRadius,
                Color = config.ShootingStarVizConfig.BaseColor.WithAlpha(0),
                SortingLayer = config.ShootingStarVizConfig.ShootingStarAboveNodes ? 2 : orbSortingLayer,
                OrderInLayer = 2,
            });
            return disc;
        }
        return scene => scene.CreateObject("gallery item").Add(new GalleryItem(polyline, config, Orb));
    }
}
