using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.DevTools.Viz;

/// <summary>
/// The basis weights over the last period of the orb's t, a trail that scrolls with t: now at the right edge, one loop ago at
/// the left, fading as it ages.
/// </summary>
public sealed class DebugBsplineBasisVisualizer(DebugBasisPlotParts parts) : DebugBasisPlot(parts)
{
    protected override void PlaceMarker()
    {
        var x = botLeftPoint.X + size.X;
        Marker.Start = new Vector2(x, botLeftPoint.Y);
        Marker.End = new Vector2(x, botLeftPoint.Y + size.Y);
    }

    protected override (float X, Color Color) Sample(int i, float f) => (botLeftPoint.X + size.X - f * size.X, new Color(1, 1, 1, 1 - f));

    protected override void Refresh()
    {
        for (var i = 0; i < numSamplePoints; i++) SetHeightsAt(i, CurveGlobalTInfo.TOffset(-Fraction(i)));
    }
}
