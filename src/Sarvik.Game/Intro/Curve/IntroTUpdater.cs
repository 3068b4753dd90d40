using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Intro.Curve;

/// <summary>Runs the intro orb's t round at a steady speed, before the orb moves in each step, so the orb sits where its t says.</summary>
public sealed class IntroTUpdater(GlobalTInfo tInfo) : Component
{
    public float TSpeed { get; init; } = 0.06f;

    public override int Order => PuzzleStepOrder.Orb - 1;

    protected override void OnCreate() => tInfo.SetGlobalT(0);

    protected override void OnUpdate() => tInfo.IncrementGlobalT(TSpeed * Time.DeltaTime);
}
