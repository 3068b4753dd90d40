/*
 * Tests how a hint is drawn: curves sampled through its points, and a ghost orb that runs along
 * them. The constructor builds one manager with a drawer factory and an orb in a world of its own.
 * Each test then hands over points with the strokes that divide them, and the animation tests
 * start the hint and step the world to look at alpha and thickness partway. Curves must be
 * generated before the hint starts, since the orb's start and speed depend on them.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Game.Puzzle.Hints;

namespace Sarvik.Game.Tests.Puzzle.Hints;

public class HintDrawingTests
{
    private static readonly Vector2[] Square = [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)];

    private readonly World _world = new(new WorldOptions { ThrowErrors = true });
    private readonly PuzzleHintRenderManager _render;

    public HintDrawingTests()
    {
        var obj = _world.CreateObject("hints");
        var material = new Material("hint-curve");
        // The alpha of 0.8 is the orb's full look, which the fade tests expect it to reach.
        var orb = obj.CreateChild("orb").Add(new Disc { Radius = 0.1f, Color = new Color(1, 1, 1, 0.8f) });
        _render = obj.Add(new PuzzleHintRenderManager(p => p.CreateChild("hint curve").Add(new HintCustomDrawer(material)), orb)
        {
            OrbRotationSecsStartsWith3 = [3, 4],
        });
        _world.Step();
    }

    [Fact]
    public void An_open_stroke_ends_on_its_last_point_and_a_loop_stops_one_sample_short_of_its_start()
    {
        // Each stroke names its last point index, so points 0 to 3 form the open stroke and 4 to 7
        // the loop, which gets the second half of t, 0.5 to 1.
        _render.UpdateOrGenerateCurvesForPuzzle([.. Square, .. Square], [new(true, 3), new(false, 7)], 0);
        var open = _render.Drawers[0].Mesh!.Positions;
        var loop = _render.Drawers[1].Mesh!.Positions;
        Assert.Equal(2 * HintCustomDrawer.NumSamples, open.Length);
        Assert.Equal(new Vector3(Square[0], 0), open[0]);
        Assert.Equal(new Vector3(Square[3], 0), open[^1]);
        Assert.NotEqual(loop[0], loop[^1]);
        Assert.Equal(0.5f, _render.Drawers[1].GlobalTStartForCurve);
        Assert.Equal(1, _render.Drawers[1].GlobalTEndForCurve);
    }

    [Theory]
    [InlineData(3, 3f)]
    [InlineData(4, 4f)]
    [InlineData(9, 4f)]
    public void The_ghost_orb_starts_a_tenth_before_the_hint_and_needs_its_round_time_even_past_the_list(int points, float roundSecs)
    {
        var hint = Enumerable.Range(0, points).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / points), MathF.Sin(i * MathF.Tau / points)) * 2).ToList();
        _render.UpdateOrGenerateCurvesForPuzzle(hint, [new(false, points - 1)], 0.05f);
        _render.OnHintStarted();
        // The start wraps below zero: 0.05 - 0.1 = -0.05, which becomes 0.95.
        Assert.Equal(0.95f, _render.CurOrbGlobalT, 1e-5f);
        // The times list begins at three points, so 3 points take 3 seconds and 4 take 4. Nine
        // points run past the list and use its last entry.
        Assert.Equal(1 / roundSecs, _render.OrbSpeedT, 1e-5f);
        Seconds(1.2f);
        Assert.Equal(0.8f, _render.Orb.Color.A, 1e-3f);
    }

    [Fact]
    public void On_an_open_stroke_the_orb_fades_at_the_ends_and_a_fade_in_during_a_fade_out_carries_on_from_where_the_look_is()
    {
        _render.UpdateOrGenerateCurvesForPuzzle(Square, [new(true, 3)], 0.1f);
        _render.OnHintStarted();
        Seconds(1.2f);
        Assert.Equal(0.8f, _render.Orb.Color.A, 1e-3f);
        // The orb starts at t 0 and needs 4 seconds for four points, so after 3.85 seconds it is
        // at about 0.96, inside the fade at the stroke's end.
        Seconds(2.65f);
        Assert.InRange(_render.Orb.Color.A, 0.1f, 0.4f);
        var drawer = _render.Drawers[0];
        Assert.Equal(drawer.NormThickness, drawer.CurThickness, 1e-4f);

        _render.OnHintEnded(false);
        Seconds(0.75f);
        var mid = drawer.CurThickness;
        Assert.InRange(mid, drawer.NormThickness / 2 + 1e-3f, drawer.NormThickness - 1e-3f);
        _render.OnHintStarted();
        _world.Step();
        // One step after the restart the thickness may have grown by at most a twentieth of
        // normal, which rules out a jump to zero or to full.
        Assert.InRange(drawer.CurThickness, mid - 1e-3f, mid + drawer.NormThickness * 0.05f);
    }

    private void Seconds(float s)
    {
        // Rounding up makes the simulated time at least s.
        for (var i = 0; i < (int)MathF.Ceiling(s / GameTime.StepSeconds); i++) _world.Step();
    }
}
