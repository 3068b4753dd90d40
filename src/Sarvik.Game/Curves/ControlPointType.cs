namespace Sarvik.Game.Curves;

/// <summary>The role of an anchor: the two ends of an open curve are fixed to it, every other anchor only pulls.</summary>
public enum ControlPointType
{
    NormalPoint = 0,
    StartPoint = 1,
    EndPoint = 2,
}
