/*
 * Checks LevelLibrary from both sides: loading the repository's sample levels from disk, and
 * parsing small JSON texts that are mostly broken in one chosen way. A failure must surface as a
 * LevelLoadException carrying the file, the path of the field and a reason, and the tables pair
 * each bad text with those expectations. Region and B64 assemble baked meshes of chosen block
 * sizes, so a single size or index can be put out of step. The folder tests write temporary world
 * directories and delete them again in a finally block.
 */
using System.Numerics;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Tests.Levels;

public class LevelLibraryTests
{
    /// <summary>
    /// A level small enough to reuse wherever the content does not matter. It has exactly two
    /// properties, which the round-trip test relies on when it counts colons.
    /// </summary>
    private const string Minimal = """{ "numControlPoints": 4, "isOpenCurve": true }""";

    [Fact]
    public void The_sample_levels_load_and_play_in_a_named_sequence()
    {
        var library = LevelLibrary.Load(ContentFolder.Levels());
        Assert.Equal("dawn", library.Levels[0].Name);
        Assert.Contains("portal-loop", library.Levels.Select(l => l.Name));
        // The names are asked for out of library order to show that a sequence keeps the caller's
        // order. An unknown name fails when the sequence is made, not when it is played.
        var sequence = library.Sequence(["portal-loop", "first-curve"]);
        Assert.Equal(["portal-loop", "first-curve"], sequence.Levels.Select(l => l.Name));
        Assert.Throws<KeyNotFoundException>(() => library.Sequence(["no-such-level"]));

        var portal = library.Get("portal-loop");
        // Ends are inclusive: an open curve over points 0 to 2, then a closed one over 3 to 5.
        Assert.Equal([new MultiSubSplineInfo(true, 2), new MultiSubSplineInfo(false, 5)], portal.GetMultiSubSplineInfos());
        Assert.True(portal.InitialAnchorPoints[4].IsUnselectable);

        var loop = library.Get("first-loop");
        Assert.True(loop.IsFlipDirectionTut());
        Assert.False(loop.GetMultiSubSplineInfos()[0].IsOpenSubcurve);
    }

    /// <summary>
    /// A region with mesh data in all four blocks. Its splineRenderInfo names just useGridMethod,
    /// so the other render settings have to come from the defaults.
    /// </summary>
    private const string BakedRegion = """
        { "numControlPoints": 3, "orrDatas": [ {
            "points": [ {"x":1,"y":1.6}, {"x":1.6,"y":1.6}, {"x":1.3,"y":2.1} ],
            "isSplineRender": true,
            "splineControlPointsWS": [ {"x":0.9,"y":1.5}, {"x":1.7,"y":1.5}, {"x":1.3,"y":2.2} ],
            "splineRenderInfo": { "useGridMethod": true },
            "hasSplineMeshInfo": true,
            "splineMeshData": {
                "vertPosNA_Asset": "AACAP83MzD8AAAAAzczMP83MzD8AAAAAZmamP2ZmBkAAAAAAZmamPwAA4D8AAAAA",
                "vertIsEdgeNA_Asset": "AQEBAA==",
                "vertClosestT_Asset": "zczMPc3MzD4zMzM/zcwMPw==",
                "triangleIndices_Asset": "AAADAAEAAQADAAIAAgADAAAA" } } ] }
        """;

    [Fact]
    public void A_baked_region_mesh_reads_its_four_blocks()
    {
        var region = LevelLibrary.Parse(BakedRegion, "baked", "baked.json").OrrDatas[0];
        var mesh = region.SplineMeshData!;
        Assert.Equal(4, mesh.GetVertPosNativeArray().Length);
        Assert.Equal(new Vector3(1.3f, 2.1f, 0), mesh.GetVertPosNativeArray()[2]);
        Assert.Equal([true, true, true, false], mesh.GetVertIsEdgeArray());
        Assert.Equal([0, 3, 1, 1, 3, 2, 2, 3, 0], mesh.GetTriangleIndicesNativeArray().Select(i => (int)i));
        Assert.True(region.SplineRenderInfo.UseGridMethod);
        // This value is absent from the JSON; a partly written splineRenderInfo must be filled
        // from the defaults and not left at zero.
        Assert.Equal(0.4f, region.SplineRenderInfo.InnerToInnermostSmoothing);
    }

    /// <summary>
    /// The comparison is on JSON structure, so layout and property order do not matter, but missing
    /// properties do. Since the serializer leaves defaults out, a sample file that spells out a
    /// default value fails here.
    /// </summary>
    [Fact]
    public void A_level_written_out_reads_back_the_same_and_leaves_defaults_out()
    {
        var library = LevelLibrary.Load(ContentFolder.Levels());
        foreach (var file in Directory.EnumerateFiles(ContentFolder.Levels(), "*.json", SearchOption.AllDirectories))
        {
            var level = library.Get(Path.GetFileNameWithoutExtension(file));
            var text = LevelLibrary.Serialize(level);
            Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(
                System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file)), System.Text.Json.Nodes.JsonNode.Parse(text)), text);
            // Parsing the written text and writing it again must give identical text, so nothing
            // is lost or reordered on a second pass.
            var again = LevelLibrary.Parse(text, level.Name, "round-trip.json");
            Assert.Equal(text, LevelLibrary.Serialize(again));
        }
        var minimal = LevelLibrary.Serialize(LevelLibrary.Parse(Minimal, "minimal", "minimal.json"));
        // Each property written costs one colon, so two colons mean numControlPoints and
        // isOpenCurve and nothing else.
        Assert.Equal(2, minimal.Count(c => c == ':'));
        var region = LevelLibrary.Serialize(LevelLibrary.Parse(
            """{ "numControlPoints": 3, "orrDatas": [ { "points": [ {"x":0,"y":0}, {"x":1,"y":0}, {"x":0,"y":1} ] } ] }""", "r", "r.json"));
        Assert.DoesNotContain("splineRenderInfo", region, StringComparison.Ordinal);
        Assert.DoesNotContain("splineControlPointsWS", region, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows hold the JSON, the expected field path and a fragment of the reason. Text that does not
    /// parse is reported under "(file)", since no field can be blamed. List entries carry their
    /// index, as in targetPositions[0]. The numbers 1e40 and 1e99 are valid JSON but overflow a
    /// float and an int, and must be refused instead of becoming infinity or a wrapped value. Rules
    /// that LevelData enforces with its own exception, such as split sizes and counts, must also
    /// arrive here with a field attached.
    /// </summary>
    public static TheoryData<string, string, string> BadLevels => new()
    {
        { """{ "numControlPoints": 4, """, "(file)", "" },
        { """{ "numControlPoints": "four" }""", "numControlPoints", "" },
        { """{ "isOpenCurve": true }""", "numControlPoints", "numControlPoints" },
        { """{ "numControlPoints": 4, "numControlPionts": 5 }""", "numControlPionts", "" },
        { """{ "numControlPoints": 4, "targetPositions": [ { "x": 1 } ] }""", "targetPositions[0]", "x and y" },
        { """{ "numControlPoints": 4, "targetPositions": null }""", "targetPositions", "" },
        { """{ "numControlPoints": 4, "hasTutorial": true, "tutorialType": "Spin" }""", "tutorialType", "" },
        { """{ "numControlPoints": 4, "hasTutorial": true, "tutorialType": 5 }""", "tutorialType", "" },
        { """{ "numControlPoints": 4, "hasTutorial": true, "tutorialType": "TriangleFadeIn_DEPRECATED" }""", "tutorialType", "no longer runs" },
        { """{ "numControlPoints": 4, "flipDirFingerLocation": { "x": 1e40, "y": 0 } }""", "flipDirFingerLocation", "" },
        { """{ "numControlPoints": 4, "flipDirFingerLocation": { "x": 1, "y": 0, "z": 2 } }""", "flipDirFingerLocation", "only x and y" },
        { """{ "numControlPoints": 1e99 }""", "numControlPoints", "" },
        { """{ "numControlPoints": 2 }""", "numControlPoints", "at least 3" },
        { """{ "numControlPoints": 5, "hasOpenCurveSplitPoints": true, "openCurveSplitIndices": [0] }""", "openCurveSplitIndices[0]", "at least 2 elements" },
        { """{ "numControlPoints": 5, "isMultiSpline": true }""", "multiSplineSplits", "without sub-curves" },
        { """{ "numControlPoints": 3, "useCustomStartLocations": true, "customStartLocations": [ { "x": 0, "y": 0 } ] }""", "customStartLocations", "incorrect counts for tempInitialLocs and anchorPointTypes" },
        { """{ "numControlPoints": 3, "useSomeUnselectablePoints": true, "unselectablePoints": [ true ] }""", "unselectablePoints", "incorrect counts" },
        { """{ "numControlPoints": 3, "targetHitPairings": [ { "target0Idx": 0, "target1Idx": 1 } ] }""", "targetHitPairings[0].target0Idx", "ordered target 0 of 0" },
        { """{ "numControlPoints": 3, "unorderedTargetInfos": [ { "position": { "x": 0, "y": 0 } } ] }""", "unorderedTargetInfos[0].numHitsRequired", "at least one hit" },
        { """{ "numControlPoints": 3, "hintAnchorPoints": [ { "x": 0, "y": 0 } ] }""", "hintAnchorPoints", "1 hint points for 3" },
        { """{ "numControlPoints": 3, "apRestrictors": [ { "points": [ { "x": 0, "y": 0 }, { "x": 0, "y": 0 } ], "isClosed": true } ] }""", "apRestrictors[0].points[0]", "repeats a point" },
        { """{ "numControlPoints": 3, "orrDatas": [ { "points": [ { "x": 0, "y": 0 } ] } ] }""", "orrDatas[0].points", "at least 3 points" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_bad_level_fails_at_load_naming_the_file_and_the_field(string json, string field, string reason)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelLibrary.Parse(json, "bad", "09-test/bad.json"));
        Assert.Equal("09-test/bad.json", e.File);
        Assert.Equal(field, e.Field);
        // The message is built as file, field, reason, so a level author can find the spot from
        // the text alone.
        Assert.StartsWith($"09-test/bad.json: {field}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a level with one region whose four mesh blocks are given as base64. The doubled
    /// dollar sign makes single braces literal JSON and leaves double braces for the inserted
    /// values.
    /// </summary>
    private static string Region(string pos, string edge, string closestT, string indices) =>
        $$"""
        { "numControlPoints": 3, "orrDatas": [ { "points": [ {"x":0,"y":0}, {"x":1,"y":0}, {"x":0,"y":1} ],
          "hasSplineMeshInfo": true, "splineMeshData": { "vertPosNA_Asset": "{{pos}}", "vertIsEdgeNA_Asset": "{{edge}}",
          "vertClosestT_Asset": "{{closestT}}", "triangleIndices_Asset": "{{indices}}" } } ] }
        """;

    /// <summary>
    /// Encodes the given number of bytes, each taken from fill by its index, or zero when fill is
    /// left out.
    /// </summary>
    private static string B64(int bytes, Func<int, byte>? fill = null) =>
        Convert.ToBase64String([.. Enumerable.Range(0, bytes).Select(i => fill?.Invoke(i) ?? (byte)0)]);

    /// <summary>
    /// The sound sizes for three vertices are 36, 3, 12 and 6 bytes: 12 per position, 1 per edge
    /// flag, 4 per closest T, 2 per index. Each row upsets one of them: 30 is no multiple of 12, 8
    /// covers two vertices, 4 bytes are two indices and so no triangle, and 5 cannot be split into
    /// 16-bit values. Setting byte 2 to 3 makes the second index 3, where 0 to 2 exist. 65537
    /// vertices are one more than 16-bit indices can reach.
    /// </summary>
    public static TheoryData<string, string, string> BadMeshes => new()
    {
        { Region(B64(30), B64(3), B64(12), B64(6)), "vertPosNA_Asset", "30 bytes" },
        { Region(B64(36), B64(3), B64(8), B64(6)), "vertClosestT_Asset", "8 bytes" },
        { Region(B64(36), B64(3), B64(12), B64(4)), "triangleIndices_Asset", "whole number of triangles" },
        { Region(B64(36), B64(3), B64(12), B64(5)), "triangleIndices_Asset", "16-bit" },
        { Region(B64(36), B64(3), B64(12), B64(6, i => i == 2 ? (byte)3 : (byte)0)), "triangleIndices_Asset", "names vertex 3 of 3" },
        { Region(B64(12 * 65537), B64(65537), B64(4 * 65537), B64(6)), "vertIsEdgeNA_Asset", "65537 vertices" },
        { Region("not base64!", B64(3), B64(12), B64(6)), "vertPosNA_Asset", "" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void A_baked_mesh_must_hang_together(string json, string block, string reason)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelLibrary.Parse(json, "bad", "bad.json"));
        // Only the two ends of the path are checked, because the block's name is the part that
        // differs from row to row.
        Assert.StartsWith("orrDatas[0].splineMeshData", e.Field, StringComparison.Ordinal);
        Assert.EndsWith(block, e.Field, StringComparison.Ordinal);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart to the bad meshes: the same builder with matching sizes must load, so those
    /// failures come from the altered block and not from the template.
    /// </summary>
    [Fact]
    public void A_mesh_whose_blocks_agree_loads() =>
        Assert.Equal(3, LevelLibrary.Parse(Region(B64(36), B64(3), B64(12), B64(6)), "ok", "ok.json")
            .OrrDatas[0].SplineMeshData!.GetVertClosestTArray().Length);

    [Fact]
    public void Levels_live_in_world_folders_with_names_unique_across_worlds()
    {
        var root = Directory.CreateTempSubdirectory("levels");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "01-one"));
            Directory.CreateDirectory(Path.Combine(root.FullName, "02-two"));
            File.WriteAllText(Path.Combine(root.FullName, "01-one", "same.json"), Minimal);
            File.WriteAllText(Path.Combine(root.FullName, "02-two", "same.json"), Minimal);
            // Neither world has an order file, yet the repeated name is what must be reported. The
            // blame falls on the later world, 02-two, so the first holder of a name keeps it.
            var e = Assert.Throws<LevelLoadException>(() => LevelLibrary.Load(root.FullName));
            Assert.Equal(Path.Combine("02-two", "same.json"), e.File);

            File.Delete(Path.Combine(root.FullName, "02-two", "same.json"));
            // With the duplicate gone, a level lying directly in the root must be refused, and
            // again ahead of the missing order file.
            File.WriteAllText(Path.Combine(root.FullName, "loose.json"), Minimal);
            Assert.Equal("loose.json", Assert.Throws<LevelLoadException>(() => LevelLibrary.Load(root.FullName)).File);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The world holds levels a and b. The rows are a missing order file, a list that omits a, one
    /// that names an unknown c, and one that repeats a. The order file is blamed each time, with
    /// the level's name as the field, or "(file)" when the list is absent.
    /// </summary>
    [Theory]
    [InlineData(null, "order.txt", "(file)")]
    [InlineData("b\n", "order.txt", "a")]
    [InlineData("a\nb\nc\n", "order.txt", "c")]
    [InlineData("a\nb\na\n", "order.txt", "a")]
    public void A_world_lists_each_of_its_levels_once_in_its_play_order(string? order, string file, string field)
    {
        var root = Directory.CreateTempSubdirectory("levels");
        try
        {
            var world = Directory.CreateDirectory(Path.Combine(root.FullName, "01-one")).FullName;
            File.WriteAllText(Path.Combine(world, "a.json"), Minimal);
            File.WriteAllText(Path.Combine(world, "b.json"), Minimal);
            if (order is not null) File.WriteAllText(Path.Combine(world, LevelLibrary.OrderFile), order);
            var e = Assert.Throws<LevelLoadException>(() => LevelLibrary.Load(root.FullName));
            Assert.Equal(Path.Combine("01-one", file), e.File);
            Assert.Equal(field, e.Field);

            // A correct list replaces the bad one. The blank line must be skipped, and b before a
            // shows that the play order comes from the list and not from the file names.
            File.WriteAllText(Path.Combine(world, LevelLibrary.OrderFile), "b\n\na\n");
            Assert.Equal(["b", "a"], LevelLibrary.Load(root.FullName).Levels.Select(l => l.Name));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
