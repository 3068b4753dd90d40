using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>How a tether looks: it appears, disappears, takes its two ends and dims while a hint shows.</summary>
public abstract class BSplineTetherRenderBase : Component
{
    /// <summary>Appears; <paramref name="splitExtremalT"/> is the second global t of a tether whose curve point is split between sub-curves.</summary>
    public abstract Task ConstructAsync(CancellationToken token, float extremalT, Option<float> splitExtremalT);

    public abstract Task RemoveAsync(CancellationToken token);

    /// <summary>The curve point and the anchor, in the tether object's local space.</summary>
    public abstract void SetTetherPointsLS(Vector2 extremalPointLocal, Vector2 bSplinePointLocal);

    public abstract void SetHintOn();

    public abstract void SetHintOff();
}
