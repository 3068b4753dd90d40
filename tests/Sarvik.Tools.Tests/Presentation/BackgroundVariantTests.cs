/*
 * Steps through the background states in a settled puzzle and checks that switching leaves exactly
 * one variant active, then that the colours of a restrictor's edge depend on the variant chosen.
 * After each switch some game time passes before anything is read.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Presentation;

public class BackgroundVariantTests
{
    [Fact]
    public void A_puzzle_shows_the_shipped_field_and_every_other_variant_runs_alone_when_chosen_and_takes_the_restrictors_with_it()
    {
        var game = Player.InSettledLevel("first-loop");
        var switcher = game.Find<BackgroundSwitcher>();
        Assert.Equal(BackgroundState.BSplineSmoothColorEPow, switcher.CurBGState);
        var restrictor = game.FindAll<AnchorPointEdgeRestrictor>().First();
        var edge = restrictor.Object.Get<Polyline>()!;

        foreach (var state in Enum.GetValues<BackgroundState>())
        {
            switcher.SetBGState(state);
            game.Seconds(0.3f);
            // Checks all the variants each time, so one left running from the state before fails
            // as surely as one that did not start.
            foreach (var s in Enum.GetValues<BackgroundState>()) Assert.Equal(s == state, switcher.VariantOf(s).ActiveInHierarchy);
            Assert.NotEmpty(switcher.VariantOf(state).Transform.Children);
        }

        // The shipped field hands the restrictors its own colour where they stand; the sky its slice of the palette by height.
        switcher.SetBGState(BackgroundState.GradientSkyboxOnly);
        game.Seconds(0.2f);
        // ToArray takes a copy, so these colours stay as they were while the edge is recoloured
        // below.
        var skyColors = edge.Points.ToArray().Select(p => p.Color).ToArray();
        switcher.SetBGState(BackgroundState.BSplineSmoothColorEPow);
        game.Seconds(0.2f);
        // The arrays are compared element by element, so a single point with another colour is
        // enough to pass.
        Assert.NotEqual(skyColors, edge.Points.ToArray().Select(p => p.Color).ToArray());
    }
}
