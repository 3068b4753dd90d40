using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// A field of Voronoi cells, one jittered seed per tile of a grid <see cref="NumTilesY"/> tiles high; each cell takes the
/// colour bucket of its seed's row, so the cells step through a slice of the background palette from bottom to top, and
/// the slice slides through it slowly. Darkens while a point is dragged.
/// </summary>
public sealed class VoronoiGrid(VisualsConfig visualsConfig, IRestrictorBackgroundViews? aprManager, Camera gameCamera, MeshRenderer voronoiGridQuad)
    : Component
{
    public const string Shader = "voronoi-grid";
    public const string NumTilesYProperty = "_NumTilesY";
    public const string ColorBucketsProperty = "_COLOR_BUCKETS";
    public const string AspectProperty = "_aspect";

    /// <summary>The shader's capacity of buckets: a grid up to this many tiles high, plus a row beyond each edge.</summary>
    public const int MaxBuckets = 32;

    private readonly TweenSlot _curLightnessTween = new();
    private Color[] _colorBuckets = [];
    private System.Numerics.Vector2 _heightRange;
    private float _regularLightnessLCH;
    private float _curLightnessLCH;

    public int NumTilesY { get; init; } = 7;
    public float TSpeed { get; init; } = 0.025f;
    public float OnScreenTRange { get; init; } = 0.1f;
    public float AbsoluteDarkenedLightness { get; init; } = 0.1f;
    public float DarkenSecs { get; init; } = 0.5f;
    public float LightenSecs { get; init; } = 0.75f;

    /// <summary>One bucket per row of seeds, and one for the row beyond each edge whose cells reach into the view.</summary>
    public int NumBuckets => NumTilesY + 2;

    public float CurT { get; private set; }
    public float CurLightnessLCH => _curLightnessLCH;
    public ReadOnlySpan<Color> ColorBuckets => _colorBuckets;

    protected override void OnCreate()
    {
        if (NumBuckets > MaxBuckets) throw new ArgumentException($"a Voronoi grid holds at most {MaxBuckets - 2} tiles in height, not {NumTilesY}");
    }

    protected override void OnEnable() => gameCamera.ClearColor ??= Color.Black;

    protected override void OnStart()
    {
        _colorBuckets = new Color[NumBuckets];
        CurT = 0;
        var props = voronoiGridQuad.Properties;
        props.SetFloat(AspectProperty, gameCamera.Aspect);
        props.SetFloat(NumTilesYProperty, NumTilesY);
        _regularLightnessLCH = _curLightnessLCH = visualsConfig.CameraBGColorPalette.GetGammaColorAtT(0).GammaToLCH().L;
        _heightRange = ColorBands.HeightRangeOf(gameCamera);
    }

    protected override void OnUpdate()
    {
        CurT = ColorBands.Advance(CurT, TSpeed, Time.DeltaTime);
        ColorBands.Fill(_colorBuckets, visualsConfig.CameraBGColorPalette, CurT, OnScreenTRange, _curLightnessLCH, linear: true);
        aprManager?.SetRestrictorsToT(CurT, _heightRange, OnScreenTRange);
        voronoiGridQuad.Properties.SetColorArray(ColorBucketsProperty, _colorBuckets);
    }

    public void OnDragSetStarted() => TweenLightness(AbsoluteDarkenedLightness, DarkenSecs);

    public void OnDragSetEnded() => TweenLightness(_regularLightnessLCH, LightenSecs);

    private void TweenLightness(float to, float secs) =>
        _curLightnessTween.Replace(Tweens.To(() => _curLightnessLCH, v => _curLightnessLCH = v, to, secs).SetEase(Ease.EaseOutSine).Bind(Object));
}
