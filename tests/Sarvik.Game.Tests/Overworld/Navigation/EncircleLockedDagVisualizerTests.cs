/*
 * Builds a ring of three worlds with nothing solved and checks which nodes of the locked ones get
 * a placeholder once the visualizer has taken its first step.
 */
using System.Numerics;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Tests.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public sealed class EncircleLockedDagVisualizerTests
{
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void Only_when_locked_worlds_may_be_browsed_their_puzzles_and_final_locks_stand_as_placeholders(bool canScroll, int placeholders)
    {
        // The first world is open and gets none. The second gives a, b and F but not its middle
        // lock L, the third a and F: five in all.
        var map = new MapFixture();
        map.AddDag("a>F");
        map.AddDag("a>L, b>L, L>F");
        map.AddDag("a>F");
        map.Flags.canScrollToLockedDags = canScroll;
        var config = new OverworldConfig();
        config.SetIsEncircle(new OWEncircleConfig(40, Vector2.Zero), 60, 3);
        map.InitializeAll();
        config.SetDagProgression(RingFixture.ProgressionOf(map.Dags, map.Signals));

        var obj = map.World.CreateObject("locked worlds");
        var visualizer = obj.Add(new EncircleLockedDagVisualizer { FeatureFlags = map.Flags, OwConfig = config, FurthestUnlockedDagIdxVar = new IntVariable() });
        map.World.Step();

        if (!canScroll)
        {
            // With browsing off the component removes its whole object, so there is no list left
            // to check.
            Assert.True(obj.IsDestroyed);
            return;
        }
        Assert.Equal(placeholders, visualizer.Visualizers.Count);
        // Compared in sequence, so the placeholders must follow world order and then node order.
        var homes = map.Dags.Skip(1).SelectMany(d => d.AllNodes).Where(n => n.NodeType != OWDagNodeType.MidDagLock).Select(n => n.Transform.Position);
        Assert.Equal(homes, visualizer.Visualizers.Select(v => v.OgPositionWS));
    }
}
