using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.Credits;
using Sarvik.Game.Intro.Logo;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Pause;
using Sarvik.Game.Menus.Settings;

namespace Sarvik.Game.Scenes;

/// <summary>
/// Builds the credits on the menus' layer, above every menu screen and the modal, so a roll from the pause menu lies over it
/// and takes its pointer: back to front the underlay's canvas, the logo's letters (shapes on the layer, sorted between the
/// two canvases), then the canvas of the texts and the back button. The menus' camera is the credits' camera; a roll
/// switches it on. Layout in the layer's canvas units (1920 by 1080, matched halfway): the logo centred in view, the
/// makers' line beneath it, and the credits starting just under the screen's lower edge.
/// </summary>
public static class CreditsBuilder
{
    public const int UnderlayOrder = 100;
    public const int LettersOrder = 110;
    public const int TextOrder = 120;

    /// <summary>Under the logo's centre, clear of its descenders.</summary>
    public const float GameByY = -190;

    /// <summary>The credits' top edge, under the lower edge of the screen when the roll begins.</summary>
    public const float CreditsY = -40;

    public const float CreditsWidth = 1400;
    public const float GameBySize = 44;
    public const float BackButtonSize = 64;

    /// <summary>The deep blue of the map's night, so the dim reads as the same field darkening.</summary>
    public static readonly Color UnderlayColor = new(0.004f, 0.006f, 0.018f, 1);

    /// <param name="introSceneName">The scene the end-of-game credits leave for.</param>
    public static EndGameCreditsController Build(Scene scene, SarvikGame game, MenuLayer layer, string introSceneName)
    {
        var underlayCanvas = layer.CreateCanvas(scene, "credits underlay", UnderlayOrder);
        var underlay = Stretched(underlayCanvas.Object, "underlay").Add(new Image { Color = UnderlayColor });

        var canvas = layer.CreateCanvas(scene, "credits", TextOrder);
        var scaler = canvas.Object.Require<CanvasScaler>();
        var safe = canvas.Object.CreateChild("safe area");
        var safeRect = safe.Add(new RectTransform());

        var gameByObj = safe.CreateChild("game by");
        gameByObj.Add(new RectTransform { AnchorMin = new Vector2(0.5f), AnchorMax = new Vector2(0.5f), SizeDelta = new Vector2(CreditsWidth, 80), AnchoredPosition = new Vector2(0, GameByY) });
        var gameBy = gameByObj.Add(new Label { FontSize = GameBySize, Align = TextAlign.Center, Color = PauseMenuLook.TextColor.WithAlpha(0.8f) });

        var textObj = safe.CreateChild("credits text");
        var textRect = textObj.Add(new RectTransform { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), SizeDelta = new Vector2(CreditsWidth, 200) });
        textRect.Pivot = new Vector2(0.5f, 1);
        textRect.AnchoredPosition = new Vector2(0, CreditsY);
        var text = textObj.Add(new Label
        {
            Align = TextAlign.Center,
            VerticalAlign = VerticalAlign.Top,
            Wrap = true,
            LineSpacing = 1.1f,
            Color = PauseMenuLook.TextColor,
        });

        var backObj = safe.CreateChild("back");
        backObj.Add(new RectTransform { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), SizeDelta = new Vector2(BackButtonSize), AnchoredPosition = new Vector2(96, -96) });
        var back = backObj.Add(new Image { Texture = SettingsIcons.Load(Path.Combine(game.Content.Folder, "icons")).Left, PreserveAspect = true, Color = PauseMenuLook.TextColor.WithAlpha(0.85f), HitPadding = new Vector4(24) });
        var button = backObj.Add(new Button());

        var letters = scene.CreateObject("credits logo");
        letters.Layer = MenuLayer.Layer;
        var credits = scene.CreateObject("credits controller").Add(new EndGameCreditsController
        {
            InCreditsSceneVar = game.OverworldSignals.InCreditsSceneVar,
            UiCamera = layer.Camera.Camera,
            CreditsCanvas = canvas,
            UnderlayCanvas = underlayCanvas,
            CreditsCanvasScaler = scaler,
            UnderlayFadeImage = underlay,
            GameByText = gameBy,
            CreditsText = text,
            SafeAreaPanel = safeRect,
            BackButton = back,
            LogoLettersContainer = letters,
            LogoRefData = game.LogoRefData,
            AnimDataContainer = game.IntroAnimData,
            LogoLetterTemplate = IntroLogoLetter.Template(MenuLayer.SortingLayer, LettersOrder, MenuLayer.Layer),
            FinaleFadeOutToIntroStartedEvent = game.OverworldSignals.FinaleFadeOutToIntroStartedEvent,
            InputActions = game.InputActions,
            Localizer = game.Localizer!,
            Content = CreditsContent.Load(Path.Combine(game.Content.Folder, CreditsContent.FileName)),
            IntroSceneName = introSceneName,
        });
        button.Clicked += credits.TryExitCreditsFromPauseMenu;
        return credits;
    }

    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return obj;
    }
}
