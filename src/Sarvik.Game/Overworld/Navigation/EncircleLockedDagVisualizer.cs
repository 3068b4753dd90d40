/*
 * Builds one placeholder for each node, other than a lock inside a world, of the worlds beyond the
 * furthest unlocked one. OnCreate destroys the scene object when the flag is off; otherwise
 * OnStart makes the discs once, as children of this object, and keeps them in the list behind
 * Visualizers.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// When locked worlds may be browsed, shows each of their nodes (but the locks inside them) as a wandering placeholder disc;
/// otherwise it removes itself.
/// </summary>
public sealed class EncircleLockedDagVisualizer : Component
{
    public required FeatureFlags FeatureFlags { get; init; }
    public required OverworldConfig OwConfig { get; init; }
    public required IntVariable FurthestUnlockedDagIdxVar { get; init; }
    public Func<SceneObject, LockedDagNodeVisualizer> LockedDagNodeVisualizerTemplate { get; init; } = LockedDagNodeVisualizer.Create;

    private readonly List<LockedDagNodeVisualizer> _visualizers = [];

    public IReadOnlyList<LockedDagNodeVisualizer> Visualizers => _visualizers;

    protected override void OnCreate()
    {
        if (!FeatureFlags.canScrollToLockedDags) Object.Destroy();
    }

    protected override void OnStart()
    {
        // The flag is tested again so that nothing is built if OnStart still runs after the
        // destroy; a map without a progression gets no placeholders either.
        if (!FeatureFlags.canScrollToLockedDags || OwConfig.DagProgression is not { } progression) return;
        var dags = progression.Dags;
        // Read once, at start: with the variable at 1 and four worlds, worlds 2 and 3 get discs.
        for (var i = FurthestUnlockedDagIdxVar.Value + 1; i < dags.Count; i++)
            foreach (var node in dags[i].AllNodes)
            {
                if (node.NodeType == OWDagNodeType.MidDagLock) continue;
                var visualizer = LockedDagNodeVisualizerTemplate(Object.CreateChild("locked node placeholder"));
                visualizer.Place(node.Transform.Position);
                _visualizers.Add(visualizer);
            }
    }
}
