using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The map's objects as the builder made them: the worlds in play order, the path's segments, and the container of the
/// bridges between worlds (each world's own segments lie under its world's container).
/// </summary>
public sealed record MapObjects(SceneObject Root, IReadOnlyList<OverworldDAG> Dags, IReadOnlyList<OWSplineSegment> Segments,
    SceneObject BridgeContainer, OWSplineSegment FirstSegment, OWSplineSegment FinalSegment);

/// <summary>
/// Makes the map's objects from its layout: per world a rolled object (so its nodes' discs and labels stand upright in the
/// ring camera's view) holding its nodes, and the path's segments in world space with no rotation, under one container, a
/// world's own segments grouped under its container. Everything is made under an inactive root; activating it creates all
/// nodes together, so each finds its neighbours' components when it resolves its edges.
/// </summary>
public static class MapBuilder
{
    /// <summary>The radius within which a press lands on a node.</summary>
    public const float NodePressRadius = 0.55f;

    /// <summary>The layer of the nodes' press colliders, the one the map camera's pointer finds: the default layer.</summary>
    public const int NodeLayer = 0;

    public static MapObjects Build(Scene scene, MapLayout map, FeatureFlags featureFlags, OverworldSignals signals,
        OWDagNodeConfig nodeConfig, Func<SceneObject, OWSplineSegmentRender> segmentRender, bool isVideoEditorMode)
    {
        var root = scene.CreateObject("map", active: false);
        var segmentRoot = root.CreateChild("path");
        var worldSegmentContainers = map.Worlds.Select((w, k) => segmentRoot.CreateChild($"path {k + 1}")).ToList();
        var bridges = segmentRoot.CreateChild("bridges");

        // Objects first, so that edges and neighbours can name one another before any component exists.
        var nodeObjects = new Dictionary<PlannedNode, SceneObject>();
        var dagObjects = new List<(SceneObject Dag, SceneObject Nodes)>();
        for (var k = 0; k < map.Worlds.Count; k++)
        {
            var dag = root.CreateChild($"world {k + 1}");
            dag.Transform.Position = new Vector3(map.Pivot(k), 0);
            dag.Transform.Rotation = -map.Ring.AngleOf(k);
            var nodes = dag.CreateChild("nodes");
            foreach (var spec in map.Worlds[k].Nodes)
            {
                var node = map.Node(k, spec.Id);
                var obj = nodes.CreateChild(spec.Id);
                obj.Transform.Position = new Vector3(node.Position, 0);
                nodeObjects[node] = obj;
            }
            dagObjects.Add((dag, nodes));
        }
        var segmentObjects = map.Segments.Select(s =>
            (s.World is { } w ? worldSegmentContainers[w] : bridges).CreateChild($"segment {s.Index}: {s.Start.Spec.Id} > {s.End.Spec.Id}")).ToList();

        for (var k = 0; k < map.Worlds.Count; k++)
        {
            var world = map.Worlds[k];
            foreach (var spec in world.Nodes)
            {
                var obj = nodeObjects[map.Node(k, spec.Id)];
                obj.Layer = NodeLayer;
                obj.Add(new CircleCollider { Radius = NodePressRadius });
                obj.Add(new OverworldDAGNode
                {
                    IsPassThrough = spec.Kind != WorldNodeKind.Puzzle,
                    HasCustomNumSourcesToUnlockAuthored = spec.Kind == WorldNodeKind.Lock && spec.Needs != 1,
                    CustomNumSourcesToUnlock = spec.Needs,
                    LevelData = spec.Level,
                    IncomingNodesGOs = [.. world.IncomingOf(spec.Id).Select(id => nodeObjects[map.Node(k, id)])],
                    OutgoingNodesGOs = [.. world.OutgoingOf(spec.Id).Select(id => nodeObjects[map.Node(k, id)])],
                    OwDagNodeConfig = nodeConfig,
                });
            }
        }

        foreach (var s in map.Segments)
        {
            var obj = segmentObjects[s.Index];
            obj.Add(new OWSplineSegment
            {
                SegmentGlobalTRange = s.GlobalTRange,
                IncomingSegmentGOs = [.. s.Incoming.Select(i => segmentObjects[i])],
                OutgoingSegmentGOs = [.. s.Outgoing.Select(i => segmentObjects[i])],
                SegmentCPPositionsLocal = s.OwnPoints,
                BorrowsFromPrevSegment = s.BorrowPrev is not null,
                PrevBorrowSegmentGO = s.BorrowPrev is { } p ? segmentObjects[p] : null,
                BorrowsFromNextSegment = s.BorrowNext is not null,
                NextBorrowSegmentGO = s.BorrowNext is { } n ? segmentObjects[n] : null,
                SplineSegmentRender = segmentRender(obj),
                NodeAndNormalizedTs = [.. s.Nodes.Select(node => new DAGNodeAndNormalizedT(nodeObjects[node].Get<OverworldDAGNode>()!, node.T))],
            });
        }

        var dags = new List<OverworldDAG>();
        for (var k = 0; k < map.Worlds.Count; k++)
        {
            dags.Add(dagObjects[k].Dag.Add(new OverworldDAG
            {
                FeatureFlags = featureFlags,
                IsVideoEditorMode = isVideoEditorMode,
                SplineSegmentContainer = worldSegmentContainers[k],
                // Each world its own hue: the worlds share the colour wheel evenly.
                PuzBgT = (float)k / map.Worlds.Count,
                OWBgT = (float)k / map.Worlds.Count,
                NodeContainer = dagObjects[k].Nodes,
                Signals = signals,
            }));
        }
        var segments = segmentObjects.Select(o => o.Get<OWSplineSegment>()!).ToList();
        return new MapObjects(root, dags, segments, bridges, segments[map.FirstSegment], segments[map.FinalSegment]);
    }
}
