using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// Turns the ring camera's roll into the colour parameters of the map's and the puzzles' backgrounds: once round the ring
/// runs both once through their palettes, the map's ahead by <see cref="OwBGColorOffset"/>. When each world has its own
/// puzzle background, the puzzle's parameter is set from the world as a puzzle is entered instead.
/// </summary>
public sealed class EncircleCameraBgTChanger : Component
{
    public required FeatureFlags FeatureFlags { get; init; }
    public required Camera OverworldCamera { get; init; }
    public required GlobalTInfo OwBGColorTInfo { get; init; }
    public required GlobalTInfo PuzBGColorTInfo { get; init; }
    public float OwBGColorOffset { get; init; } = 0.67f;
    public bool IsReverseT { get; init; }

    /// <summary>Set by the trailer tools, which then drive both parameters themselves.</summary>
    public bool IsFrozenFromTrailerTools { get; set; }

    protected override void OnUpdate()
    {
        if (IsFrozenFromTrailerTools) return;
        var turns = MathUtil.Mod(OverworldCamera.Transform.Rotation, MathF.Tau) / MathF.Tau;
        var t = MathUtil.Mod(IsReverseT ? -turns : turns, 1);
        if (!FeatureFlags.useCustomPuzBgPerDag) PuzBGColorTInfo.SetGlobalT(t);
        OwBGColorTInfo.SetGlobalT(MathUtil.Mod(t + OwBGColorOffset, 1));
    }

    /// <summary>Called as a puzzle is entered: its world's own puzzle background, when worlds have their own.</summary>
    public void TrySetPuzzleBgT(OverworldDAGNode dagNode)
    {
        if (FeatureFlags.useCustomPuzBgPerDag) PuzBGColorTInfo.SetGlobalT(dagNode.Dag.PuzBgT);
    }

    public float GetPuzzleBGT_TrailerTools() => PuzBGColorTInfo.GlobalT;

    public void SetGlobalT_TrailerTools(float puzGlobalT)
    {
        PuzBGColorTInfo.SetGlobalT(MathUtil.Mod(puzGlobalT, 1));
        OwBGColorTInfo.SetGlobalT(MathUtil.Mod(OwBGColorOffset + puzGlobalT, 1));
    }
}
