using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Orb;

namespace Sarvik.Game.Intro.Curve;

/// <summary>
/// The closed curve behind the logo with the orb running round it, built from the puzzle's own parts, and the intro camera
/// that rides beside the orb and turns with it: the orb shows below the centre of the view, moving leftwards, and the
/// curve sweeps through the picture.
/// </summary>
public sealed class IntroSplineController : Component
{
    /// <summary>Below this a direction is no direction.</summary>
    private const float MinLength = 1e-5f;

    /// <summary>With the spiral background the curve is drawn this many times larger, still through the orb.</summary>
    public const float SpiralScale = 5;

    public required IntroCameraTransitionController IntroCamTransitionController { get; init; }
    public required BSplineDataManager DataManager { get; init; }
    public required PlayerMover PrimaryOrb { get; init; }
    public required Disc InnerOrbDisc { get; init; }
    public required Disc OuterOrbDisc { get; init; }
    public required BSplineDrawer BSplineDrawer { get; init; }
    public required PuzzleParticleSystemController PuzzleParticleSystemController { get; init; }
    public required ParticleSystem BallVelocityParticles { get; init; }
    public required Camera IntroCamera { get; init; }
    public required MeshRenderer BgMeshRenderer { get; init; }
    public required float RefOrthoSizeForBG { get; init; }
    public int NumControlPoints { get; init; } = 5;
    public int IntroSortingLayer { get; init; } = -10;

    /// <summary>The camera follows after everything else of the step has moved the orb.</summary>
    public override int Order => 1000;

    protected override void OnCreate()
    {
        var token = DestroyToken;
        var anchors = new List<InitialAnchorPoint>(NumControlPoints);
        for (var i = 0; i < NumControlPoints; i++) anchors.Add(new InitialAnchorPoint(Option<Vector2>.None, isUnselectable: true));
        DataManager.GenerateSpline(anchors, false, [new MultiSubSplineInfo(false, NumControlPoints - 1)]);

        BSplineDrawer.Construct(0, DataManager);
        BSplineDrawer.Transform.Position = new(0, 0, -31);
        BSplineDrawer.RefreshBaseInfo(DataManager);
        BSplineDrawer.UpdatePolyline(DataManager, true, false);

        PrimaryOrb.StartMoving();
        World.Run(PrimaryOrb.ThickenPlayerAsync(token, 0));
        PrimaryOrb.SetAllCollidersActive(false);
        World.Run(BSplineDrawer.ThickenCurveAsync(token, 0));
        PuzzleParticleSystemController.ActivateParticleSystem();
        SetCameraPosToFollowOrb();

        var s = 2 * RefOrthoSizeForBG;
        var side = 3 * MathF.Sqrt(s * s + s * IntroCamera.Aspect * (s * IntroCamera.Aspect));
        BgMeshRenderer.Transform.LocalScale = new(side, side);
        BgMeshRenderer.SortingLayer = IntroSortingLayer;
        BgMeshRenderer.OrderInLayer = -1;
        BallVelocityParticles.SortingLayer = IntroSortingLayer;
        BallVelocityParticles.OrderInLayer = 0;
        IntroCamera.OrthographicSize = IntroCamTransitionController.ZoomConfig.IntroCamStartOrthoSize;
    }

    protected override void OnLateUpdate() => SetCameraPosToFollowOrb();

    public void SetCameraPosToFollowOrb()
    {
        var orb = PrimaryOrb.Transform.Position2D;
        var g = DataManager.GetTangentAtTForSingleLoop(PrimaryOrb.CurT);
        var length = g.Length();
        var v = length <= MinLength ? Vector2.Zero : -g / length;
        var angle = MathF.Atan2(v.Y, v.X);
        var n = new Vector2(-v.Y, v.X);
        n = n.Length() <= MinLength ? Vector2.Zero : Vector2.Normalize(n);
        var d = IntroCamTransitionController.CurIntroCamYOffset;

        var cam = IntroCamera.Transform;
        cam.Rotation = angle;
        cam.Position = new(orb.X + n.X * d, orb.Y + n.Y * d, cam.Position.Z);

        var (inIntro, blob) = IntroCamTransitionController.IntroBlobInfo;
        if (inIntro && blob is not null)
        {
            blob.Transform.Position = new(orb.X, orb.Y, cam.Position.Z - (IntroCameraTransitionController.NearClipPlane + 0.1f));
            blob.Transform.Rotation = cam.Rotation;
        }

        if (IntroCamTransitionController.ZoomConfig.IsOrbZoomWithSpiralBG)
        {
            var k = new Vector2(SpiralScale);
            InnerOrbDisc.Transform.LocalScale = k;
            OuterOrbDisc.Transform.LocalScale = k;
            BSplineDrawer.Transform.LocalScale = k;
            // The curve drawn five times larger round the origin passes through 5p; shifted by -4p it passes through p.
            BSplineDrawer.Transform.Position = new(-(SpiralScale - 1) * orb.X, -(SpiralScale - 1) * orb.Y, BSplineDrawer.Transform.Position.Z);
        }
    }
}
