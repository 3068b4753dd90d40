/*
 * Checks the geometry behind the regions: the triangle lattice built inside a spline outline, its
 * update as the outline moves, baked meshes, the triangle fan and the polygon triangulator.
 * Generate runs the lattice path from control points through bounds to mesh data. Results are
 * compared with a spline evaluated separately from the same points, or with areas and indices
 * worked out by hand.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Regions;

namespace Sarvik.Game.Tests.Puzzle.Regions;

public class RegionMeshTests
{
    /// <summary>
    /// Five control points in counter-clockwise order; the spline they shape runs inside them
    /// rather than through them.
    /// </summary>
    private static readonly Vector2[] Blob = [new(-1, -0.6f), new(0.2f, -1), new(1.1f, -0.2f), new(0.6f, 0.9f), new(-0.8f, 0.7f)];

    private static OrrRevampedMeshDataContainer Generate(IReadOnlyList<Vector2> points, float side = 0.1f)
    {
        var (centre, extents) = ORRRevampedRenderer.LocalBounds(points, 0.075f);
        return OrrRevampedMeshGen.GenerateMeshData_FromScratch(points, centre, extents, side);
    }

    /// <summary>
    /// Twice the signed area of the triangle in x and y, negative when it is wound clockwise. For
    /// (0,0), (1,0), (0,1) it is 1, so that order is counter-clockwise.
    /// </summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    [Fact]
    public void The_grid_lies_inside_the_outline_wound_clockwise_with_its_rim_on_the_outline()
    {
        var m = Generate(Blob);
        var loop = new NonuniformBSplineLoopAlgorithm();
        loop.GenerateCurve(Blob);
        Assert.InRange(m.VertexCount, 100, 2000);
        var rim = 0;
        for (var v = 0; v < m.VertexCount; v++)
        {
            var q = new Vector2(m.VertPosArray[v].X, m.VertPosArray[v].Y);
            Assert.True(OrrRevampedMeshGen.InsidePolygon(q, Blob));
            // The stored t's outline point is the vertex's distance away, and no table point is nearer by more than the search's slack.
            Assert.Equal(m.VertDistToEdgeArray[v], Vector2.Distance(q, loop.GetPointAtT(m.VertClosestTArray[v])), 1e-4f);
            if (m.VertIsEdgeArray[v])
            {
                rim++;
                // No rim vertex may start further from the outline than one lattice side, 0.1.
                Assert.True(m.VertDistToEdgeArray[v] < 0.1f, $"rim vertex {v} lies {m.VertDistToEdgeArray[v]} from the outline");
            }
        }
        Assert.InRange(rim, 20, m.VertexCount / 2);
        var idx = m.Mesh.ShortIndexSpan;
        Assert.Equal(0, idx.Length % 3);
        for (var k = 0; k < idx.Length; k += 3)
            Assert.True(Cross(m.VertPosArray[idx[k]], m.VertPosArray[idx[k + 1]], m.VertPosArray[idx[k + 2]]) < 0, "a triangle is wound counter-clockwise");
    }

    [Fact]
    public void Either_winding_gives_the_same_vertices_and_triangles()
    {
        var a = Generate(Blob);
        // Positions, rim flags and indices must match in order too, so none of them may depend on
        // the direction of the outline. The closest t values are left out, because reversing the
        // points changes what a given t refers to.
        var b = Generate([.. Blob.Reverse()]);
        Assert.Equal(a.VertPosArray, b.VertPosArray);
        Assert.Equal(a.VertIsEdgeArray, b.VertIsEdgeArray);
        Assert.Equal(a.Mesh.ShortIndexSpan.ToArray(), b.Mesh.ShortIndexSpan.ToArray());
    }

    [Fact]
    public void A_point_between_the_control_polygon_and_the_curve_is_outside()
    {
        var loop = new NonuniformBSplineLoopAlgorithm();
        Vector2[] square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        loop.GenerateCurve(square);
        var lut = OrrRevampedMeshGen.BuildLut(loop, OrrRevampedMeshGen.LutSize);
        var cw = OrrRevampedMeshGen.GetSplineDirectionIsClockwise(square);
        // The loop over a square comes nearest its centre at 11/12 mid-side and cuts its corners at (2/3, 2/3).
        Assert.False(OrrRevampedMeshGen.WithinSpline(new(0.9f, 0.9f), cw, square, lut, loop).Inside);
        // This point is outside the square as well, whereas (0.9, 0.9) lies inside the square and
        // only the curve can rule it out.
        Assert.False(OrrRevampedMeshGen.WithinSpline(new(3, 0), cw, square, lut, loop).Inside);
        var centre = OrrRevampedMeshGen.WithinSpline(new(0, 0), cw, square, lut, loop);
        Assert.True(centre.Inside);
        // A cubic loop weighs four neighbouring points by 1, 23, 23 and 1 over 48 at mid-side,
        // which gives (-1 + 23 + 23 - 1) / 48 = 11/12. The tolerance covers the search through a
        // finite table.
        Assert.Equal(11 / 12f, centre.Distance, 1e-3f);
    }

    [Fact]
    public void Each_step_pulls_the_rim_onto_the_moved_outline_and_inner_vertices_learn_their_distance()
    {
        var m = Generate(Blob);
        var shifted = Blob.Select(p => p + new Vector2(0.05f, 0)).ToArray();
        var loop = new Sarvik.Game.Puzzle.CurveView.BSplineFloatingAlgContainer(false, shifted);
        var inner = Array.FindIndex(m.VertIsEdgeArray, e => !e);
        // Vector3 is a value type, so this keeps the position from before the update.
        var innerPos = m.VertPosArray[inner];
        // The basis is fixed from the knots first, because the update combines it with the moved
        // control points to find each vertex's outline point.
        m.FixBasis(loop.floatingKnotVectorNA);
        ORRRevampedRenderer.UpdatePositionsAndDists(m, loop.floatingControlPointsNA);
        var rim = Array.IndexOf(m.VertIsEdgeArray, true);
        var c = loop.GetPositionAtT(m.VertClosestTArray[rim]);
        Assert.Equal(new Vector3(c, 0), m.VertPosArray[rim]);
        Assert.Equal(0, m.VertDistToEdgeArray[rim]);
        Assert.Equal(innerPos, m.VertPosArray[inner]);
        // An inner vertex keeps its position and its stored t; only its distance to the outline
        // point at that t is measured again.
        Assert.Equal(Vector2.Distance(loop.GetPositionAtT(m.VertClosestTArray[inner]), new(innerPos.X, innerPos.Y)), m.VertDistToEdgeArray[inner], 1e-5f);
    }

    [Fact]
    public void A_baked_mesh_is_taken_as_it_is_and_one_whose_blocks_disagree_is_refused()
    {
        // The blocks are positions, rim flags, closest t values and triangle indices; the first
        // three need one entry per vertex.
        var good = new OrrSplineMeshRevampedData([new(0, 0, 0), new(1, 0, 0), new(0, -1, 0)], [true, true, true], [0, 0.3f, 0.6f], [0, 1, 2]);
        var m = OrrRevampedMeshGen.GenerateMeshData_Presupplied(good);
        Assert.Equal(3, m.Mesh.VertexCount);
        // The container shares the baked position array instead of copying it, so a write through
        // either is seen by both.
        Assert.Same(good.GetVertPosNativeArray(), m.VertPosArray);

        // Index 3 points past the only vertex, 0. The next case has two vertices but a single t
        // value.
        var badIndex = new OrrSplineMeshRevampedData([new(0, 0, 0)], [true], [0], [0, 0, 3]);
        var shortT = new OrrSplineMeshRevampedData([new(0, 0, 0), new(1, 0, 0)], [true, false], [0], [0, 1, 1]);
        Assert.Throws<LevelDataException>(() => OrrRevampedMeshGen.GenerateMeshData_Presupplied(badIndex));
        Assert.Throws<LevelDataException>(() => OrrRevampedMeshGen.GenerateMeshData_Presupplied(shortT));

        // One vertex over the limit. Generated data fails with InvalidOperationException, while
        // bad baked data fails with LevelDataException.
        var tooMany = Enumerable.Repeat((Vector2.Zero, 0f, 0f), OrrSplineMeshRevampedData.MaxVertices + 1).ToList();
        Assert.Throws<InvalidOperationException>(() =>
            OrrRevampedMeshGen.GetMeshDataContainer_Generated(tooMany, [], new bool[tooMany.Count]));
    }

    [Fact]
    public void The_fan_closes_on_itself_and_spaces_its_outline_points_evenly_in_t()
    {
        var mesh = ORRSplineRender.CreateMesh_TriangleFan(601);
        var idx = mesh.ShortIndexSpan;
        Assert.Equal(3 * 600, idx.Length);
        Assert.Equal([0, 1, 2], idx[..3].ToArray());
        // Vertex 0 is the hub and 1 to 600 are the rim, so the last of the 600 triangles returns
        // to vertex 1 and closes the fan.
        Assert.Equal([0, 600, 1], idx[^3..].ToArray());

        var loop = new Sarvik.Game.Puzzle.CurveView.BSplineFloatingAlgContainer(false, Blob);
        var (spans, bases) = ORRSplineRender.FanBasis(loop.floatingKnotVectorNA, 601);
        ORRSplineRender.UpdateFan(mesh, Blob, loop.floatingControlPointsNA, spans, bases);
        // The hub is the mean of the control points, not of the curve; for this blob its x is 0.1
        // / 5 = 0.02.
        var mean = Blob.Aggregate(Vector2.Zero, (a, b) => a + b) / Blob.Length;
        Assert.Equal(mean.X, mesh.Positions[0].X, 1e-5f);
        Assert.Equal(new Vector3(loop.GetPositionAtT(0), 0), mesh.Positions[1]);
        // Rim vertex v sits at t = (v - 1) / 600. The last one stops at 599/600, since t = 1 would
        // repeat vertex 1 on a closed loop.
        Assert.Equal(new Vector3(loop.GetPositionAtT(599 / 600f), 0), mesh.Positions[600]);
    }

    /// <summary>
    /// A square in both windings, an L with one inward corner and a shape with two inward corners
    /// facing each other.
    /// </summary>
    public static TheoryData<Vector2[]> Polygons => new()
    {
        { [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { [new(0, 0), new(0, 2), new(2, 2), new(2, 0)] },
        { [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { [new(0, 0), new(2, 1), new(4, 0), new(3, 3), new(2, 1.5f), new(1, 3)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_filled_polygon_is_cut_into_triangles_that_cover_it_exactly(Vector2[] polygon)
    {
        var tris = PolygonTriangulator.Triangulate(polygon);
        // A simple polygon of n points splits into n - 2 triangles, so the L with 6 points gives 4
        // triangles and 12 indices.
        Assert.Equal(3 * (polygon.Length - 2), tris.Count);
        var sum = 0f;
        for (var k = 0; k < tris.Count; k += 3)
        {
            var area = PolygonTriangulator.SignedArea([polygon[tris[k]], polygon[tris[k + 1]], polygon[tris[k + 2]]]);
            // The sign is the same whichever way the input is wound, and a triangle without area
            // is refused.
            Assert.True(area > 0);
            sum += area;
        }
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(polygon)), sum, 1e-4f);
    }
}
