/*
 * Scatters a fixed set of points over the camera's view at start, assigns each to a height band,
 * and afterwards recolours only the bands. OnUpdate advances CurT, refills the band colours from
 * the palette, and hands the same t to the restrictor views and the band colours to the sky;
 * Render finds each point's colour through its band index. OnStart sizes the arrays, so it must
 * run before OnUpdate, which reads the first and last band and therefore needs at least one
 * bucket.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Thousands of small overlapping discs (or squares) spread evenly over the view, coloured by height in bands of the
/// background palette that slide slowly through it; all drawn in one batch.
/// </summary>
public sealed class CameraDiscImmediateDrawer(
    VisualsConfig visualConfig, IRestrictorBackgroundViews? aprManager, Camera bgCamera, Material skyboxMaterial) : Renderer
{
    private Vector3[] _posList = [];
    private int[] _bandOf = [];
    private Color[] _colorList = [];
    private Vector4[] _linColorList = [];
    private Vector2 _heightRange;
    private Vector2 _quadSize;

    public int NumberOfCircles { get; init; } = 5000;
    public float CircleRad { get; init; } = 0.1f;
    public float TSpeed { get; init; } = 0.01f;
    public int NumBuckets { get; init; } = 20;
    public float OnScreenTRange { get; init; } = 0.1f;
    public bool UseQuad { get; init; }

    public float CurT { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _posList;
    public ReadOnlySpan<Color> BandColors => _colorList;

    protected override void OnStart()
    {
        _heightRange = ColorBands.HeightRangeOf(bgCamera);
        var o = bgCamera.OrthographicSize;
        // The area is twice the orthographic size high and that times the aspect wide: size 5 at
        // aspect 2 gives 20 by 10.
        _posList = [.. HaltonSequence.GeneratePositionsWithHaltonSequence(NumberOfCircles, 2 * o * bgCamera.Aspect, 2 * o)];
        _bandOf = Array.ConvertAll(_posList, p => ColorBands.BandOf(p.Y, _heightRange, NumBuckets));
        _quadSize = new(2 * CircleRad);
        _colorList = new Color[NumBuckets];
        _linColorList = new Vector4[NumBuckets];
        Array.Fill(_colorList, Color.White);
        CurT = 0;
    }

    protected override void OnUpdate()
    {
        CurT = ColorBands.Advance(CurT, TSpeed, Time.DeltaTime);
        ColorBands.Fill(_colorList, visualConfig.CameraBGColorPalette, CurT, OnScreenTRange);
        // Converting here costs one conversion per band, not one per point, each time the colours
        // change.
        for (var i = 0; i < _colorList.Length; i++) _linColorList[i] = _colorList[i].ToLinear().ToVector4();
        aprManager?.SetRestrictorsToT(CurT, _heightRange, OnScreenTRange);
        SkyGradient.SetColors(skyboxMaterial, _colorList[0], _colorList[^1]);
    }

    public override void Render(DrawWriter writer)
    {
        var m = Transform.LocalToWorld;
        var pad = 2 * writer.WorldPerPixel;
        // The quad reaches two pixels beyond the shape on each side, while Params0 below keeps the
        // shape's true size.
        var h = _quadSize / 2 + new Vector2(pad);
        var kind = UseQuad ? QuadKind.Rectangle : QuadKind.Disc;
        for (var i = 0; i < _posList.Length; i++)
        {
            var p = Vector2.Transform(new Vector2(_posList[i].X, _posList[i].Y), m);
            // Keeps this object's rotation and scale but moves the origin to the point, which
            // centres the quad from -h to h on it.
            var at = m with { M31 = p.X, M32 = p.Y };
            var c = _linColorList[_bandOf[i]];
            var q = new QuadInstance(at, kind, -h, h) { Color0 = c, Color1 = c };
            q.Params0 = UseQuad ? new(_quadSize.X / 2, _quadSize.Y / 2, 0, 0) : new(CircleRad, 0, 0, MathF.Tau);
            writer.Quad(q);
        }
    }
}
