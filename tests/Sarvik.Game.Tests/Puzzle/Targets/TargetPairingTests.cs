/*
 * Tests the bond drawn between two targets: its colours for each pairing status, the unreachable
 * flash, the sideways stacking of several bonds, the dashes and its removal. Make builds a bond
 * from (-1, 0) to (1, 0) in a fresh fixture, and the tests feed it Info records through
 * TrySetToStatus. Colours change over time, so a test steps about a second before comparing them
 * exactly.
 */
using System.Numerics;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

public class TargetPairingTests
{
    /// <summary>
    /// A hit time of -1 is the default for an end that has not been hit, so a test names only the
    /// ends it cares about.
    /// </summary>
    private sealed record Info(
        TargetHitPairingStatus PairingStatus,
        bool FirstTargetIsPotentialHit = false,
        bool SecondTargetIsPotentialHit = false,
        float FirstTargetHitT = -1,
        float SecondTargetHitT = -1) : ITargetHitPairingInfo;

    private static (TargetFixture F, TargetPairing Bond) Make(bool directional = false, int groupIdx = 0, int numInGroup = 1)
    {
        var f = new TargetFixture();
        var bond = f.Templates.Pairing(f.World.CreateObject("bond"));
        var built = f.InWorld(() => bond.ConstructAsync(CancellationToken.None, new(-1, 0), new(1, 0), true, directional, groupIdx, numInGroup));
        // One step lets the construction task finish, which the assertion then requires; callers
        // therefore receive a fully built bond.
        f.Steps(1);
        Assert.Equal(TaskStatus.RanToCompletion, built.Status);
        return (f, bond);
    }

    [Fact]
    public void The_bond_lights_its_hit_end_then_both_ends_then_goes_dark()
    {
        var (f, bond) = Make();
        var line = bond.Line;
        // Each end stops 0.4 short of its target: -1 becomes -0.6 and 1 becomes 0.6.
        Assert.Equal((new Vector2(-0.6f, 0), new Vector2(0.6f, 0)), (line.Start, line.End));
        var dark = bond.DefaultColor;

        // Only the second end is hit, so the line's start must stay dark while its end takes the
        // colour for 0.4.
        bond.TrySetToStatus(new Info(TargetHitPairingStatus.Potential, SecondTargetIsPotentialHit: true, SecondTargetHitT: 0.4f));
        f.Seconds(1.05f);
        Assert.Equal((dark, bond.HitColor(0.4f)), (line.Color, line.EndColor));

        bond.TrySetToStatus(new Info(TargetHitPairingStatus.Complete, FirstTargetHitT: 0.7f, SecondTargetHitT: 0.4f));
        f.Seconds(1.05f);
        Assert.Equal((bond.HitColor(0.7f), bond.HitColor(0.4f)), (line.Color, line.EndColor));
        // Proves that the two hit colours differ; without this the check above could pass with the
        // ends swapped.
        Assert.NotEqual(bond.HitColor(0.7f), bond.HitColor(0.4f));

        bond.TrySetToStatus(new Info(TargetHitPairingStatus.NotStarted));
        f.Seconds(1.05f);
        Assert.Equal((dark, dark), (line.Color, line.EndColor));
    }

    [Fact]
    public void After_the_unreachable_flash_the_bond_shows_not_started_and_lights_again_when_the_pairing_restarts()
    {
        var (f, bond) = Make();
        var line = bond.Line;
        var potential = new Info(TargetHitPairingStatus.Potential, FirstTargetIsPotentialHit: true, FirstTargetHitT: 0.2f);
        bond.TrySetToStatus(potential);
        f.Seconds(1.05f);

        bond.SetNotStartedAndUnreachable();
        // Samples the flash near its height, when both ends show the unreachable colour and the
        // line is thickened.
        f.Seconds(0.16f);
        Assert.Equal(bond.UnreachableColor.G, line.Color.G, 2);
        Assert.Equal(bond.UnreachableColor.G, line.EndColor.G, 2);
        Assert.True(line.Thickness > bond.DefaultThickness);
        f.Seconds(0.75f);
        Assert.Equal((bond.DefaultColor, bond.DefaultColor, bond.DefaultThickness), (line.Color, line.EndColor, line.Thickness));
        Assert.Equal(TargetHitPairingStatus.NotStarted, bond.CurStatus);

        // The same Potential info as before is sent again. It lights the start only because the
        // flash left the status at NotStarted.
        bond.TrySetToStatus(potential);
        f.Seconds(1.05f);
        Assert.Equal(bond.HitColor(0.2f), line.Color);
    }

    /// <summary>
    /// Offsets are counted in spacings, as the spacing passed is 1. An odd group puts its first
    /// bond in the middle and the next ones on either side (0, -1, 1); an even group straddles the
    /// middle (0.5, -0.5).
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, -1)]
    [InlineData(2, 3, 1)]
    [InlineData(0, 2, 0.5f)]
    [InlineData(1, 2, -0.5f)]
    [InlineData(3, 4, -1.5f)]
    public void Bonds_between_the_same_targets_lie_side_by_side(int groupIdx, int numInGroup, float spacings) =>
        Assert.Equal(spacings, TargetPairing.SideOffset(groupIdx, numInGroup, 1), 5);

    [Fact]
    public void A_second_bond_of_a_pair_stacks_on_the_same_side_whichever_way_round_it_is_stored()
    {
        var (f, a) = Make(groupIdx: 1, numInGroup: 2);
        var b = f.Templates.Pairing(f.World.CreateObject("other"));
        // Same place in the group but with the ends swapped. An offset taken from the stored
        // direction would flip to the other side, so the positions must match; the non-zero Y
        // rules out both lying on the centre line.
        _ = f.InWorld(() => b.ConstructAsync(CancellationToken.None, new(1, 0), new(-1, 0), false, false, 1, 2));
        Assert.Equal(a.Transform.Position2D, b.Transform.Position2D);
        Assert.NotEqual(0, a.Transform.Position2D.Y);
    }

    [Fact]
    public void Only_a_directional_bond_is_dashed_and_its_dashes_run_faster_when_damped()
    {
        var (f, plain) = Make();
        f.Seconds(0.5f);
        Assert.False(plain.Line.Dashed);
        Assert.Equal(0, plain.Line.DashOffset);

        var (g, dashed) = Make(directional: true);
        Assert.True(dashed.Line.Dashed);
        // Damping is set on the second fixture only, before its speeds are read.
        g.EvalTooLong.ReducedLerpT = 1;
        foreach (var (status, speed) in new[] { (TargetHitPairingStatus.NotStarted, 0.75f), (TargetHitPairingStatus.Potential, 1.5f), (TargetHitPairingStatus.Complete, 2.5f) })
        {
            dashed.TrySetToStatus(new Info(status));
            Assert.Equal(speed, dashed.CurrentDashSpeed);
        }
        var before = dashed.Line.DashOffset;
        g.Steps(12);
        // The loop left the status at Complete, so 12 steps, a tenth of a second, at speed 2.5
        // move the dashes by 0.25. IEEERemainder drops whole turns, so an offset going from 0.9 to
        // 1.15 equals one wrapped to 0.15.
        Assert.Equal(MathF.IEEERemainder(before + 0.25f, 1), MathF.IEEERemainder(dashed.Line.DashOffset, 1), 3);
    }

    [Fact]
    public void Two_targets_in_one_place_make_a_bond_of_no_length_and_an_unknown_status_is_refused()
    {
        var f = new TargetFixture();
        var bond = f.Templates.Pairing(f.World.CreateObject("bond"));
        // With no direction between the ends there is no side to shift to, so even bond 1 of 3
        // must sit exactly on the shared point.
        _ = f.InWorld(() => bond.ConstructAsync(CancellationToken.None, new(1, 1), new(1, 1), true, true, 1, 3));
        Assert.Equal(new Vector2(1, 1), bond.Transform.Position2D);
        Assert.Equal(bond.Line.Start, bond.Line.End);
        var error = Assert.Throws<ArgumentException>(() => bond.TrySetToStatus(new Info((TargetHitPairingStatus)7)));
        Assert.Equal("unsupported TargetHitPairingStatusEnum: 7", error.Message);
    }

    [Fact]
    public void A_dying_bond_thins_out_and_is_destroyed()
    {
        var (f, bond) = Make();
        var death = f.InWorld(() => bond.DeathSentenceAsync(CancellationToken.None));
        // Asking for the flash while the bond is dying must neither stop nor delay its removal.
        bond.SetNotStartedAndUnreachable();
        f.Seconds(0.7f);
        Assert.Equal(TaskStatus.RanToCompletion, death.Status);
        Assert.True(bond.Object.IsDestroyed);
    }
}
