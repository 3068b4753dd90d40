using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Intro.Curve;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Orb;

namespace Sarvik.Game.Intro.HandOver;

/// <summary>
/// The hand-over from the intro to the game. The intro camera closes in on the orb while it slides onto it and the particles
/// die away; then the game's camera comes on, wider than its own size, and settles while a blend hides the cut: the intro's
/// field fading off in front of it, a black veil lifting (after the dive into the orb's black centre), or the colour blob
/// thinning away. It also tells the camera follow how far from the orb to ride, and the blob whether to keep to the orb.
/// </summary>
public sealed class IntroCameraTransitionController : Component
{
    public const string AlphaProperty = "_Alpha";
    public const string ColorProperty = "_Color";

    /// <summary>How far in front of the game's camera the blend objects are put, in draw order.</summary>
    public const float NearClipPlane = 0.3f;

    /// <summary>The blend objects draw over all of the game's world.</summary>
    public const int BlendSortingLayer = 900;

    public required Camera IntroCamera { get; init; }
    public required IntroZoomConfig IntroZoomConfig { get; init; }
    public required ShapeRenderer IntroFadeSprite { get; init; }
    public required Func<SceneObject, IntroInnerBlobThing> IntroInnerBlobPrefab { get; init; }
    public required Func<SceneObject, ShapeRenderer> MainSceneFadeSpritePrefab { get; init; }
    public required Material TransparentBGMat { get; init; }
    public required SceneObject TransparentBgMesh { get; init; }
    public required BSplineDrawer BSplineDrawer { get; init; }
    public required PlayerRenderer PlayerRenderer { get; init; }
    public required BSplineDataManager DataManager { get; init; }
    public required ParticleSystem BSplineParticleSystem { get; init; }
    public required Material ParticleMaterial { get; init; }
    public required Material InnerBlobMaterial { get; init; }

    /// <summary>The layer the game's cameras see, which the blend objects move to when they come before them.</summary>
    public int MainSceneLayer { get; init; }

    private IntroInnerBlobThing? _introInnerBlob;
    private bool _isInitialized;
    private float _curIntroCamYOffset;
    private bool _inIntroCamSection;

    public IntroZoomConfig ZoomConfig => IntroZoomConfig;
    public float CurIntroCamYOffset => _isInitialized ? _curIntroCamYOffset : IntroZoomConfig.IntroCamYOffset;
    public (bool InIntroCamSection, IntroInnerBlobThing? Blob) IntroBlobInfo => (_inIntroCamSection, _introInnerBlob);

    /// <summary>The sprite of the orb blend, once made: it stays, clear, under the game's camera.</summary>
    public ShapeRenderer? MainSceneFadeSprite { get; private set; }

    protected override void OnCreate()
    {
        ParticleMaterial.Properties.SetColor(ColorProperty, Color.White);
        TransparentBGMat.Properties.SetFloat(AlphaProperty, 1);
        InnerBlobMaterial.Properties.SetFloat(AlphaProperty, 1);
        BSplineDrawer.Object.SetActive(false);
        PlayerRenderer.Object.SetActive(false);
        switch (IntroZoomConfig.ZoomType)
        {
            case IntroZoomType.Crossfade:
                break;
            case IntroZoomType.ZoomIntoBlob:
                _introInnerBlob = IntroInnerBlobPrefab(Object.CreateChild("intro blob"));
                _introInnerBlob.Construct(IntroZoomConfig.LchColors, IntroZoomConfig.InnerBlobTRate, IntroZoomConfig.BlobMeshSize);
                break;
            case IntroZoomType.ZoomIntoOrb:
                BSplineDrawer.Object.SetActive(true);
                PlayerRenderer.Object.SetActive(true);
                break;
            default:
                throw new InvalidOperationException("unsupported zoom config!!");
        }
        _curIntroCamYOffset = IntroZoomConfig.IntroCamYOffset;
        IntroFadeSprite.Color = IntroZoomConfig.BgFadeColor.WithAlpha(0);
        IntroFadeSprite.Object.SetActive(false);
        _isInitialized = true;
        _inIntroCamSection = true;
    }

    /// <summary>
    /// The hand-over. <paramref name="initializeMainScene"/> starts the game at the moment of the cut and says whether it
    /// resumes in a puzzle, and with which camera. Completes when the game's camera has settled and the blend is done.
    /// </summary>
    public async Task ZoomIntoMainScene(CancellationToken token, Func<(bool InPuzzle, Camera Camera)> initializeMainScene)
    {
        var cfg = IntroZoomConfig;
        var s = IntroCamera.OrthographicSize;
        await Wait.All(
            Tween(cfg.IntroZoomTime, Ease.Linear, u =>
            {
                var e = Eases.Evaluate(Ease.EaseInSine, u);
                IntroCamera.OrthographicSize = s + (cfg.IntroOrthoEnd - s) * e;
                _curIntroCamYOffset = (1 - e) * cfg.IntroCamYOffset;
            }, token),
            DelayThenSetParticleStartColorToClear(token),
            DelayThenFadeOutParticleMatColor(token));
        if (cfg.DelayBetweenCams > 0) await Wait.Seconds(Millis(cfg.DelayBetweenCams) / 1000f, token);
        _inIntroCamSection = false;

        var (isPuzzle, mainCamera) = initializeMainScene();
        IntroCamera.Object.SetActive(false);
        mainCamera.Object.SetActive(true);
        var end = mainCamera.OrthographicSize;
        var (ratio, time) = isPuzzle ? (cfg.PuzCamZoomedOutToInRatio, cfg.PuzCamZoomTime) : (cfg.OwCamZoomedOutToInRatio, cfg.OwCamZoomTime);
        var start = ratio * end;
        mainCamera.OrthographicSize = start;
        await Wait.All(
            Tween(time, Ease.Linear, u => mainCamera.OrthographicSize = start + (end - start) * Eases.Evaluate(Ease.EaseOutSine, u), token),
            MainSceneBlendAsync(token, mainCamera, start));
    }

    /// <summary>New particles are born clear once the ones born later could not die before the zoom ends.</summary>
    public async Task DelayThenSetParticleStartColorToClear(CancellationToken token)
    {
        await Wait.Seconds(Math.Max(0, Millis(IntroZoomConfig.IntroZoomTime - BSplineParticleSystem.StartLifetime)) / 1000f, token);
        BSplineParticleSystem.StartColor = Color.White.WithAlpha(0);
    }

    /// <summary>The particles fade out over the last <see cref="IntroZoomConfig.IntroFadeTime"/> of the zoom.</summary>
    public async Task DelayThenFadeOutParticleMatColor(CancellationToken token)
    {
        // A fade longer than the zoom starts with the zoom rather than before it.
        await Wait.Seconds(Math.Max(0, Millis(IntroZoomConfig.IntroZoomTime - IntroZoomConfig.IntroFadeTime)) / 1000f, token);
        await Tween(IntroZoomConfig.IntroFadeTime, Ease.Linear,
            u => ParticleMaterial.Properties.SetColor(ColorProperty, Color.White.WithAlpha(1 - Math.Clamp(Eases.Evaluate(Ease.EaseOutSine, u), 0, 1))),
            token);
    }

    public Task MainSceneBlendAsync(CancellationToken token, Camera mainSceneCamera, float mainSceneCamStartOrtho) =>
        IntroZoomConfig.ZoomType switch
        {
            IntroZoomType.Crossfade => MainSceneCrossFadeBlendAsync(token, mainSceneCamera, mainSceneCamStartOrtho),
            IntroZoomType.ZoomIntoOrb => MainSceneOrbFadeBlendAsync(token, mainSceneCamera, mainSceneCamStartOrtho),
            IntroZoomType.ZoomIntoBlob => MainSceneBlobFadeBlendAsync(token, mainSceneCamera, mainSceneCamStartOrtho),
            _ => throw new InvalidOperationException("blah"),
        };

    /// <summary>
    /// The intro's field, curve and all, is scaled by a and set before the game's camera where the intro camera saw it, so
    /// the first picture of the game is the last of the intro; then the field fades off.
    /// </summary>
    public async Task MainSceneCrossFadeBlendAsync(CancellationToken token, Camera mainSceneCamera, float mainSceneCamStartOrtho)
    {
        var a = mainSceneCamStartOrtho / IntroZoomConfig.IntroOrthoEnd;
        for (var k = 0; k < DataManager.NumAnchorPoints; k++) DataManager.TryUpdateSpline(k, a * DataManager.AnchorPosSeq[k]);
        var quad = TransparentBgMesh.Transform;
        var c = mainSceneCamera.Transform.Position;
        quad.Position = new(c.X, c.Y, c.Z - 1.01f * NearClipPlane);
        var p = IntroCamera.Transform.Position2D;
        var theta = IntroCamera.Transform.Rotation;
        var shift = -a * Rotate(p, -theta);
        // Along the quad's own axes, as it stands before it is turned.
        quad.Position += new Vector3(Rotate(shift, quad.Rotation), 0);
        quad.Rotation = -theta;
        quad.LocalScale *= a;
        ShowToMainCamera(TransparentBgMesh);
        await Tween(IntroZoomConfig.MainSceneFadeTime, Ease.EaseInOutSine, u => TransparentBGMat.Properties.SetFloat(AlphaProperty, 1 - Math.Clamp(u, 0, 1)), token);
    }

    /// <summary>The dive ended in the orb's black centre: a black veil over the game's camera lifts.</summary>
    public async Task MainSceneOrbFadeBlendAsync(CancellationToken token, Camera mainSceneCamera, float mainSceneCamStartOrtho)
    {
        var obj = mainSceneCamera.Object.CreateChild("intro fade");
        obj.Layer = MainSceneLayer;
        var sprite = MainSceneFadeSpritePrefab(obj);
        MainSceneFadeSprite = sprite;
        obj.Transform.LocalPosition = new(0, 0, -(NearClipPlane + 0.1f));
        sprite.Color = new Color(0, 0, 0, 1);
        obj.Transform.LocalScale = new Vector2(mainSceneCamStartOrtho * mainSceneCamera.Aspect * 2.1f, mainSceneCamStartOrtho * 2.1f);
        await Tweens.To(() => sprite.Color.A, v => sprite.Color = sprite.Color.WithAlpha(v), 0, IntroZoomConfig.MainSceneFadeTime)
            .SetEase(Ease.EaseInOutSine).Bind(obj).Await(token);
        sprite.Enabled = false;
    }

    /// <summary>The blob, grown by the same ratio as the camera's view, is set before the game's camera and thins away.</summary>
    public async Task MainSceneBlobFadeBlendAsync(CancellationToken token, Camera mainSceneCamera, float mainSceneCamStartOrtho)
    {
        var blob = _introInnerBlob ?? throw new InvalidOperationException("the blob blend has no blob");
        var t = blob.Transform;
        t.SetParent(null);
        var c = mainSceneCamera.Transform.Position;
        t.Position = new(c.X, c.Y, c.Z - 1.01f * NearClipPlane);
        t.LocalRotation = 0;
        t.LocalScale *= mainSceneCamStartOrtho / IntroZoomConfig.IntroOrthoEnd;
        ShowToMainCamera(blob.Object);
        await Tween(IntroZoomConfig.MainSceneFadeTime, Ease.EaseInOutSine, u => InnerBlobMaterial.Properties.SetFloat(AlphaProperty, 1 - Math.Clamp(u, 0, 1)), token);
    }

    private Task Tween(float secs, Ease ease, Action<float> onUpdate, CancellationToken token) =>
        Tweens.Virtual(0, 1, secs, onUpdate).SetEase(ease).Bind(Object).Await(token);

    /// <summary>The game's camera does not see the intro's layer: a blend object moves to the game's as it comes before it.</summary>
    private void ShowToMainCamera(SceneObject obj)
    {
        obj.Layer = MainSceneLayer;
        foreach (var child in obj.Transform.Children) ShowToMainCamera(child.Object);
        foreach (var r in RenderersOf(obj)) r.SortingLayer = Math.Max(r.SortingLayer, BlendSortingLayer);
    }

    private static IEnumerable<Renderer> RenderersOf(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Renderer r) yield return r;
    }

    /// <summary>Whole milliseconds, as the waits were first counted.</summary>
    private static int Millis(float seconds) => (int)MathF.Floor(seconds * 1000);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
