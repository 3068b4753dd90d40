using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>The plain layout's camera: dragged by mouse or finger, with inertia, inside the revealed map.</summary>
public sealed class OverworldCameraPanController : Component
{
}
