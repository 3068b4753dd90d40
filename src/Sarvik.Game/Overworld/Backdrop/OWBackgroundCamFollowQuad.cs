using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>Keeps its object exactly where the map camera is, after everything has moved this step.</summary>
public sealed class OWBackgroundCamFollowQuad(Camera owCamera) : Component
{
    public override int Order => OWBackgroundParallaxCamFollow.LateOrder;

    protected override void OnLateUpdate() => Transform.Position = owCamera.Transform.Position;
}
