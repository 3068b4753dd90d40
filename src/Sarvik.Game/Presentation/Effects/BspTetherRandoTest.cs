using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>A bench for the tether: it follows two discs that can be dragged or moved about by hand.</summary>
public sealed class BspTetherRandoTest(Disc extremal, Disc bsp, BSPTetherEffect tetherEffect) : Component
{
    protected override void OnLateUpdate() => tetherEffect.SetTetherPoints(extremal.Transform.Position2D, bsp.Transform.Position2D);
}
