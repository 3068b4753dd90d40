/*
 * Advances the shared GlobalTInfo's t by TSpeed per second of frame time unless frozen; creation
 * resets that t to 0, and callers can freeze it, change its speed or set it.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>Turns the background's colour t slowly, so the field drifts round the hue wheel over minutes.</summary>
public sealed class BackgroundSplineTUpdater(GlobalTInfo backgroundTInfo) : Component
{
    /// <summary>
    /// In t per second, so 0.0025 takes 400 seconds to go from 0 to 1.
    /// </summary>
    public float TSpeed { get; set; } = 0.0025f;
    public float DefaultTSpeed { get; private set; }
    public bool IsFrozen { get; private set; }

    protected override void OnCreate()
    {
        backgroundTInfo.SetGlobalT(0);
        IsFrozen = false;
        DefaultTSpeed = TSpeed;
    }

    protected override void OnUpdate()
    {
        if (!IsFrozen) backgroundTInfo.IncrementGlobalT(TSpeed * Time.DeltaTime);
    }

    public void SetIsFrozen(bool toThis) => IsFrozen = toThis;
    public void SetTSpeed(float toThis) => TSpeed = toThis;
    /// <summary>
    /// Wraps t to a period of 1, so 1.25 is stored as 0.25.
    /// </summary>
    public void SetGlobalT(float t) => backgroundTInfo.SetGlobalT(Foundation.MathUtil.Mod(t, 1));
    public float GetT() => backgroundTInfo.GlobalT;
}
