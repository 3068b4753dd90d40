using System.Diagnostics.CodeAnalysis;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// One global curve parameter t in [0, 1) that wraps (a t channel), with what its readers need about how it moved: the
/// previous step's t, the signed total since it was last set, slowed copies at 1/2, 1/3, … of its speed, the direction,
/// and the t travelled since the player's last input and since the current evaluation began. One per channel: the puzzle
/// curve, the backgrounds, the map.
/// </summary>
public sealed class GlobalTInfo
{
    private float[] _globalTDivisions;

    public GlobalTInfo(int numDivisions = 10)
    {
        NumDivisions = numDivisions;
        Reset();
    }

    public int NumDivisions { get; }
    public float GlobalT { get; set; }
    public float TTravelledSincePlayerInput { get; set; }
    public float TTravelledSinceEvalStart { get; set; }
    public float EvalStartT { get; set; }
    public float TotalTDisplaced { get; set; }
    public bool IsForwards { get; set; }
    public float PrevUpdateGlobalT { get; set; }
    public bool IsSwitchingBetweenDir { get; set; }

    /// <summary>
    /// The state a channel starts the run in, which its constructor gives it: no slowed copies advanced, nothing displaced,
    /// forwards, no evaluation, no flip under way. <see cref="GlobalT"/> keeps its value.
    /// </summary>
    [MemberNotNull(nameof(_globalTDivisions))]
    public void Reset()
    {
        _globalTDivisions = new float[NumDivisions];
        TotalTDisplaced = 0;
        IsForwards = true;
        TTravelledSinceEvalStart = 0;
        EvalStartT = -1;
        IsSwitchingBetweenDir = false;
    }

    public void SetGlobalT(float toThis)
    {
        GlobalT = toThis;
        Array.Fill(_globalTDivisions, toThis);
        TotalTDisplaced = 0;
    }

    public void IncrementGlobalT(float byThis)
    {
        PrevUpdateGlobalT = GlobalT;
        GlobalT = MathUtil.Mod(GlobalT + byThis, 1);
        TotalTDisplaced += byThis;
        for (var i = 0; i < _globalTDivisions.Length; i++)
            _globalTDivisions[i] = MathUtil.Mod(_globalTDivisions[i] + byThis / (i + 2), 1);
    }

    /// <summary>The channel running at 1/<paramref name="div"/> of the speed; 1 is the channel itself.</summary>
    public float GlobalTDivBy(int div) => div == 1 ? GlobalT : _globalTDivisions[div - 2];

    /// <summary>The channel shifted by an orb's phase.</summary>
    public float TOffset(float offset) => MathUtil.Mod(GlobalT + offset, 1);

    public float PrevUpdateTOffset(float offset) => MathUtil.Mod(PrevUpdateGlobalT + offset, 1);

    public void SetIsForwards(bool toThis) => IsForwards = toThis;
    public void SetIsSwitchingBetweenDir(bool toThis) => IsSwitchingBetweenDir = toThis;

    public void SetEvalTStartToCurT()
    {
        TTravelledSinceEvalStart = 0;
        EvalStartT = GlobalT;
    }

    public void UnsetEvalTStart()
    {
        TTravelledSinceEvalStart = 0;
        EvalStartT = -1;
    }

    public void IncrementTTravelledSinceEvalStart(float byThis) => TTravelledSinceEvalStart += byThis;
    public void SetTTravelledSinceDragEnd(float toThis) => TTravelledSincePlayerInput = toThis;
    public void IncrementTTravelledSinceDragEnd(float byThis) => TTravelledSincePlayerInput += byThis;
    public void SetPrevUpdateT_VideoTools(float toThis) => PrevUpdateGlobalT = toThis;
}

/// <summary>How far the damping for a run too long since the player's last input has come: 0 none, rising to 1.</summary>
public sealed class EvalTooLongReductionAmount
{
    public float ReducedLerpT { get; set; }
}
