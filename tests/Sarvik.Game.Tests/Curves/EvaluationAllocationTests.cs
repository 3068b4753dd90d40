/*
 * Guards the curve's evaluation methods against heap allocation. A manager is filled with eight
 * anchors in three layouts, then one local function calls the evaluators over 201 values of t
 * while allocations are measured. Whatever has to be allocated, such as the weight buffer, is made
 * before measuring.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Tests.Curves;

public class EvaluationAllocationTests
{
    /// <summary>
    /// Static and kept in a field, so passing it creates no new delegate.
    /// </summary>
    private static readonly EasingFunction Ease = static (s, e, f) => s + (e - s) * f * f;

    /// <summary>
    /// Each layout must end at index 7, the last of the eight anchors generated below.
    /// </summary>
    public static TheoryData<MultiSubSplineInfo[]> Layouts => new()
    {
        new MultiSubSplineInfo[] { new(true, 7) },
        new MultiSubSplineInfo[] { new(false, 7) },
        new MultiSubSplineInfo[] { new(true, 2), new(false, 5), new(true, 7) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Evaluating_a_curve_allocates_nothing(MultiSubSplineInfo[] layout)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var m = world.CreateObject("curve").Add(new BSplineDataManager());
        m.GenerateSpline([.. Enumerable.Range(0, 8).Select(_ => new InitialAnchorPoint())], false, layout);
        var weights = new float[8];
        // Gathers the results, so the evaluations are used and cannot be dropped as dead code.
        var sink = 0f;

        void Evaluate()
        {
            for (var i = 0; i <= 200; i++)
            {
                var t = i / 200f;
                sink += m.GetPointAtGlobalT(t).X + m.GetPointAtGlobalTPrevFrame(t).Y;
                sink += m.GetAbsoluteHoverThicknessGlobal(t, 2, Ease, i % 8);
                m.PopulateWeightArray(t, weights);
                var (curve, localT) = m.GetSubCurveIdxAndLocalTForGlobalT(t);
                sink += curve + localT + m.GetGlobalTForSubCurveIdxAndLocalT(curve, localT) + m.ExtremalTPoints[i % 8];
                sink += m.GetAnchorPoint(i % 8).GlobalExtremalT;
                m.TickForPrevFrame();
            }
            // Runs for the second layout only, as this tangent is defined for a single loop.
            if (m.IsSingleLoop()) sink += m.GetTangentAtTForSingleLoop(0.3f).X;
        }

        Assert.Equal(0, Allocations.Steady(Evaluate));
        Assert.True(float.IsFinite(sink));
    }
}
