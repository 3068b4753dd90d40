using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Gallery;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The map's gallery of solved curves, the worlds' numbers on the ring, the placeholders of locked worlds and the finger
/// hint over the first node. The gallery comes before the progression that feeds it, the labels after the camera
/// coordinator and director they read, the hint before the brain that asks for it; the wiring last, one line per listener.
/// </summary>
public static class GalleryBuilder
{
    /// <summary>The gallery, its background field a far layer behind the map camera's view.</summary>
    public static OverworldGallery BuildGallery(Scene scene, SarvikGame game, Camera mapCamera)
    {
        var config = new GalleryCompleteVizConfig();
        return scene.CreateObject("gallery").Add(new OverworldGallery
        {
            OverworldCamera = mapCamera,
            GalleryItemTemplate = GalleryItem.Template(config),
            AffineLevelDataContainer = game.LevelTransform,
            OwInteractabilityState = game.OverworldInteractability,
            GalleryCompleteVizConfig = config,
            FieldFollowsCamera = true,
        });
    }

    public static OWDagLabelController BuildLabels(Scene scene, SarvikGame game, Camera mapCamera, CameraCoordinator coordinator, OWDagUnlockDirector director) =>
        scene.CreateObject("world labels").Add(new OWDagLabelController
        {
            OwConfig = game.OverworldConfig,
            GameState = game.PuzzleSignals.CurGameState,
            IsInOWPuzzleTransition = game.OverworldSignals.InOWPuzzleTransitionVar,
            OwInDagUnlockAnimationVar = game.OverworldSignals.OwInDagUnlockAnimationVar,
            OverworldCamera = mapCamera,
            DefOWOrthoSize = () => coordinator.DefOWOrthoSize,
            ZoomOutNodeRadiusWS = () => coordinator.ZoomOutNodeRadiusWS,
            DirectorZoomInOrthoSize = () => director.ZoomInOrthoSize,
            OwDagLabelTemplate = OWDagLabel.Template(),
            CurNodePosVar = game.OverworldSignals.CurOWNodePos,
        });

    /// <summary>Where locked worlds may be browsed on the ring, their nodes stand there as wobbling placeholder discs.</summary>
    public static EncircleLockedDagVisualizer BuildLockedDagPlaceholders(Scene scene, SarvikGame game) =>
        scene.CreateObject("locked world placeholders").Add(new EncircleLockedDagVisualizer
        {
            FeatureFlags = game.FeatureFlags,
            OwConfig = game.OverworldConfig,
            FurthestUnlockedDagIdxVar = game.OverworldSignals.FurthestDagIdxUnlockedVar,
        });

    public static OWTouchNodeIndicator BuildTouchIndicator(Scene scene) => OWTouchNodeIndicator.Create(scene);

    public static void Wire(SceneObject w, OverworldSignals os, OverworldGallery gallery, OWDagLabelController labels, OWTouchNodeIndicator touch)
    {
        w.Add(new EventListener(os.OwHideAnimationBeganEvent, gallery.OnHideOverworldAnimStarted));
        w.Add(new EventListener(os.OwShowAnimationFinishedEvent, gallery.OnShowOverworldAnimFinished));
        w.Add(new EventListener(os.PuzzleCompletedOWAnimFinishedEvent, gallery.OnPuzzleCompletedOWAnimFinished));
        w.Add(new EventListener(os.OwHideAnimationBeganEvent, labels.OnZoomInToPuzzleStarted));
        w.Add(new EventListener(os.DagUnlockAnimStartedEvent, labels.OnTransitionToNewDagStarted));
        w.Add(new EventListener(os.DagUnlockAnimEndedEvent, labels.OnNewDagFadeStarted));
        w.Add(new EventListener(os.MainSceneLoadCompletedEvent, labels.OnMainSceneAnimComplete));
        w.Add(new EventListener(os.OwShowAnimWithPotentialUnlockFinishedEvent, labels.OnZoomOutToOWWithPotentialUnlockEnded));
        w.Add(new EventListener(os.OwHideAnimationBeganEvent, touch.OnOWHideAnimationBegan));
    }
}
