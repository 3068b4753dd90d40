using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Holds the regions of the current puzzle that the orb must not enter. Until the regions themselves are built, it keeps the
/// records a level gives and says so once; a level without regions is untouched by it.
/// </summary>
public sealed class OrbRestrictedRegionController : Component
{
    private List<OrbRestrictedRegionData> _regions = [];

    public IReadOnlyList<OrbRestrictedRegionData> Regions => _regions;

    public void InitializeRegions(IReadOnlyList<OrbRestrictedRegionData> regionDatas)
    {
        _regions = [.. regionDatas];
        if (_regions.Count > 0) World.Log.Warn($"this build does not draw or enforce restricted regions yet ({_regions.Count} in this level)");
    }

    public Task ClearOrbRestrictedRegionsAsync(CancellationToken token)
    {
        _regions = [];
        return Task.CompletedTask;
    }
}
