using Sarvik.Engine.Graphics;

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

/// <summary>How strongly an aura plays after t has run on without input: full up to one unit, then fading to a floor.</summary>
public static class AuraStrength
{
    public static float For(float tTravelledSincePlayerInput, float floor) =>
        tTravelledSincePlayerInput <= 1 ? 1 : Math.Clamp(2 - 1.25f * tTravelledSincePlayerInput, floor, 1);
}
