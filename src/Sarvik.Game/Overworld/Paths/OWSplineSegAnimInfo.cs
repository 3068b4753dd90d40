using System.Numerics;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>The animated head of the map's path: where it is and the map's global t there. Written by the path's flows.</summary>
public sealed class OWSplineSegAnimInfo
{
    public Vector2 CurHeadPosWS { get; set; }
    public float CurOWGlobalT { get; set; }

    public void SetPositionAndGlobalT(Vector2 posWS, float owGlobalT)
    {
        CurHeadPosWS = posWS;
        CurOWGlobalT = owGlobalT;
    }
}
