using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// A warm-up: rides just in front of the scene's main camera for a second, so what it holds is drawn once before it is
/// needed, then removes itself; the second is unscaled, so a pause cannot hold the warm-up. Without a main camera it does
/// nothing.
/// </summary>
public sealed class Awakener(Camera? mainCamera) : Component
{
    public const float LifetimeSeconds = 1;

    protected override void OnStart()
    {
        if (mainCamera is null) return;
        Transform.SetParent(mainCamera.Transform, keepWorldPosition: false);
        Transform.LocalPosition = new Vector3(0, 0, 1);
        StartRoutine(async token =>
        {
            await Wait.SecondsUnscaled(LifetimeSeconds, token);
            Object.Destroy();
        });
    }
}
