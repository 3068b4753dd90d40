using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.DevTools.Viz;

/// <summary>
/// The basis weights over t from 0 to 1, drawn once per puzzle (they depend on t and the knots, not on where points are dragged),
/// with a line sweeping along at the orb's t.
/// </summary>
public sealed class DebugBsplineBasisVizSweeper(DebugBasisPlotParts parts) : DebugBasisPlot(parts)
{
    protected override void PlaceMarker()
    {
        Marker.Start = botLeftPoint;
        Marker.End = botLeftPoint;
    }

    protected override (float X, Color Color) Sample(int i, float f) => (botLeftPoint.X + f * size.X, Color.White);

    protected override void OnBuilt()
    {
        for (var i = 0; i < numSamplePoints; i++) SetHeightsAt(i, Fraction(i));
    }

    protected override void Refresh()
    {
        var x = botLeftPoint.X + CurveGlobalTInfo.GlobalT * size.X;
        Marker.Start = new Vector2(x, botLeftPoint.Y);
        Marker.End = new Vector2(x, botLeftPoint.Y + size.Y);
    }
}
