using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle.Rules;

/// <summary>Puts a t channel at a fixed value when it is created, as a scene that shows a still curve wants.</summary>
public sealed class GlobalTSetter(GlobalTInfo globalTInfo, float globalTVal) : Component
{
    protected override void OnCreate() => globalTInfo.SetGlobalT(globalTVal);
}
