using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>A tutorial's scene object; by default its cleanup simply removes it.</summary>
public abstract class TutorializerBase : Component
{
    public virtual Task CleanupAsync(CancellationToken token)
    {
        Object.Destroy();
        return Task.CompletedTask;
    }
}

/// <summary>The drag tutorial: a ring at the destination, a ghost disc and a finger showing the drag.</summary>
public abstract class Tutorializer : TutorializerBase
{
    public abstract Task ConstructAsync(CancellationToken token, PuzzleLevelController puzzleLevelController, BSplinePoint bsp, Vector2 bspDest,
        Func<Vector2> getPrimaryOrbLocationFunc, float timeUntilFirstAnim, bool waitUntilFirstAnim, bool hideText);

    public abstract Task DeathSentenceAsync(CancellationToken token);
}

/// <summary>The flip tutorial: a prompt at a place, chosen by how the player last gave input.</summary>
public abstract class TutorializerFlipDirection : TutorializerBase
{
    public abstract Task ConstructAsync(CancellationToken token, Vector2 fingerLoc, bool waitUntilFirstAnimCompleted,
        LastInputTouchOrKBMChecker lastInputTouchORKBMChecker);
}

/// <summary>The tutorial templates of a puzzle scene; a scene without them loads tutorial levels without their tutorial.</summary>
public sealed record PuzzleTutorials
{
    public Func<SceneObject, Tutorializer>? FirstPhase { get; init; }
    public Func<SceneObject, Tutorializer>? SecondPhase { get; init; }
    public Func<SceneObject, TutorializerFlipDirection>? FlipDirection { get; init; }
}
