/*
 * Keeps the list of loop portals that belong to the loaded curve. Loading makes one portal through
 * the template for each loop sub-curve index the data manager reports, and removal has each portal
 * destroy its own object. The two calls must alternate: a load throws while the list still holds
 * portals, whereas removing from an empty list does nothing.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>One portal per loop sub-curve of a multi-curve: made when the curve loads, removed with it.</summary>
public sealed class LoopPortalsManager(Func<SceneObject, LoopPortal> loopPortalTemplate) : Component
{
    private List<LoopPortal> _loopPortalsForLevel = [];

    public IReadOnlyList<LoopPortal> LoopPortalsForLevel => _loopPortalsForLevel;

    public async Task LoadLoopPortalsAsync(CancellationToken token, BSplineDataManager bSplineDataManager, bool ignoreLevelLoadFlow)
    {
        if (_loopPortalsForLevel.Count > 0) throw new InvalidOperationException("trying to create new loop portals list before cleaning up others..");
        var loops = bSplineDataManager.LoopPortalSubCurveIndices;
        if (loops.Count == 0) return;
        await Wait.Frames(2, token);
        var constructions = new Task[loops.Count];
        for (var i = 0; i < loops.Count; i++)
        {
            var portal = loopPortalTemplate(Object);
            constructions[i] = portal.ConstructAsync(token, loops[i], bSplineDataManager);
            _loopPortalsForLevel.Add(portal);
        }
        await Wait.All(constructions);
    }

    public async Task RemoveLoopPortalsAsync(CancellationToken token)
    {
        if (_loopPortalsForLevel.Count == 0) return;
        var removals = new Task[_loopPortalsForLevel.Count];
        for (var i = 0; i < removals.Length; i++) removals[i] = _loopPortalsForLevel[i].RemoveAsync(token);
        await Wait.All(removals);
        // Swapped only after every removal has finished, so a load begun before then still throws.
        _loopPortalsForLevel = [];
    }
}
