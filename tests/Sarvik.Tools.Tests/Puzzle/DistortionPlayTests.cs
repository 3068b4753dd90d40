/*
 * Plays a level until a correct hit starts a ripple, then checks it from two sides. The first test
 * inspects the draw list and needs no display; the second draws the same moment with and without
 * the effect and compares the pictures. Both begin with RippleOnFirstCurve, which returns as soon
 * as a ripple exists.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Tools.Headless;
using SkiaSharp;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>A correct hit soon after the player's hand sends a ripple through the puzzle's picture.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DistortionPlayTests
{
    private static Player RippleOnFirstCurve()
    {
        var game = Player.InSettledLevel("first-curve");
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        solver.PlayDragTutorialFirstPhase();
        solver.DragPointsOntoHint();
        // Waiting for none and then for some means the ripple has only just begun, rather than
        // being one already half faded.
        game.WaitUntil(() => game.Game.Distortions.Count == 0, 20, "a quiet moment between ripples");
        game.WaitUntil(() => game.Game.Distortions.Count > 0, 20, "a correct hit's ripple");
        return game;
    }

    [Fact]
    public void A_hit_sends_one_ripple_that_the_puzzle_camera_draws_into_its_offsets_and_that_leaves_when_it_has_faded()
    {
        var game = RippleOnFirstCurve();
        var builder = new DrawListBuilder();
        var list = builder.Build(game.World);
        // The offsets pass is recognised by its two-channel float target.
        var offsets = list.Passes.Where(p => p.Target is { Format: RenderTargetFormat.RgFloat }).ToArray();
        var pass = Assert.Single(offsets);
        Assert.Same(game.Find<DistortionRenderer>().Object.Get<Camera>(), pass.Camera);
        Assert.Equal(game.Game.Distortions.Count, pass.CommandCount);

        game.WaitUntil(() => game.Game.Distortions.Count == 0, 3, "the ripple fades and leaves");
        Assert.DoesNotContain(builder.Build(game.World).Passes, p => p.Target is { Format: RenderTargetFormat.RgFloat });
    }

    [DisplayFact]
    public void The_ripple_bends_the_picture_around_its_target_and_leaves_the_rest_untouched()
    {
        var game = RippleOnFirstCurve();
        // Lets the ripple grow a little, so there is something to see.
        game.Seconds(0.15f);
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(game.Options.ContentFolder);
        var effect = game.Find<DistortionRenderer>();
        canvas.Draw(game.World);
        using var bent = canvas.ReadPicture();
        // The world is not stepped between the two drawings, so the effect is the only thing that
        // differs.
        effect.Enabled = false;
        canvas.Draw(game.World);
        using var plain = canvas.ReadPicture();

        var shape = game.Find<DistortionEffect>(d => d.CurrentlyAnimating);
        var centre = game.ToScreen(shape.Transform.Position2D);
        // Turns four hit radii into pixels by projecting a second point that far to the right and
        // taking the difference in x.
        var reach = game.ToScreen(shape.Transform.Position2D + new Vector2(TargetTemplates.OrderedHitRadius * 4, 0)).X - centre.X;
        var (near, far) = (0, 0);
        // Looks at every second pixel both ways, about a quarter of them, so the count of 40 below
        // is in samples.
        for (var y = 0; y < bent.Height; y += 2)
            for (var x = 0; x < bent.Width; x += 2)
            {
                var d = Difference(bent.GetPixel(x, y), plain.GetPixel(x, y));
                // Ignores faint differences: 8 + 8 + 7 = 23 is skipped, 24 counts.
                if (d < 24) continue;
                // Flips the row, because picture rows run downwards and screen positions upwards.
                if (Vector2.Distance(new(x, bent.Height - 1 - y), centre) < reach) near++;
                else far++;
            }
        Assert.True(near > 40, $"{near} pixels bent near the target");
        Assert.Equal(0, far);
    }

    private static int Difference(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
