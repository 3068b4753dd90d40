using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// The swirl on the first and last anchor of an open sub-curve: drawn by the portal shader from two colours near the
/// anchor's, flowing inward at an end and outward at a start, and moving as the orb's t travels. It dims while a hint shows.
/// </summary>
public sealed class BSPPortalQuad(GlobalTInfo globalTInfo, Material portalMaterial, MeshRenderer meshRenderer) : Component
{
    public const string PortalShader = "bsp-portal";

    private const string Color1Id = "_Color1";
    private const string Color2Id = "_Color2";
    private const string IsInwardId = "_IsInward";
    private const string TotalTTravelledId = "_TotalTTravelled";
    private const string CurHintAlphaId = "_CurHintAlpha";

    private readonly TweenSlot _curHintAlphaTween = new();
    private Color _baseColor;
    private float _curAlpha = 1;

    public float Disc1ChromaOffset { get; init; } = 0.04f;
    public float Disc2ChromaOffset { get; init; } = -0.02f;
    public float Disc1LightnessOffset { get; init; } = 0.06f;
    public float Disc2LightnessOffset { get; init; } = -0.22f;
    public int PortalSortingLayerId { get; init; } = ControlsSorting.PortalLayer;

    public float HintAlpha { get; init; } = 0.2f;
    public float HintDimSecs { get; init; } = 0.5f;
    public float HintRestoreSecs { get; init; } = 0.75f;

    public float CurAlpha => _curAlpha;
    public MeshRenderer MeshRenderer => meshRenderer;

    public void Construct(Color baseColor, bool isInward, int globalCpIdx)
    {
        _baseColor = baseColor;
        _curAlpha = 1;
        var props = meshRenderer.Properties;
        props.Clear();
        props.SetColor(Color1Id, Offset(Disc1LightnessOffset, Disc1ChromaOffset).ToLinear());
        props.SetColor(Color2Id, Offset(Disc2LightnessOffset, Disc2ChromaOffset).ToLinear());
        props.SetFloat(IsInwardId, isInward ? 1 : 0);
        meshRenderer.SortingLayer = PortalSortingLayerId;
        meshRenderer.OrderInLayer = globalCpIdx + ControlsSorting.PortalBase;
        portalMaterial.Properties.SetFloat(TotalTTravelledId, globalTInfo.TotalTDisplaced);
    }

    /// <summary>The base colour moved in lightness and chroma, hue kept, opaque and in gamma space.</summary>
    private Color Offset(float lightness, float chroma)
    {
        var lch = _baseColor.GammaToLCH();
        return (lch with { L = lch.L + lightness, C = MathF.Max(0, lch.C + chroma) }).GetGammaColorForOKLch();
    }

    protected override void OnUpdate()
    {
        portalMaterial.Properties.SetFloat(TotalTTravelledId, globalTInfo.TotalTDisplaced);
        portalMaterial.Properties.SetFloat(CurHintAlphaId, _curAlpha);
    }

    public void OnHintStarted() => TweenAlpha(HintAlpha, HintDimSecs);

    public void OnHintEnded() => TweenAlpha(1, HintRestoreSecs);

    private void TweenAlpha(float to, float secs) =>
        _curHintAlphaTween.Replace(World.Tweens.To(() => _curAlpha, a => _curAlpha = a, to, secs).Bind(Object));

    /// <summary>The template: a quad with the portal material, dimming with the hint's start and end.</summary>
    public static Func<SceneObject, BSPPortalQuad> Template(GlobalTInfo globalTInfo, Material portalMaterial, PuzzleSignals signals,
        float size = 0.6f) =>
        obj =>
        {
            var renderer = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(new Vector2(size), Color.White), Material = portalMaterial });
            var quad = obj.Add(new BSPPortalQuad(globalTInfo, portalMaterial, renderer));
            obj.Add(new EventListener(signals.OnHintStartedEvent, quad.OnHintStarted));
            obj.Add(new EventListener(signals.OnHintEndedEvent, quad.OnHintEnded));
            return quad;
        };
}
