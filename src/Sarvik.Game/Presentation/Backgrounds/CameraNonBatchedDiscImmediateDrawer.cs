/*
 * Lays out discs over the view once at start, ordered by depth, then recolours them by height band
 * as CurT slides through the palette. The colours reach the screen by one of two routes: Render
 * writes quads from the stored bands, or, with UseComponents, OnUpdate sets the colour of disc
 * objects made in OnStart. Dragging tweens one shared lightness, which every OnUpdate applies to
 * both the bands and the sky's top colour. OnStart must come first, since it sizes the arrays and
 * records the normal lightness.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Some hundreds of large opaque discs laid over one another, far ones first, coloured by height in bands of the
/// background palette: a soft scaled surface that drifts through the hues and darkens while a point is dragged. Either it
/// draws them itself, or (<see cref="UseComponents"/>) it makes one disc object per place and recolours them. A
/// low-quality device shows only the sky.
/// </summary>
public sealed class CameraNonBatchedDiscImmediateDrawer(
    VisualsConfig visualsConfig, IRestrictorBackgroundViews? aprManager, DeviceQualityStuff deviceQualityStuff, Camera bgCamera,
    MeshRenderer sky, Func<SceneObject, Disc>? discTemplate = null) : Renderer
{
    private readonly TweenSlot _curLightnessTween = new();
    private readonly List<Disc> _discGOs = [];
    private Vector3[] _posList = [];
    private int[] _bandOf = [];
    private Color[] _colorList = [];
    private Vector4[] _linColorList = [];
    private Vector2 _heightRange;
    private float _regularLightnessLCH;
    /// <summary>
    /// Written by the drag tween and read by OnUpdate, so a change shows at the next refill of the
    /// bands.
    /// </summary>
    private float _curLightnessLCH;

    public int NumberOfCircles { get; set; } = 750;
    public float CircleRad { get; init; } = 0.75f;
    public float TSpeed { get; init; } = 0.0025f;
    public float AbsoluteDarkenedLightness { get; init; } = 0.1f;
    public int NumBuckets { get; init; } = 20;
    public float OnScreenTRange { get; init; } = 0.1f;
    public bool UseComponents { get; init; }
    public float DarkenSecs { get; init; } = 0.5f;
    public float LightenSecs { get; init; } = 0.75f;

    public float CurT { get; private set; }
    public float CurLightnessLCH => _curLightnessLCH;
    public IReadOnlyList<Disc> DiscGOs => _discGOs;
    public ReadOnlySpan<Vector3> Positions => _posList;

    /// <summary>The sky shows only where no disc is drawn: on a low-quality device, which draws none.</summary>
    protected override void OnEnable() => sky.Enabled = deviceQualityStuff.IsLowQualityIOSDevice;

    protected override void OnStart()
    {
        _heightRange = ColorBands.HeightRangeOf(bgCamera);
        sky.Enabled = deviceQualityStuff.IsLowQualityIOSDevice;
        // With no places the loops over positions and discs do nothing, but the bands are still
        // filled, because the sky gradient takes its colours from them.
        if (deviceQualityStuff.IsLowQualityIOSDevice) NumberOfCircles = 0;
        var o = bgCamera.OrthographicSize;
        // Far discs first, so nearer ones lie over them as they would with depth.
        _posList = [.. HaltonSequence.GeneratePositionsWithHaltonSequence(NumberOfCircles, 2 * o * bgCamera.Aspect, 2 * o, withDepth: true)
            .OrderByDescending(p => p.Z)];
        // Must follow the depth sort, because Render pairs band and position by index.
        _bandOf = Array.ConvertAll(_posList, p => ColorBands.BandOf(p.Y, _heightRange, NumBuckets));
        _colorList = new Color[NumBuckets];
        _linColorList = new Vector4[NumBuckets];
        ColorBands.Fill(_colorList, visualsConfig.CameraBGColorPalette, 0, OnScreenTRange);
        CurT = 0;
        if (UseComponents && discTemplate is not null)
            for (var i = 0; i < _posList.Length; i++)
            {
                var disc = discTemplate(Object.CreateChild("bg disc"));
                disc.Transform.LocalPosition = _posList[i];
                disc.Radius = CircleRad;
                disc.Color = _colorList[_bandOf[i]].ToLinear();
                _discGOs.Add(disc);
            }
        // The palette's own lightness at t 0 becomes the level for the whole cycle: OnUpdate
        // imposes it on each band, and the end of a drag returns to it.
        _regularLightnessLCH = _curLightnessLCH = visualsConfig.CameraBGColorPalette.GetGammaColorAtT(0).GammaToLCH().L;
    }

    protected override void OnUpdate()
    {
        CurT = ColorBands.Advance(CurT, TSpeed, Time.DeltaTime);
        var palette = visualsConfig.CameraBGColorPalette;
        ColorBands.Fill(_colorList, palette, CurT, OnScreenTRange, _curLightnessLCH);
        for (var i = 0; i < _colorList.Length; i++) _linColorList[i] = _colorList[i].ToLinear().ToVector4();
        aprManager?.SetRestrictorsToT(CurT, _heightRange, OnScreenTRange);
        // Takes the band from the disc's present world height, not from _bandOf, so a disc moved
        // since the start gets the colour of where it now is.
        for (var i = 0; i < _discGOs.Count; i++)
            _discGOs[i].Color = _colorList[ColorBands.BandOf(_discGOs[i].Transform.Position.Y, _heightRange, NumBuckets)].ToLinear();
        // The top colour lies one and a half screen ranges ahead of CurT: with a range of 0.1 and
        // CurT at 0.9, the sum 1.05 wraps to 0.05.
        var top = palette.GetGammaColorWithLightnessOK(Foundation.MathUtil.Mod(CurT + 1.5f * OnScreenTRange, 1), _curLightnessLCH);
        SkyGradient.SetColors(sky.Material, _colorList[0], top);
    }

    public override void Render(DrawWriter writer)
    {
        // The disc objects stand in for these quads, so drawing here too would cover the view
        // twice.
        if (UseComponents) return;
        var m = Transform.LocalToWorld;
        var h = new Vector2(CircleRad + 2 * writer.WorldPerPixel);
        // Keeps the order of _posList, far to near, so nearer discs are written later and land on
        // top.
        for (var i = 0; i < _posList.Length; i++)
        {
            var p = Vector2.Transform(new Vector2(_posList[i].X, _posList[i].Y), m);
            var c = _linColorList[_bandOf[i]];
            var q = new QuadInstance(m with { M31 = p.X, M32 = p.Y }, QuadKind.Disc, -h, h) { Color0 = c, Color1 = c };
            q.Params0 = new(CircleRad, 0, 0, MathF.Tau);
            writer.Quad(q);
        }
    }

    /// <summary>
    /// Aims at a fixed lightness, not a fraction of the normal one, so the palette's own level does
    /// not affect how dark a drag gets.
    /// </summary>
    public void OnDragSetStarted() => TweenLightness(AbsoluteDarkenedLightness, DarkenSecs);

    public void OnDragSetEnded() => TweenLightness(_regularLightnessLCH, LightenSecs);

    /// <summary>
    /// Both directions share one slot, so a drag that ends during the darkening replaces that
    /// tween, and the way back begins at the lightness reached so far.
    /// </summary>
    private void TweenLightness(float to, float secs) =>
        _curLightnessTween.Replace(Tweens.To(() => _curLightnessLCH, v => _curLightnessLCH = v, to, secs).SetEase(Ease.EaseOutSine).Bind(Object));
}
