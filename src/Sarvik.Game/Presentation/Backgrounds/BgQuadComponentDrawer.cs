using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Horizontal bands over the view, each a vertical gradient whose top colour is the next band's bottom: together one
/// continuous gradient through a slice of the background palette, sliding slowly through it.
/// </summary>
/// <param name="rectangleTemplate">Builds one band on the object given: a unit quad whose first two vertices are its bottom edge.</param>
public sealed class BgQuadComponentDrawer(
    VisualsConfig visualsConfig, IRestrictorBackgroundViews? aprManager, Camera camera, Func<SceneObject, MeshRenderer> rectangleTemplate) : Component
{
    /// <summary>Each band reaches a little into the next, so no seam shows between them.</summary>
    public const float Overlap = 0.01f;

    private readonly List<MeshRenderer> _rectGOs = [];
    private Vector2 _heightRange;

    public float TSpeed { get; init; } = 0.01f;
    public int NumBuckets { get; init; } = 20;
    public float OnScreenTRange { get; init; } = 0.1f;

    public float CurT { get; private set; }
    public IReadOnlyList<MeshRenderer> RectGOs => _rectGOs;

    protected override void OnStart()
    {
        _heightRange = ColorBands.HeightRangeOf(camera);
        var o = camera.OrthographicSize;
        var b = 2 * o / NumBuckets;
        for (var i = 0; i < NumBuckets; i++)
        {
            var rect = rectangleTemplate(Object.CreateChild("bg band"));
            rect.Transform.LocalPosition = new(0, b / 2 - o + i * b, 20);
            rect.Transform.LocalScale = new(2 * o * camera.Aspect, b + Overlap);
            rect.OrderInLayer = i;
            _rectGOs.Add(rect);
        }
        CurT = 0;
    }

    protected override void OnUpdate()
    {
        CurT = ColorBands.Advance(CurT, TSpeed, Time.DeltaTime);
        aprManager?.SetRestrictorsToT(CurT, _heightRange, OnScreenTRange);
        var palette = visualsConfig.CameraBGColorPalette;
        var t = CurT;
        var bottom = palette.GetGammaColorAtT(t).ToLinear();
        foreach (var rect in _rectGOs)
        {
            t = Foundation.MathUtil.Mod(t + OnScreenTRange / _rectGOs.Count, 1);
            var top = palette.GetGammaColorAtT(t).ToLinear();
            var colors = rect.Mesh.Stream<Color>(Mesh.ColorStream);
            colors[0] = colors[1] = bottom;
            colors[2] = colors[3] = top;
            rect.Mesh.MarkStreamDirty(Mesh.ColorStream);
            bottom = top;
        }
    }

    /// <summary>The shipped band: a quad of vertex colours, drawn behind the puzzle.</summary>
    public static Func<SceneObject, MeshRenderer> Template(Material material, int sortingLayer) => obj =>
        obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = material, SortingLayer = sortingLayer });
}
