using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// A target's polygon sent out as a ripple in the picture: it swells while its push on the pixels fades. Its renderer is off,
/// so only the distortion pass draws it, into the offset picture. A weaker strength makes it both shorter-lived and smaller.
/// </summary>
public sealed class DistortionEffect(MeshRenderer renderer, DistortionManager manager) : Component, ITargetDistortionEffect
{
    public const string NumSidesProperty = "_NumSides";
    public const string RotationMatArgsProperty = "_RotationMatArgs";
    public const string MagnitudeFactorProperty = "_MagnitudeFactor";
    public const string UVMagProperty = "_UVMag";
    public const string ShapeShader = "distortion-shape";

    /// <summary>Shows the shape as it is drawn into the offset picture, over the image.</summary>
    public bool DebugView { get; init; }

    public Vector2 ScaleStartAndEnd { get; init; } = new(1, 3);
    public float ScaleTime { get; init; } = 0.85f;
    public AnimationCurve ScaleAnimCurve { get; init; } = new(new Keyframe(0, 0, 0, 2.2f), new Keyframe(1, 1));

    public Vector2 DistortMagStartAndEnd { get; init; } = new(1, 0);
    public float DistortMagTime { get; init; } = 1.1f;

    /// <summary>Holds the push near its start for a moment, then lets it go softly.</summary>
    public AnimationCurve DistortMagAnimCurve { get; init; } = new(new Keyframe(0, 0), new Keyframe(0.3f, 0.22f, 1.1f, 1.1f), new Keyframe(1, 1));

    private float _timeElapsed;
    private float _curMagVal;
    private float _curScale;
    private float _tweenStrength;

    public MeshRenderer Renderer => renderer;
    public bool CurrentlyAnimating { get; private set; }
    public float CurMagVal => _curMagVal;
    public float CurScale => _curScale;

    /// <summary>The polygon's corner radius in the quad's uv: rounder shapes reach a little further.</summary>
    public static float UVMagFor(int numSides) => 0.325f + (numSides - 3) / 5f * (0.375f - 0.325f);

    public void SetActive(bool active) => Object.SetActive(active);

    public void Construct(int numSides, float rotationInRadians, float tweenStrength)
    {
        renderer.Enabled = DebugView;
        var properties = renderer.Properties;
        properties.Clear();
        properties.SetFloat(NumSidesProperty, numSides);
        properties.SetFloat(UVMagProperty, UVMagFor(numSides));
        var (sin, cos) = MathF.SinCos(rotationInRadians);
        properties.SetVector(RotationMatArgsProperty, new Vector4(cos, sin, cos, -sin));
        properties.SetFloat(MagnitudeFactorProperty, DistortMagStartAndEnd.X);

        // The polygon's turn is the shader's alone, whatever the parent's.
        Transform.Rotation = 0;
        _tweenStrength = tweenStrength;
        _curMagVal = DistortMagStartAndEnd.X;
        _curScale = ScaleStartAndEnd.X;
        ApplyScale();
        _timeElapsed = 0;
        CurrentlyAnimating = true;
        manager.Register(this);
    }

    protected override void OnUpdate()
    {
        if (!CurrentlyAnimating) return;
        var s = _tweenStrength;
        _timeElapsed += World.Time.DeltaTime;
        var u = Math.Min(_timeElapsed / (DistortMagTime * s), 1);
        var v = Math.Min(_timeElapsed / (s * ScaleTime), 1);
        _curMagVal = Lerp(DistortMagStartAndEnd.X, s * DistortMagStartAndEnd.Y, DistortMagAnimCurve.Evaluate(u));
        _curScale = Lerp(ScaleStartAndEnd.X, s * ScaleStartAndEnd.Y, ScaleAnimCurve.Evaluate(v));
        if (u >= 1)
        {
            CurrentlyAnimating = false;
            _curMagVal = s * DistortMagStartAndEnd.Y;
            _curScale = s * ScaleStartAndEnd.Y;
            manager.Deregister(this);
        }
        ApplyScale();
        renderer.Properties.SetFloat(MagnitudeFactorProperty, _curMagVal);
    }

    protected override void OnDisable()
    {
        manager.Deregister(this);
        CurrentlyAnimating = false;
    }

    /// <summary>The registry outlives scenes: a shape destroyed with its scene must not stay in it.</summary>
    protected override void OnDestroy() => manager.Deregister(this);

    private static float Lerp(float start, float end, float curve) => start + (end - start) * Math.Clamp(curve, 0, 1);

    /// <summary>The shape's size is its own: whatever its parent does to scale, it keeps the world size it animates.</summary>
    private void ApplyScale()
    {
        var parent = Transform.Parent?.LossyScale ?? Vector2.One;
        Transform.LocalScale = new Vector2(
            parent.X != 0 ? _curScale / parent.X : _curScale,
            parent.Y != 0 ? _curScale / parent.Y : _curScale);
    }

    /// <summary>How far beyond the target's polygon the rim starts, so the ripple leaves the target's face and its number clear.</summary>
    public const float StartBeyondTarget = 1.35f;

    /// <summary>The shape's quad: at scale 1 its rim lies just beyond a polygon of radius <paramref name="polygonRadius"/>.</summary>
    public static DistortionEffect Create(SceneObject obj, DistortionManager manager, float polygonRadius, bool debugView = false)
    {
        var side = StartBeyondTarget * polygonRadius / UVMagFor(6);
        var renderer = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(new Vector2(side), Color.White), Material = manager.ShapeMaterial, Enabled = false });
        return obj.Add(new DistortionEffect(renderer, manager) { DebugView = debugView });
    }
}
