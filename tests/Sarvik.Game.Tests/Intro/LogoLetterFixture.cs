/*
 * Builds one logo letter with fixed points, hues and timings, so that tests need name only the
 * values they vary. The constructor can leave out the start or end animation, which the letter
 * then receives as None. In and Out start an animation through Run and hand back its task, and
 * Seconds steps the world to move it on.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Intro.Logo;

namespace Sarvik.Game.Tests.Intro;

/// <summary>One letter in a world of its own: an open stroke of four points, drawn at twice its reference size.</summary>
internal sealed class LogoLetterFixture
{
    public const float Scale = 2;
    public const float RefThickness = 0.1f;

    /// <summary>
    /// Own, Start and End hold four points each, so every point of the stroke has a counterpart to
    /// come from and one to go to.
    /// </summary>
    public static readonly Vector2[] Own = [new(0, 0), new(0.3f, 1), new(0.7f, 1), new(1, 0)];
    public static readonly Vector2[] Start = [new(0, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(1, 0.5f)];
    public static readonly Vector2[] End = [new(-1, 0.5f), new(0, 0.5f), new(1, 0.5f), new(2, 0.5f)];

    public LogoLetterFixture(bool withStart = true, bool withEnd = true, bool open = true, float xOffset = 0.5f)
    {
        World = new World(new WorldOptions { ThrowErrors = true });
        Letter = IntroLogoLetter.Template(0, 0)(World.CreateObject("letter"));
        Letter.Construct(0, new LogoReferenceLetter { IsOpen = open, XOffset = xOffset, CpPoints = Own, HueStartRads = 1, HueEndRads = 2 },
            withStart ? Option<LetterStartAnimInfo>.Some(new LetterStartAnimInfo(Start)) : Option<LetterStartAnimInfo>.None,
            withEnd ? Option<LetterEndAnimInfo>.Some(new LetterEndAnimInfo(End, 30, new Vector2(0.5f, 1))) : Option<LetterEndAnimInfo>.None,
            0.9f, 0.09f, Scale, RefThickness);
    }

    public World World { get; }
    public IntroLogoLetter Letter { get; }

    /// <summary>
    /// Turns reference points into drawn ones: (0.3, 1) becomes (0.6, 2).
    /// </summary>
    public static Vector2[] Scaled(Vector2[] points) => [.. points.Select(p => p * Scale)];

    /// <summary>
    /// Starts the animation in the world's context and returns its task unfinished or not; the
    /// delegate has to run before RunInContext returns.
    /// </summary>
    public Task Run(Func<IntroLogoLetter, Task> animation)
    {
        Task? task = null;
        World.RunInContext(() => task = animation(Letter));
        return task!;
    }

    public void Seconds(float secs)
    {
        for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
    }

    public Task In(float delay = 0.2f, float move = 0.5f, float thicken = 0.4f, float alphaStart = 0.2f, float alphaTime = 0.3f) =>
        Run(l => l.AnimateInAsync(CancellationToken.None, delay, move, 0.01f, thicken, alphaStart, alphaTime, Sarvik.Engine.Tweening.Ease.EaseOutQuad));

    public Task Out(float move = 0.5f) =>
        Run(l => l.AnimateOutAsync(CancellationToken.None, move, 0.4f, 0.3f, 0.1f, new Vector2(0.5f, 1), 30, Sarvik.Engine.Tweening.Ease.EaseInOutQuad));
}
