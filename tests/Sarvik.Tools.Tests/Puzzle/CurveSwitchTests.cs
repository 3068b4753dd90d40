/*
 * Starts the same level with a feature flag on or off and checks what the curve is built from: its
 * tethers in one test, its vertex colours in the other.
 */
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>The curve's two design switches, each in both positions, in a settled puzzle.</summary>
public sealed class CurveSwitchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tethers_come_with_their_switch(bool on)
    {
        // The flag is spelled out in lower case because a bool put into a string gives "True" or
        // "False".
        var game = Player.InSettledLevel("dawn", new PlayerOptions { Flags = [$"useExtremalBSPTethers={(on ? "true" : "false")}"] });

        Assert.Equal(on, game.Find<BSplineTetherManager>().Tethers.Count > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_curve_has_its_colours_in_either_position(bool striped)
    {
        var game = Player.InSettledLevel("dawn", new PlayerOptions { Flags = [$"useStripedDirectionSplineRender={(striped ? "true" : "false")}"] });

        var curve = game.Find<BSplineRenderManager>().Polylines[0].MeshData!.vertLinColorNativeArray;
        // Adds the three colour parts: (0.2, 0.2, 0.2) makes 0.6 and passes, (0.1, 0.1, 0.1) makes
        // 0.3 and fails as too dark.
        Assert.All(curve, c => Assert.True(c.W > 0 && c.X + c.Y + c.Z > 0.5f, $"a curve vertex is coloured {c}"));
    }
}
