/*
 * Plays the real main scene headless and reads the map's state from live objects found in it. One
 * test solves the first puzzle and follows what comes next in order: the gallery held back, its
 * first star, the finger over the next node, and the finger gone once that node is pressed. The
 * other starts on the map with scrolling to locked worlds on or off and counts the placeholders.
 * xUnit makes a new instance for each case, so each has its own data folder and no save carries
 * over.
 */
using Sarvik.Game.Overworld.Gallery;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

/// <summary>The map's gallery and its finger hint in the real scene, reached through input alone.</summary>
public sealed class GalleryAndHintTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-gallery-");

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void The_first_solve_gets_its_own_star_and_the_finger_points_at_the_next_puzzle()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });
        var map = new MapPlayer(player);
        var gallery = player.Find<OverworldGallery>();
        var stars = new List<int>();
        // Subscribed before the solve, so a star made at any moment on the way back to the map is
        // recorded. Background items are left out because they belong to no solve.
        gallery.ItemCreated += item => { if (!item.IsBackground) stars.Add(item.GalleryIdx); };

        map.SolveCurrentPuzzle();
        map.WaitForMap();
        Assert.Single(gallery.Entries);
        Assert.True(gallery.IsPaused); // no other star before the new one
        player.WaitUntil(() => stars.Count > 0, timeoutSeconds: 8, what: "the new solve's star");
        // Exactly one star, with index 0: a second one, or a wrong index, would fail here.
        Assert.Equal([0], stars);
        Assert.False(gallery.IsPaused);

        var hint = player.Find<OWTouchNodeIndicator>();
        player.WaitUntil(() => hint.Finger.Color.A > 0.99f, timeoutSeconds: 8, what: "the finger hint");
        var next = map.NextPuzzle()!;
        Assert.Equal(next.DestPosition, new System.Numerics.Vector2(hint.Transform.Position.X, hint.Transform.Position.Y));

        map.Press(next);
        player.WaitUntil(() => !hint.Finger.Object.ActiveInHierarchy, timeoutSeconds: 2, what: "the finger fading as the map hides");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Where_locked_worlds_may_be_browsed_their_nodes_stand_as_placeholders(bool canScroll)
    {
        var player = Player.Start(new PlayerOptions
        {
            Scene = "main",
            DataFolder = _data.FullName,
            Flags = [$"canScrollToLockedDags={canScroll}", "alwaysLoadOverworldForNewSession=true"],
        });
        var map = new MapPlayer(player);
        map.WaitForMap();
        var placeholders = player.FindAll<EncircleLockedDagVisualizer>();
        if (!canScroll)
        {
            Assert.Empty(placeholders);
            return;
        }
        // The variable holds an index, so + 1 skips the unlocked worlds themselves: at 0, counting
        // starts with Dags[1]. Locks in the middle of a world are taken out because they get no
        // placeholder.
        var locked = map.Progression.Dags.Skip(player.Game.OverworldSignals.FurthestDagIdxUnlockedVar.Value + 1)
            .SelectMany(d => d.AllNodes).Count(n => n.NodeType != OWDagNodeType.MidDagLock);
        Assert.True(locked > 0);
        Assert.Equal(locked, Assert.Single(placeholders).Visualizers.Count);
    }
}
