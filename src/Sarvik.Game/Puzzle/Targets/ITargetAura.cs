using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>An expanding, fading copy of a target's polygon, played behind it on a hit.</summary>
public interface ITargetAura
{
    void Construct(TargetRender targetRender, Color colorToUse, bool isError, bool isPooled);
}

/// <summary>
/// The screen distortion that a correct hit soon after the player's input may show, shaped like the target's polygon.
/// The effect is built elsewhere; the sprite aura only switches its object and starts it.
/// </summary>
public interface ITargetDistortionEffect
{
    void SetActive(bool active);

    void Construct(int numSides, float rotationInRadians, float tweenStrength);
}

/// <summary>The motion every aura shares once placed: it swells to its end while its colour fades out, then returns to its pool.</summary>
public static class AuraMotion
{
    public static void SwellAndFade(SceneObject aura, Tween swell, Func<Color> color, Action<Color> setColor, float secs)
    {
        var tweens = aura.World.Tweens;
        tweens.Sequence()
            .Append(swell)
            .Join(tweens.To(color, setColor, color().WithAlpha(0), secs))
            .OnComplete(aura.Deactivate)
            .Bind(aura);
    }
}

/// <summary>How strongly an aura plays after t has run on without input: full up to one unit, then fading to a floor.</summary>
public static class AuraStrength
{
    public static float For(float tTravelledSincePlayerInput, float floor) =>
        tTravelledSincePlayerInput <= 1 ? 1 : Math.Clamp(2 - 1.25f * tTravelledSincePlayerInput, floor, 1);
}
