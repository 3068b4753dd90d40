/*
 * Checks that adding a GlobalTSetter overwrites t and its slower divisions once, without counting
 * as travel.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Puzzle.Rules;

public class GlobalTSetterTests
{
    [Fact]
    public void A_setter_puts_its_channel_and_every_slower_division_at_its_value_once_when_created()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var t = new GlobalTInfo();
        // Together the increments pass 1, so t has already gone round before the setter acts.
        t.IncrementGlobalT(0.7f);
        t.IncrementGlobalT(0.6f);

        world.CreateObject("still curve").Add(new GlobalTSetter(t, 0.4f));
        Assert.Equal(0.4f, t.GlobalT);
        Assert.All(Enumerable.Range(1, t.NumDivisions + 1), div => Assert.Equal(0.4f, t.GlobalTDivBy(div)));
        Assert.Equal(0, t.TotalTDisplaced);

        t.IncrementGlobalT(0.1f);
        // A setter that wrote again on each step would return 0.4 here.
        world.Step();
        Assert.Equal(0.5f, t.GlobalT, 1e-6f);
    }
}
