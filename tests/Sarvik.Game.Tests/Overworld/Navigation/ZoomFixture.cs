using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Game.Tests.Overworld.Navigation;

/// <summary>A map camera, a puzzle camera, the transition objects and their coordinator, in a world of their own.</summary>
internal sealed class ZoomFixture
{
    public const int MapLayer = 20;
    public const float TouchedRadius = 0.42f;
    public const float UnsolvedRadius = 0.3f;

    public ZoomFixture(int width = 1280, int height = 720, bool useBorder = false, Vector2? mapCameraAt = null, float mapRoll = 0,
        float holeOffset = 0, bool withEffect = false)
    {
        World = new World(new WorldOptions { ThrowErrors = true });
        World.Screen.SetResolution(width, height);
        var map = World.CreateObject("map camera");
        map.Transform.Position = new((mapCameraAt ?? Vector2.Zero).X, (mapCameraAt ?? Vector2.Zero).Y, -10);
        map.Transform.Rotation = mapRoll;
        MapCamera = map.Add(new Camera { LayerMask = 1u << MapLayer });
        var mapSize = map.Add(new CameraOrthoAdjuster(MapCamera) { ReferenceOrthoSize = 6 });
        var puzzle = World.CreateObject("puzzle camera", active: false);
        PuzzleCamera = puzzle.Add(new Camera { LayerMask = ~(1u << MapLayer), Depth = 1 });
        var puzzleSize = puzzle.Add(new CameraOrthoAdjuster(PuzzleCamera) { ReferenceOrthoSize = 3 });
        if (withEffect) Effect = puzzle.Add(new PlainEffect());
        Background = World.CreateObject("puzzle background");
        Quad = Background.CreateChild("quad");
        Parts = ZoomTransitionParts.Create(World.CreateObject("transition"), 0, MapLayer, 5);
        Coordinator = World.CreateObject("coordinator").Add(new CameraCoordinator
        {
            PuzzleCamera = PuzzleCamera,
            OverworldCamera = MapCamera,
            PuzzleOrthoAdjuster = puzzleSize,
            OverworldOrthoAdjuster = mapSize,
            PuzzleBackgroundDrawer = Background,
            PuzBGQuad = Quad.Transform,
            InvertedHoleMesh = Parts.Hole,
            DiscOccluderMesh1mRad = Parts.Occluder,
            SimplePuzzleOWBGColorTransition = Parts.ColorRect,
            AaHoleBorderDisc = Parts.Ring,
            VizContainer = new OWSplineVizContainer(VizConfig()),
            UseBorder = useBorder,
            HoleOffsetFromViewportEdge = holeOffset,
        });
    }

    public World World { get; }
    public Camera MapCamera { get; }
    public Camera PuzzleCamera { get; }
    public SceneObject Background { get; }

    /// <summary>The puzzle camera's full-picture effect, when the fixture was asked for one.</summary>
    public ImageEffect? Effect { get; }
    public SceneObject Quad { get; }
    public ZoomTransitionParts Parts { get; }
    public CameraCoordinator Coordinator { get; }

    /// <summary>Starts a transition as the game would, inside the world's loop, so it resumes there.</summary>
    public Task Start(Func<Task> transition)
    {
        Task? task = null;
        World.RunInContext(() => task = transition());
        return task!;
    }

    /// <summary>The dive into a node, set up and started as the game does it.</summary>
    public Task DiveInto(IZoomNode node) => Start(() =>
    {
        Coordinator.SetupPuzzleCamForZoomIn(node);
        return Coordinator.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node);
    });

    /// <summary>The way back out of a node to the map, its camera ending at the origin.</summary>
    public Task PullOutOf(IZoomNode node) => Start(() =>
    {
        Coordinator.SetupOverworldCamForZoomOut(node, Vector2.Zero, 0.3f);
        return Coordinator.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, Vector2.Zero, node);
    });

    /// <summary>Bright rings over the whole screen on one layer, so that any of that layer drawn where it should not show would.</summary>
    public void ScatterRings(int layer)
    {
        for (var i = 0; i < 40; i++)
        {
            var ring = World.CreateObject($"ring {i}");
            ring.Layer = layer;
            ring.Transform.Position = new(-7 + i % 8 * 2, -4 + i / 8 * 2, 0);
            ring.Add(new Disc { Radius = 0.9f, Thickness = 0.2f, Color = new Color(0.9f, 0.8f, 0.3f) });
        }
    }

    /// <summary>Steps until the task ends; returns the steps taken.</summary>
    public int RunToEnd(Task task, int limit = 2000)
    {
        var steps = 0;
        while (!task.IsCompleted)
        {
            if (++steps > limit) throw new TimeoutException("the transition never ended");
            World.Step();
        }
        task.GetAwaiter().GetResult();
        return steps;
    }

    public void Seconds(float secs)
    {
        for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
    }

    /// <summary>The smallest look that holds the two radii the coordinator reads.</summary>
    public static OWSplineVizConfig VizConfig()
    {
        var palette = OKLabVaryingHueColorPalette.FromLch(0.9f, 0.03f, 1);
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        return new OWSplineVizConfig
        {
            SolvedNodeVizConfig = new OWSplineSolvedNodeConfig { TouchedNodeRadius = TouchedRadius, SolvedNodeRadius = 0.25f },
            UnsolvedNodeVizConfig = new OWSplineUnsolvedNodeConfig { UnsolvedNodeRadius = UnsolvedRadius, LockedToUnlockedAnimCurve = curve },
            LockedNodeVizConfig = new OWSplineLockedNodeConfig { LockedNodeRadius = 0.2f },
            ActualLockConfig = new OWSplineActualLockConfig
            {
                CompletedReqColor = palette,
                PartiallyCompletedColor = palette,
                PartiallyCompletedAnimCurve = curve,
                CompletelyCompletedAnimCurve = curve,
            },
            SolvedSegmentVizConfig = new OWSplineSolvedSegmentVizConfig { SolvedColorPalette = palette, SplineSolvedThickness = 0.05f },
            UnsolvedSegmentVizConfig = new OWSplineUnsolvedSegmentVizConfig { SplineUnsolvedThickness = 0.03f },
        };
    }
}

/// <summary>An effect that only copies the picture: the coordinator switches it, nothing else is asked of it.</summary>
internal sealed class PlainEffect : ImageEffect
{
    public override void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination) => passes.Blit(source, destination);
}

/// <summary>A node stand-in: a place, a colour, and a record of its disc being shown and hidden.</summary>
internal sealed class StandInNode(Vector2 position) : IZoomNode
{
    public Vector2 PositionWS { get; set; } = position;
    public Color Color { get; set; } = new(0.9f, 0.92f, 0.97f);
    public bool DiscActive { get; private set; } = true;
    public List<bool> DiscChanges { get; } = [];

    public Color GetCurrentColor() => Color;

    public void SetPuzzleDiscActive(bool toThis)
    {
        DiscActive = toThis;
        DiscChanges.Add(toThis);
    }
}
