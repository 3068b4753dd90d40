using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Builds the regions of a puzzle as its children and clears them at its end, and turns the regions' flags into two moments:
/// the orb entered the first region, and the orb has left the last.
/// </summary>
public sealed class OrbRestrictedRegionController(
    Func<SceneObject, OrbRestrictedRegion> orbRestrictedRegionTemplate,
    GameEvent anyORRegionEnteredEvent,
    GameEvent allORRegionsAreClearEvent) : Component
{
    private List<OrbRestrictedRegion> _restrictedRegions = [];
    private int _prevNumRegionsWithOrb;

    /// <summary>After the regions, so it counts this step's flags.</summary>
    public override int Order => 1;

    public IReadOnlyList<OrbRestrictedRegion> Regions => _restrictedRegions;

    protected override void OnCreate() => _prevNumRegionsWithOrb = 0;

    public void InitializeRegions(IReadOnlyList<OrbRestrictedRegionData> regionDatas)
    {
        _restrictedRegions = [];
        foreach (var data in regionDatas)
        {
            var mesh = data.IsSplineRender && data.HasSplineMeshInfo && data.SplineMeshData is { } baked
                ? Option<OrrSplineMeshRevampedData>.Some(baked)
                : Option<OrrSplineMeshRevampedData>.None;
            var args = new OrrSplineRenderArgs(data.IsSplineRender, data.SplineControlPointsWS, data.SplineRenderInfo, mesh);
            var region = orbRestrictedRegionTemplate(Object.CreateChild("restricted region"));
            region.Construct(data.Points, this, args);
            _restrictedRegions.Add(region);
        }
    }

    /// <summary>Fades every region out together, then destroys them; a cancelled fade leaves them in place.</summary>
    public async Task ClearOrbRestrictedRegionsAsync(CancellationToken token)
    {
        var fades = new Task[_restrictedRegions.Count];
        for (var i = 0; i < fades.Length; i++) fades[i] = _restrictedRegions[i].FadeOutORRAsync(token);
        await World.Waits.All(fades);
        foreach (var region in _restrictedRegions) region.Object.Destroy();
        _restrictedRegions = [];
    }

    /// <summary>The regions as a level stores them, after a fresh look at the children.</summary>
    public List<(OrbRestrictedRegionData Data, Option<OrrSplineMeshRevampedDataArrays> Mesh)> GetDataForSave()
    {
        RefreshRestrictors();
        var list = new List<(OrbRestrictedRegionData, Option<OrrSplineMeshRevampedDataArrays>)>(_restrictedRegions.Count);
        foreach (var region in _restrictedRegions) list.Add(region.GetRestrictedRegionSaveData());
        return list;
    }

    /// <summary>Takes as its regions every active region among its descendants, in hierarchy order.</summary>
    public void RefreshRestrictors()
    {
        _restrictedRegions = [];
        Collect(Transform);

        void Collect(Engine.Scenes.Transform t)
        {
            foreach (var child in t.Children)
            {
                if (child.Object.Get<OrbRestrictedRegion>() is { IsActiveAndEnabled: true } region) _restrictedRegions.Add(region);
                Collect(child);
            }
        }
    }

    protected override void OnUpdate()
    {
        var count = 0;
        foreach (var region in _restrictedRegions)
            if (region.IsOverlappingOrb) count++;
        if (count > 0 && _prevNumRegionsWithOrb == 0) anyORRegionEnteredEvent.Raise();
        else if (count == 0 && _prevNumRegionsWithOrb > 0) allORRegionsAreClearEvent.Raise();
        _prevNumRegionsWithOrb = count;
    }
}
