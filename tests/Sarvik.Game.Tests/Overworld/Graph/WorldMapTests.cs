/*
 * Runs the map pipeline twice over: on the content the game ships, and on a four-puzzle world held
 * as JSON text. The shipped content is loaded once, lazily, and shared by the tests that read it.
 * The fixture tests write a temporary folder of levels and one world, then go through library,
 * world file, layout and rules in that order, since each stage takes the result of the one before.
 * The faulty rows edit the good JSON and expect the load to name the file and field at fault.
 */
using System.Numerics;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Overworld.Graph;

public sealed class WorldMapTests
{
    /// <summary>
    /// Loaded by whichever test asks first and then reused, so the tests must only read it.
    /// GameContent is given the folder that contains the levels folder.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => new GameContent(Path.GetDirectoryName(ContentFolder.Levels())!));

    [Fact]
    public void The_shipped_map_holds_every_level_once_on_a_closed_ring()
    {
        var content = Shipped.Value;
        var map = content.Map!;
        Assert.Equal(11, content.Worlds.Count);
        var puzzles = map.Nodes.Where(n => n.Spec.Kind == WorldNodeKind.Puzzle).Select(n => n.Spec.Id).ToList();
        // Both sides are sorted, so this compares names with their counts: a level left off the
        // map, placed twice, or a puzzle without a level fails.
        Assert.Equal(content.Levels.Levels.Select(l => l.Name).Order(), puzzles.Order());

        // The global t runs once round the ring: following the first outgoing segment from the first world's first puzzle
        // visits every world in order and comes back.
        var worldsSeen = new List<int>();
        var s = map.Segments[map.FirstSegment];
        // Bounded by the segment count, so a ring that never reaches its final segment fails the
        // assertion below instead of looping for ever.
        for (var guard = 0; guard < map.Segments.Count; guard++)
        {
            // Segments without a world are passed over, and a run of segments in the same world
            // counts once. A world entered a second time would be listed again and break the
            // comparison with 0 to 10.
            if (s.World is { } w && (worldsSeen.Count == 0 || worldsSeen[^1] != w)) worldsSeen.Add(w);
            if (s.Index == map.FinalSegment) break;
            s = map.Segments[s.Outgoing[0]];
        }
        Assert.Equal(map.FinalSegment, s.Index);
        Assert.Equal(Enumerable.Range(0, 11), worldsSeen);
    }

    [Fact]
    public void Every_node_lies_on_its_segments_curve_at_its_t()
    {
        var map = Shipped.Value.Map!;
        foreach (var node in map.Nodes)
        {
            var curve = new Sarvik.Game.Curves.NonclampBSplineCurveAlgorithm();
            curve.GenerateCurve(map.CurvePoints(map.Segments[node.Segment]));
            Assert.True(Vector2.Distance(node.Position, curve.GetPointAtNormalizedT(node.T)) < 1e-3f, $"{node.Spec.Id} is off its path");
        }
    }

    /// <summary>
    /// b splits into c and d, which meet again at the final lock. The rows below match pieces of
    /// this text exactly, so its spacing matters to them.
    /// </summary>
    private const string Good = """
        { "levels": "01-w", "nodes": { "a": [-6, 0], "b": [-3, 0], "c": [0, 1], "d": [0, -1], "end": { "at": [5, 0], "final": true } },
          "edges": [ "a > b", "b > c > end", "b > d > end" ] }
        """;

    [Theory]
    [InlineData("\"b > c > end\", \"b > d > end\"", "\"b > d > end\", \"b > c > end\"", "edges")] // numbered out of play order
    [InlineData("\"b > d > end\"", "\"b > d > end\", \"c > d\"", "edges")] // c > d would be painted round the whole ring
    [InlineData("\"a > b\"", "\"a > b\", \"a > c\"", "nodes.a")] // the first puzzle splits
    [InlineData("{ \"at\": [5, 0], \"final\": true }", "[5, 0]", "nodes.end")] // no final lock
    [InlineData("\"b\": [-3, 0]", "\"b\": [-3, 0], \"gate\": { \"at\": [3, 0], \"lock\": 3 }", "nodes.gate")] // a lock needs more than it has
    public void A_faulty_world_fails_at_load_naming_its_file_and_field(string replace, string with, string field)
    {
        // If the text to replace is not found, the JSON stays good, nothing is thrown and the row
        // fails.
        var json = Good.Replace(replace, with, StringComparison.Ordinal);
        // Declaring the gate is not enough; the edges must run through it. Here c and d both lead
        // to it, which gives two sources to a lock that asks for three.
        if (field == "nodes.gate") json = json.Replace("\"b > d > end\"", "\"b > d > gate > end\"", StringComparison.Ordinal).Replace("\"b > c > end\"", "\"b > c > gate\"", StringComparison.Ordinal);
        var e = Assert.Throws<LevelLoadException>(() => LoadFixture(json));
        Assert.Equal("01-w.json", e.File);
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fixture_world_itself_loads_and_lays_out()
    {
        var map = LoadFixture(Good);
        Assert.Equal(["a", "b", "c", "d"], WorldRules.BreadthFirstPuzzles(map.Worlds[0]));
        // a starts the world's path (t 0); b, where it splits, ends the segment that reaches it (t 1); the final lock joins
        // the two branches and starts the bridge that leaves it.
        Assert.Equal(0, map.Node(0, "a").T);
        Assert.Equal(1, map.Node(0, "b").T, 1e-5f);
        var end = map.Node(0, "end");
        Assert.Equal(map.FinalSegment, end.Segment);
        Assert.Equal(0, end.T);
    }

    /// <summary>
    /// The folder and the world file share the name 01-w, and order.txt sets the play order. One
    /// shipped level is copied under all four names, as only the names differ for the map. A fault
    /// may be thrown at any stage; the folder is deleted either way, before the caller looks at the
    /// layout.
    /// </summary>
    private static MapLayout LoadFixture(string worldJson)
    {
        var root = Directory.CreateTempSubdirectory("sarvik-world-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(root.FullName, "levels", "01-w"));
            foreach (var name in new[] { "a", "b", "c", "d" })
                File.Copy(Path.Combine(ContentFolder.Levels(), "01-first-light", "dawn.json"), Path.Combine(levels.FullName, name + ".json"));
            File.WriteAllText(Path.Combine(levels.FullName, "order.txt"), "a\nb\nc\nd\n");
            var worlds = Directory.CreateDirectory(Path.Combine(root.FullName, "worlds"));
            File.WriteAllText(Path.Combine(worlds.FullName, "01-w.json"), worldJson);
            var library = LevelLibrary.Load(Path.Combine(root.FullName, "levels"));
            var specs = WorldFile.LoadAll(worlds.FullName, library);
            var map = MapLayout.Plan(specs, new MapSettings().Ring(specs.Count));
            MapRules.Check(map, new MapSettings().OrthoSize);
            return map;
        }
        finally
        {
            root.Delete(true);
        }
    }
}
