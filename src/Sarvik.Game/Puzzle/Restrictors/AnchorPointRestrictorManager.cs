using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Restrictors;

/// <summary>
/// The restrictors of the current puzzle, and the play area in which touches count. A restrictor's place in the list is
/// its index, which control points keep for the whole puzzle, so the list changes only between puzzles.
/// </summary>
/// <param name="edgeRestrictorTemplate">Builds a restrictor (polyline, edge collider and restrictor) on the object given.</param>
public sealed class AnchorPointRestrictorManager(
    Func<SceneObject, AnchorPointEdgeRestrictor> edgeRestrictorTemplate,
    AnchorPointRestrictorSet defaultRestrictorSet,
    GameEvent aprWillBeClearedEvent) : Component, IRestrictorBackgroundViews
{
    private readonly List<AnchorPointEdgeRestrictor> _apRestrictors = [];
    private Option<RectangleF> _defaultPlayAreaWS = Option<RectangleF>.None;

    public Option<RectangleF> DefaultPlayAreaWS => _defaultPlayAreaWS;
    public IReadOnlyList<AnchorPointEdgeRestrictor> Restrictors => _apRestrictors;

    protected override void OnCreate() => ConstructDefaultPlayAreaWS(static p => p);

    /// <summary>The default set's first outline, grown by twice its thickness on every side, mapped into the play rectangle.</summary>
    public void ConstructDefaultPlayAreaWS(Func<Vector2, Vector2> transformPointFunc)
    {
        var first = defaultRestrictorSet.Restrictors[0];
        var (bl, tr) = MathUtil.GetBotLeftAndTopRight(first.Points);
        var m = new Vector2(2 * first.Thickness);
        var a = transformPointFunc(bl - m);
        var b = transformPointFunc(tr + m);
        _defaultPlayAreaWS = Option<RectangleF>.Some(new RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y));
    }

    /// <summary>
    /// Builds one restrictor per record (already mapped), or the mapped default set when there are none. The play area is
    /// rebuilt with <paramref name="transformPointFunc"/> either way, since the mapping changes with the screen's shape.
    /// </summary>
    public void InitializeRestrictors(List<AnchorPointRestrictorData>? restrictorDatas, Func<Vector2, Vector2> transformPointFunc)
    {
        if (_apRestrictors.Count > 0)
        {
            World.Log.Warn("trying to add restrictor set when previous hasn't been cleared wtf");
            ClearRestrictors();
        }
        if (restrictorDatas is null || restrictorDatas.Count == 0) restrictorDatas = defaultRestrictorSet.MappedCopy(transformPointFunc);
        ConstructDefaultPlayAreaWS(transformPointFunc);

        foreach (var data in restrictorDatas)
        {
            var restrictor = edgeRestrictorTemplate(Object.CreateChild("restrictor"));
            restrictor.Construct(data);
            _apRestrictors.Add(restrictor);
        }
    }

    public void ClearRestrictors()
    {
        aprWillBeClearedEvent.Raise();
        foreach (var r in _apRestrictors) r.Object.Destroy();
        _apRestrictors.Clear();
    }

    public async Task ClearRestrictorsAsync(CancellationToken token)
    {
        aprWillBeClearedEvent.Raise();
        var shrinks = new Task[_apRestrictors.Count];
        for (var i = 0; i < shrinks.Length; i++) shrinks[i] = _apRestrictors[i].ShrinkAndDestroyAsync(token);
        await Wait.All(shrinks);
        _apRestrictors.Clear();
    }

    /// <summary>The first restrictor that holds the point; else the one whose projection lands nearest (ties to the later).</summary>
    public int GetAprIdxWithin(Vector2 posWS, float bspRadius) =>
        AnchorPointRestrictorSet.IndexHolding(_apRestrictors.Count, i => _apRestrictors[i].GetProjectedWorldPosV2(posWS, bspRadius), posWS);

    public Vector2 GetProjectedWorldPosForAprIdx(int aprIdxWithin, Vector2 curTouchWorldPos, float bspRadius) =>
        _apRestrictors[aprIdxWithin].GetProjectedWorldPosV2(curTouchWorldPos, bspRadius).Position;

    public void SetRestrictorViews(IBackgroundAPRViewStrategy viewStrategy)
    {
        foreach (var r in _apRestrictors) r.SetColor(viewStrategy);
    }

    public void SetRestrictorsToT(float t, Vector2 _heightRange, float onScreenTRange)
    {
        foreach (var r in _apRestrictors) r.SetColorForT(t, _heightRange, onScreenTRange);
    }

    /// <summary>The restrictors standing now, or none when they are exactly the default set (which a level reads as default).</summary>
    public List<AnchorPointRestrictorData> GetDataForSave()
    {
        var list = new List<AnchorPointRestrictorData>();
        Collect(Transform, list);
        var defaults = defaultRestrictorSet.Restrictors;
        return defaults.Count == list.Count && defaults.All(list.Contains) ? [] : list;
    }

    private static void Collect(Transform t, List<AnchorPointRestrictorData> into)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Get<AnchorPointEdgeRestrictor>() is { IsActiveAndEnabled: true } r) into.Add(r.GetRestrictorData());
            Collect(child, into);
        }
    }

    public void DEBUG_ToggleSubrestrictors()
    {
        for (var i = 1; i < _apRestrictors.Count; i++) _apRestrictors[i].Object.SetActive(!_apRestrictors[i].Object.ActiveSelf);
    }

    /// <summary>
    /// The template of a restrictor: a polyline and an edge collider on the object, on the given layer. The collider takes
    /// its points and its radius from the drawn line once the restrictor is built.
    /// </summary>
    public static Func<SceneObject, AnchorPointEdgeRestrictor> Template(Foundation.Colors.VisualsConfig visualsConfig, int layer) => obj =>
    {
        obj.Layer = layer;
        obj.Add(new Engine.Graphics.Polyline { SortingLayer = 1 });
        obj.Add(new EdgeCollider());
        return obj.Add(new AnchorPointEdgeRestrictor(visualsConfig));
    };
}
