/*
 * Places a tether's object at the midpoint of its two world-space ends and hands those ends on in
 * local space, leaving drawing and animation to the injected renderer. Construction sets the
 * points before the renderer starts to appear, and removal destroys the object once the renderer's
 * own removal has completed.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>One tether's object: it sits midway between its two ends and passes them to its renderer in local space.</summary>
public sealed class BSplineTether(BSplineTetherRenderBase tetherRender) : Component
{
    public BSplineTetherRenderBase TetherRender => tetherRender;

    public async Task ConstructAsync(CancellationToken token, float extremalT, Vector2 extremalPointWS, Vector2 bSplinePointWS, Option<float> splitExtremalT)
    {
        SetTetherPointsWS(extremalPointWS, bSplinePointWS);
        await tetherRender.ConstructAsync(token, extremalT, splitExtremalT);
    }

    public async Task RemoveAsync(CancellationToken token)
    {
        await tetherRender.RemoveAsync(token);
        Object.Destroy();
    }

    public void SetTetherPointsWS(Vector2 extremalPointWS, Vector2 bSplinePointWS)
    {
        var mid = (extremalPointWS + bSplinePointWS) / 2;
        // The object must move before the conversions below, which depend on its transform:
        // without rotation or scale, ends (0, 0) and (2, 0) become (-1, 0) and (1, 0).
        Transform.Position = new Vector3(mid, 0);
        tetherRender.SetTetherPointsLS(Transform.WorldToLocalPoint(extremalPointWS), Transform.WorldToLocalPoint(bSplinePointWS));
    }

    public void SetTetherHintOn() => tetherRender.SetHintOn();

    public void SetTetherHintOff() => tetherRender.SetHintOff();
}
