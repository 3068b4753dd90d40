using Sarvik.Engine.Scenes;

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

/// <summary>The tutorial templates of a puzzle scene; a scene without them loads tutorial levels without their tutorial.</summary>
public sealed record PuzzleTutorials
{
    public Func<SceneObject, Tutorializer>? FirstPhase { get; init; }
    public Func<SceneObject, Tutorializer>? SecondPhase { get; init; }
    public Func<SceneObject, TutorializerFlipDirection>? FlipDirection { get; init; }
}
