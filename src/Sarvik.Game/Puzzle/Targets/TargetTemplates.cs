using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The templates of targets, bonds and their effects, and the pools that hand them out. A scene makes one with the run's
/// shared assets, calls <see cref="CreatePools"/> once, and gives the pool handles to the puzzle controller.
/// </summary>
public sealed class TargetTemplates
{
    /// <summary>Hit radii the levels are designed against.</summary>
    public const float OrderedHitRadius = 0.25f;

    public const float UnorderedHitRadius = 0.18f;

    /// <summary>Targets and their effects draw on this sorting layer, above the curve's.</summary>
    public const int SortingLayer = 1;

    public required PuzzleSignals Signals { get; init; }
    public required FeatureFlags FeatureFlags { get; init; }
    public required VisualsConfig Visuals { get; init; }
    public required GlobalTInfo GlobalTInfo { get; init; }
    public required EvalTooLongReductionAmount EvalTooLong { get; init; }
    public required AudioSystem Audio { get; init; }
    public required TargetSounds Sounds { get; init; }
    public required CameraConfig CameraConfig { get; init; }
    public TargetAnimationConfig AnimConfig { get; init; } = new();
    public TargetCollisionNotes Notes { get; init; } = new();
    public DeviceQualityStuff DeviceQuality { get; init; } = new();
    public TargetAuraTextures AuraTextures { get; init; } = new();

    /// <summary>The layers of the orb's colliders; the targets find nothing else.</summary>
    public int OrbLayerMask { get; init; } = PhysicsWorld.AllLayers;

    /// <summary>Targets detect with their drawn polygon rather than their hit circle.</summary>
    public bool UsePolygonCollider { get; init; }

    public int InitialTargets { get; init; } = 9;
    public int InitialAuras { get; init; } = 4;
    public int InitialIndicators { get; init; } = 2;

    /// <summary>The label: the field's own deep blue, so a near-white polygon carries it at well over 4.5:1.</summary>
    public Color LabelColor { get; init; } = Color.FromHex("#151a3c").ToLinear();

    public Color BondColor { get; init; } = new Color(0.9f, 0.9f, 1f).ToLinear().WithAlpha(0.42f);
    public Color IndicatorColor { get; init; } = new Color(1f, 0.96f, 0.94f).ToLinear().WithAlpha(0.75f);

    public TargetPool OrderedTargets { get; } = new();
    public TargetPool UnorderedTargets { get; } = new();
    public ObjectPoolSO<TargetAura> Auras { get; } = new();
    public ObjectPoolSO<TargetAuraSprite> AuraSprites { get; } = new();
    public ObjectPoolSO<MissedTargetIndicator> Indicators { get; } = new();

    /// <summary>Option to give the sprite auras a distortion effect; none until the effect exists.</summary>
    public Func<SceneObject, ITargetDistortionEffect>? DistortionEffect { get; init; }

    /// <summary>The pools of targets, auras and indicators, as components of <paramref name="holder"/>.</summary>
    public void CreatePools(SceneObject holder)
    {
        holder.Add(new ObjectPoolMB<TargetAura>(Auras, Aura) { InitialNumber = InitialAuras, ObjectName = "aura" });
        holder.Add(new ObjectPoolMB<TargetAuraSprite>(AuraSprites, AuraSprite) { InitialNumber = InitialAuras, ObjectName = "aura sprite" });
        holder.Add(new ObjectPoolMB<MissedTargetIndicator>(Indicators, Indicator) { InitialNumber = InitialIndicators, ObjectName = "missed target" });
        holder.Add(new ObjectPoolMB<Target>(OrderedTargets.Handle, Ordered) { InitialNumber = InitialTargets, ObjectName = "target" });
        holder.Add(new ObjectPoolMB<Target>(UnorderedTargets.Handle, Unordered) { InitialNumber = InitialTargets, ObjectName = "unordered target" });
    }

    public Target Ordered(SceneObject obj) => BuildTarget(obj, false);

    public Target Unordered(SceneObject obj) => BuildTarget(obj, true);

    private Target BuildTarget(SceneObject obj, bool isUnordered)
    {
        obj.Add(new CircleCollider { Radius = isUnordered ? UnorderedHitRadius : OrderedHitRadius, IsTrigger = true });
        // Its outline is the drawn polygon's, set at each construction; the target switches off whichever it does not use.
        obj.Add(new PolygonCollider { IsTrigger = true });
        var render = BuildRender(obj.CreateChild("render"), isUnordered);
        var emitter = obj.Add(new SoundEmitter(Audio));
        TargetAudioBase audio = isUnordered
            ? obj.Add(new UnorderedTargetAudio(emitter, CameraConfig, Sounds))
            : obj.Add(new TargetAudio(emitter, CameraConfig, Sounds, Notes));
        return obj.Add(new Target(FeatureFlags, render, audio, Signals)
        {
            IsUnordered = isUnordered,
            UsePolygonCollider = UsePolygonCollider,
            ContactLayerMask = OrbLayerMask,
        });
    }

    private TargetRender BuildRender(SceneObject obj, bool isUnordered)
    {
        var polygon = obj.CreateChild("polygon").Add(new RegularPolygon
        {
            Radius = isUnordered ? TargetRings.UnorderedShapeRadius : OrderedHitRadius,
            Roundness = 0.035f,
            SortingLayer = SortingLayer,
        });
        var text = obj.CreateChild("label").Add(new TextRenderer
        {
            FontSize = 0.17f,
            Color = LabelColor,
            SortingLayer = SortingLayer,
            OrderInLayer = 1,
        });
        return obj.Add(new TargetRender(polygon, text, AnimConfig, Visuals, GlobalTInfo, EvalTooLong, Auras, AuraSprites, Indicators));
    }

    public TargetAura Aura(SceneObject obj)
    {
        var polygon = obj.Add(new RegularPolygon
        {
            Radius = OrderedHitRadius,
            Thickness = 0.02f,
            Roundness = 0.035f,
            SortingLayer = SortingLayer,
            OrderInLayer = -1,
        });
        return obj.Add(new TargetAura(polygon, GlobalTInfo, EvalTooLong, Visuals));
    }

    public TargetAuraSprite AuraSprite(SceneObject obj)
    {
        // At the sprite aura's start scale the glow's polygon lies on the target's own edge.
        var size = 2 * OrderedHitRadius / (TargetAuraTextures.PolygonRadiusInTexture * TargetAuraSprite.StartScale);
        var sprite = obj.Add(new Sprite
        {
            Texture = AuraTextures.ForSides(3),
            Size = new(size),
            Blend = BlendMode.Additive,
            SortingLayer = SortingLayer,
            OrderInLayer = -1,
        });
        var effect = DistortionEffect?.Invoke(obj.CreateChild("distortion"));
        return obj.Add(new TargetAuraSprite(sprite, AuraTextures, FeatureFlags, DeviceQuality, EvalTooLong, GlobalTInfo, Visuals)
        {
            TargetDistortionEffect = effect is null ? Foundation.Option<ITargetDistortionEffect>.None : Foundation.Option<ITargetDistortionEffect>.Some(effect),
        });
    }

    public MissedTargetIndicator Indicator(SceneObject obj)
    {
        var disc = obj.CreateChild("disc").Add(new Disc
        {
            Radius = 0.36f,
            Thickness = 0.022f,
            Color = IndicatorColor,
            SortingLayer = SortingLayer,
            OrderInLayer = 2,
        });
        return obj.Add(new MissedTargetIndicator(disc, GlobalTInfo));
    }

    /// <summary>A bond, made fresh for each pairing of a puzzle (bonds are not pooled).</summary>
    public TargetPairing Pairing(SceneObject obj)
    {
        var line = obj.Add(new BondLine { Color = BondColor, EndColor = BondColor, SortingLayer = SortingLayer, OrderInLayer = -2 });
        return obj.Add(new TargetPairing(line, EvalTooLong, Visuals, Indicators, AnimConfig));
    }
}
