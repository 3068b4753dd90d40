/*
 * Builds the scene the curve field tests share: a camera, a generated curve, and a quad with a
 * BSplineVoronoi that colours it. Everything is wired in the constructor, and a test then changes
 * OrbT, the flags or the curve and calls Steps to let the field react. RecordingRestrictors stands
 * in for the restrictor views and keeps what the field hands them.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

/// <summary>A puzzle camera, a curve and the colour field behind it, in a world of their own.</summary>
internal sealed class CurveFieldFixture
{
    /// <summary>
    /// Half the view's height in world units, so the view is 6 high. Tests that add a second camera
    /// use it too, to get the same view.
    /// </summary>
    public const float OrthoSize = 3;

    /// <param name="look">The field's lightness offset and on-screen slice of hue, where a test wants other than the shipped ones.</param>
    public CurveFieldFixture(Vector2[] anchors, bool open = false, MultiSubSplineInfo[]? layout = null, FeatureFlags? flags = null,
        (float LightnessOffset, float OnScreenTRange)? look = null)
    {
        // Property initialisers run before this body, so OrbT, Visuals, Restrictors and the others
        // already exist when the field takes them below.
        World = new World(new WorldOptions { ThrowErrors = true });
        Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = OrthoSize });
        Curve = World.CreateObject("curve").Add(new BSplineDataManager());
        // Without a layout the curve is a single sub-spline, given the last anchor's index: 2 for
        // three anchors. The curve is generated before the field that reads it is made.
        Curve.GenerateSpline(
            [.. anchors.Select(a => new InitialAnchorPoint(Option<Vector2>.Some(a), false))], open, layout ?? [new(open, anchors.Length - 1)]);
        Flags = flags ?? new FeatureFlags();
        var holder = World.CreateObject("background");
        Quad = CurveFieldQuad.Create(holder, Camera, OrthoSize);
        // Without a look the two properties are not touched, so the field keeps its own defaults.
        Field = holder.Add(look is { } l
            ? new BSplineVoronoi(Flags, FixedColors, OrbT, Camera, Curve, Quad, BackgroundT, Visuals.CameraBGColorPalette, Restrictors)
            {
                OkAPRLightnessOffset = l.LightnessOffset,
                OnScreenTRange = l.OnScreenTRange,
            }
            : new BSplineVoronoi(Flags, FixedColors, OrbT, Camera, Curve, Quad, BackgroundT, Visuals.CameraBGColorPalette, Restrictors));
    }

    public World World { get; }
    public Camera Camera { get; }
    public BSplineDataManager Curve { get; }
    public FeatureFlags Flags { get; }
    public MeshRenderer Quad { get; }
    public BSplineVoronoi Field { get; }
    /// <summary>
    /// OrbT and BackgroundT are separate objects, so a test can move one while the other stays.
    /// </summary>
    public GlobalTInfo OrbT { get; } = new();
    public GlobalTInfo BackgroundT { get; } = new();
    public BackgroundFixedColors FixedColors { get; } = new();
    public VisualsConfig Visuals { get; } = new();
    public RecordingRestrictors Restrictors { get; } = new();

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }
}

/// <summary>
/// ViewCalls counts each hand-over, even of the same strategy again, and Last stays null until the
/// first.
/// </summary>
internal sealed class RecordingRestrictors : IRestrictorBackgroundViews
{
    public int ViewCalls { get; private set; }
    public IBackgroundAPRViewStrategy? Last { get; private set; }

    public void SetRestrictorViews(IBackgroundAPRViewStrategy viewStrategy)
    {
        ViewCalls++;
        Last = viewStrategy;
    }

    public void SetRestrictorsToT(float t, Vector2 heightRange, float onScreenTRange) { }
}
