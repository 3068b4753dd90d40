using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>The ring layout's camera: it travels the circle, rolled so that its up points away from the centre.</summary>
public sealed class OWEncircleCamController : Component
{
    public void Setup(int curOWDagIdx) => throw new NotImplementedException();

    /// <summary>The roll (radians, counter-clockwise) of a camera at that position: its up points away from the centre.</summary>
    public float GetRotationForPosition(Vector2 positionWS) => throw new NotImplementedException();

    public void OnFinalLockFinalDagClickedEncircle() => throw new NotImplementedException();
}
