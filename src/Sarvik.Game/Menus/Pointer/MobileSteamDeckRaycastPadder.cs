using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Menus.Pointer;

/// <summary>
/// Widens an element's hit area where a fingertip or a handheld PC's coarse pointer needs it; elsewhere the element is hit
/// exactly by its rectangle, whatever padding it was given. Applied once, when the padder is created.
/// </summary>
public sealed class MobileSteamDeckRaycastPadder : Component
{
    /// <summary>The graphic to pad; the one on this object when not given.</summary>
    public Graphic? TargetToPad { get; init; }

    /// <summary>Canvas units added on the left, bottom, right and top.</summary>
    public Vector4 MobileSteamDeckRaycastPadding { get; init; } = new(24);

    protected override void OnCreate()
    {
        if ((TargetToPad ?? Object.Get<Graphic>()) is not { } target) return;
        var coarse = World.Platform.IsHandheld || SteamManager.RunningOnSteamDeck(World.Platform);
        target.HitPadding = coarse ? MobileSteamDeckRaycastPadding : Vector4.Zero;
    }
}
