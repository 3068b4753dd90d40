using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>
/// Sits on the object that holds the worlds and, when it is created, tells the map's configuration which layout it uses. On
/// phones and tablets the ring shrinks so that its worlds stay clear of the screen's unsafe area.
/// </summary>
public sealed class OWProgressionContainer : Component
{
    /// <summary>Closer to the identity than this, a rotation counts as none.</summary>
    private const float IdentityDot = 0.999999f;

    public required OverworldConfig OwConfig { get; init; }
    public required OverworldDAGProgression DagProgression { get; init; }

    /// <summary>Gives the map camera's default size, from which the unsafe area's world height follows.</summary>
    public required CameraOrthoAdjuster OverworldCamera { get; init; }

    public bool IsEncircleLayout { get; init; }
    public OWEncircleConfig OwEncircleConfig { get; init; }
    public float EndingOrthoSize { get; init; }
    public bool HasReferenceNumDags { get; init; }
    public int RefNumDags { get; init; }
    public float MobileSafeAreaMult { get; init; } = 1.05f;

    protected override void OnCreate()
    {
        // The dot of a roll's quaternion with the identity is cos(roll / 2).
        if (!(MathF.Cos(Transform.LocalRotation / 2) > IdentityDot)) Transform.LocalRotation = 0;
        OwConfig.SetDagProgression(DagProgression);

        if (!IsEncircleLayout)
        {
            OwConfig.SetIs2DLayout(Transform.Position2D, EndingOrthoSize);
            return;
        }

        var count = HasReferenceNumDags ? RefNumDags : DagProgression.Dags.Count;
        var radius = OwEncircleConfig.CircleRadius;
        if (World.Platform.IsHandheld)
        {
            var shift = UnsafeAreaShift();
            radius -= shift;
            if (MathF.Abs(shift) > 1e-5f)
                foreach (var dag in DagProgression.Dags) dag.SetDagLocalPivot(new Vector2(0, -shift));
        }
        OwConfig.SetIsEncircle(OwEncircleConfig with { CircleRadius = radius }, EndingOrthoSize, count);
    }

    /// <summary>The world height hidden outside the safe area, with a little to spare.</summary>
    private float UnsafeAreaShift()
    {
        if (World.Platform.SafeArea is not { } safe) return 0;
        float screenHeight = World.Screen.Height;
        return MobileSafeAreaMult * 2 * OverworldCamera.GetDefaultOrthoSize() * MathF.Abs(screenHeight - safe.Height) / screenHeight;
    }
}
