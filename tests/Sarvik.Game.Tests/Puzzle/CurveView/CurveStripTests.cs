/*
 * Checks the numeric parts beneath the curve strip without a world: the spline's knots and control
 * points, the mesh indices, and the jobs that fill neighbours and colours. Jobs are filled in by
 * hand and run with IndexedJob.Run, and the results are read back from the job's own arrays.
 * Samples own two vertices, 2i and 2i + 1, and the expected indices and neighbours rest on that
 * layout.
 */
using System.Numerics;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Tests.Puzzle.CurveView;

public class CurveStripTests
{
    [Fact]
    public void Two_open_anchors_give_a_straight_segment_with_fixed_ends()
    {
        // Two anchors are too few for a cubic, so the segment is cut in thirds to give four
        // control points: (1, 2) and (2, 4) lie between the ends. Four equal knots at either end
        // pin the curve to its end points.
        var c = new BSplineFloatingAlgContainer(true, [new(0, 0), new(3, 6)]);
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1], c.floatingKnotVectorNA);
        Assert.Equal([new(0, 0), new(1, 2), new(2, 4), new(3, 6)], c.floatingControlPointsNA);
        Assert.Equal(new Vector2(3, 6), c.GetPositionAtT(1));
        var mid = c.GetPositionAtT(0.5f);
        Assert.Equal(1.5f, mid.X, 5);
        Assert.Equal(3f, mid.Y, 5);
    }

    [Fact]
    public void A_three_anchor_loop_wraps_its_knots_and_points_and_closes()
    {
        Vector2[] p = [new(1, 0), new(0, 1), new(-1, 0)];
        var c = new BSplineFloatingAlgContainer(false, p);
        // Knots step by a third from -1 to 2, so the usable range 0 to 1 runs from index 3 to
        // index 6. The three points are repeated once, giving the six control points that ten
        // cubic knots need.
        float[] knots = [-1, -2 / 3f, -1 / 3f, 0, 1 / 3f, 2 / 3f, 1, 4 / 3f, 5 / 3f, 2];
        for (var i = 0; i < knots.Length; i++) Assert.Equal(knots[i], c.floatingKnotVectorNA[i], 5);
        Assert.Equal([.. p, .. p], c.floatingControlPointsNA);
        Assert.True(Vector2.Distance(c.GetPositionAtT(0), c.GetPositionAtT(1)) < 1e-5f);
        // Length - 5 is 5, the index of the last span within 0 to 1. The value 0.4 lies between
        // knots 4 and 5, and its four basis values must sum to 1.
        var b = c.GetBasisValues(c.FindKnotSpanIdx(c.floatingKnotVectorNA.Length - 5, 0.4f), 0.4f);
        Assert.Equal(1, b.X + b.Y + b.Z + b.W, 5);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 5)]
    public void A_strip_has_two_vertices_a_sample_and_its_segments_join_neighbours(bool open, int n)
    {
        var strip = BSplinePolylineMeshGen.GenerateMesh(n, open);
        var mesh = strip.mesh;
        Assert.Equal("Procedural Mesh", mesh.Name);
        Assert.Equal(Sarvik.Engine.Graphics.IndexFormat.UInt16, mesh.IndexFormat);
        Assert.Equal(2 * n, mesh.VertexCount);
        var segments = open ? n - 1 : n;
        Assert.Equal(6 * segments, mesh.IndexCount);
        Assert.Equal([1, 0, 2, 2, 3, 1], mesh.ShortIndexSpan[..6].ToArray());
        var last = mesh.ShortIndexSpan[^6..].ToArray();
        ushort s = (ushort)(segments - 1);
        // For a loop of 5, s is 4 and (2 * 4 + 2) % 10 is 0, so the last segment returns to the
        // first vertices. Open, s is 3 and m is 8, the last sample's own pair.
        ushort m = (ushort)((2 * s + 2) % (2 * n));
        Assert.Equal([(ushort)(2 * s + 1), (ushort)(2 * s), m, m, (ushort)(m + 1), (ushort)(2 * s + 1)], last);
        if (!open) Assert.Equal(0, last[2]);
        Assert.Equal(2 * n, strip.vertPosNativeArray.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Neighbours_wrap_on_a_loop_and_mirror_at_open_ends(bool open)
    {
        const int n = 4;
        var vertices = new Vector3[2 * n];
        // Squared x positions 0, 1, 4, 9 are unevenly spaced, so a wrong neighbour shows up as a
        // wrong number.
        for (var i = 0; i < n; i++) vertices[2 * i] = vertices[2 * i + 1] = new(i * i, 1, 0);
        var job = new UpdatePrevNextsJob { vertices = vertices, vertPrevNexts = new Vector4[2 * n], isCurve = open, numSamplePoints = n };
        IndexedJob.Run(ref job, n);
        var first = job.vertPrevNexts[0];
        var lastOne = job.vertPrevNexts[2 * n - 1];
        Assert.Equal(job.vertPrevNexts[0], job.vertPrevNexts[1]);
        if (open)
        {
            // The vector holds the previous point's x and y, then the next point's. An open end
            // mirrors its one neighbour: 2 * 0 - 1 = -1 at the start and 2 * 9 - 4 = 14 at the
            // end. A loop takes 9 and 0 from across the seam.
            Assert.Equal(new Vector4(-1, 1, 1, 1), first);
            Assert.Equal(new Vector4(4, 1, 14, 1), lastOne);
        }
        else
        {
            Assert.Equal(new Vector4(9, 1, 1, 1), first);
            Assert.Equal(new Vector4(4, 1, 0, 1), lastOne);
        }
    }

    [Fact]
    public void Stripes_are_opaque_for_two_thirds_of_each_period_and_drift_with_the_slowed_t()
    {
        float Alpha(float g, float striped)
        {
            var job = ColorJob(g);
            job.stripedGlobalT = striped;
            IndexedJob.Run(ref job, 1);
            return job.vertLinColors[0].W;
        }
        // Within a period of 0.04, 0.01 is below the cutoff and 0.03 above it. A shift of 0.02
        // brings 0.03 onto 0.01, and 0.99 is 0.03 into its period.
        Assert.Equal(1, Alpha(0.01f, 0));
        Assert.Equal(0.25f, Alpha(0.03f, 0));
        Assert.Equal(1, Alpha(0.03f, 0.02f));
        Assert.Equal(0.25f, Alpha(0.99f, 0));
    }

    /// <summary>
    /// The blend rises over 0.01 from the start, so 0.205 is half way. The 0.9 to 0.1 case crosses
    /// the seam and still covers 0.05; the backwards cases cover t below the start.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, 0.5f, 0.2f, 0)]
    [InlineData(true, 0.2f, 0.5f, 0.205f, 0.5f)]
    [InlineData(true, 0.2f, 0.5f, 0.3f, 1)]
    [InlineData(true, 0.2f, 0.5f, 0.6f, 0)]
    [InlineData(true, 0.9f, 0.1f, 0.05f, 1)]
    [InlineData(false, 0.5f, 0.2f, 0.3f, 1)]
    [InlineData(false, 0.5f, 0.2f, 0.6f, 0)]
    public void The_evaluation_colour_covers_what_the_orb_passed_since_the_start(bool forwards, float start, float orb, float g, float lerp)
    {
        var job = ColorJob(g);
        job.evalHasStarted = true;
        job.globalTIsForwards = forwards;
        job.evalStartT = start;
        job.splineGlobalT = orb;
        job.tTravelledSinceEvalStart = 0.3f;
        IndexedJob.Run(ref job, 1);
        Assert.Equal(lerp, job.defToEvalLerpPerSample[0], 4);
    }

    /// <summary>
    /// One sample with two vertices, coloured grey at rest and white when evaluated. The cutoff is
    /// two thirds of the grain length, 0.02668 / 0.04, and -1 is the cancel value of a sample with
    /// no fade stored.
    /// </summary>
    private static UpdatePolylineColorsJob ColorJob(float g) => new()
    {
        vertLinColors = new Vector4[2],
        defToEvalLerpPerSample = new float[1],
        defLinColorsPerSample = [new(0.5f, 0.5f, 0.5f, 1)],
        evalLinColorsPerSample = [new(1, 1, 1, 1)],
        globalTPerSample = [g],
        initLerpTAtEvalCancelStartPerSample = [-1],
        tPerGrain = 0.04f,
        grainCutoff = 0.02668f,
    };
}
