using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>Marks a camera whose multisampling follows the player's setting; the screen applies it to every camera.</summary>
public sealed class CameraMSAABehaviour(Camera camera) : Component
{
    public Camera Camera { get; } = camera;
}
