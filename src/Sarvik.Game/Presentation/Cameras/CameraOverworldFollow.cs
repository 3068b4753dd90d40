using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>
/// Glides the overworld camera rig after the player's marker while the overworld is the view: critically damped, so it
/// settles without overshoot, and from rest each time the overworld comes back.
/// </summary>
public sealed class CameraOverworldFollow(GameStateVariable curGameState) : Component
{
    private Transform? _target;
    private Vector2 _curVelocity;

    public float SmoothTime { get; init; } = 1;

    public Vector2 CurVelocity => _curVelocity;

    public void FollowPlayer(SceneObject playerGO) => _target = playerGO.Transform;

    protected override void OnLateUpdate()
    {
        if (curGameState.Value != GameState.Overworld || _target is null)
        {
            _curVelocity = Vector2.Zero;
            return;
        }
        var p = Transform.Position;
        var goal = _target.Position;
        var x = SmoothDamp.Step(p.X, goal.X, ref _curVelocity.X, SmoothTime, Time.DeltaTime);
        var y = SmoothDamp.Step(p.Y, goal.Y, ref _curVelocity.Y, SmoothTime, Time.DeltaTime);
        Transform.Position = new(x, y, p.Z);
    }
}
