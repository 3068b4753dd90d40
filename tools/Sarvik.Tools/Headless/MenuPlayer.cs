using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus;

namespace Sarvik.Tools.Headless;

/// <summary>How the player works the menus: the mouse, a finger, or a gamepad alone.</summary>
public enum MenuInput { Mouse, Finger, Gamepad }

/// <summary>
/// Works the pause menus as a person would, through input only: finds a shown text by its term and presses it with the
/// mouse or a finger, at the pixel where it is drawn; or moves a gamepad's focus and presses the south button.
/// </summary>
public sealed class MenuPlayer(Player player)
{
    public float TimeoutSeconds { get; init; } = 10;

    /// <summary>A text with this term that is on screen now: active, its canvas on, and not faded out.</summary>
    public LocalizedText? Shown(string term) =>
        player.FindAll<LocalizedText>().FirstOrDefault(t => t.Term == term && IsShown(t.Label));

    public bool IsShown(string term) => Shown(term) is not null;

    /// <summary>Waits until the text is more than half faded in (secondary text rests below full alpha).</summary>
    public void WaitFor(string term) =>
        player.WaitUntil(() => Shown(term) is { } t && VisibleAlpha(t.Label) > 0.5f, TimeoutSeconds, $"\"{term}\" is shown");

    /// <summary>Waits until the text is gone and its screen's transition is over, so what lies beneath takes input again.</summary>
    public void WaitGone(string term)
    {
        player.WaitUntil(() => !IsShown(term), TimeoutSeconds, $"\"{term}\" is gone");
        WaitIdle();
    }

    /// <summary>Waits for the text, then presses the middle of its line with the mouse or a finger.</summary>
    public void Press(string term, bool finger)
    {
        WaitFor(term);
        // A screen takes presses once it has come in; a press lands where a person would aim once the text is still.
        WaitIdle();
        player.Seconds(0.3f);
        PressPixel(PixelOf(Shown(term)!.Label), finger);
    }

    /// <summary>Presses a shown text that is no term, such as a language's own name.</summary>
    public void PressText(string text, bool finger)
    {
        player.WaitUntil(() => ShownText(text) is not null, TimeoutSeconds, $"\"{text}\" is shown");
        WaitIdle();
        player.Seconds(0.3f);
        PressPixel(PixelOf(ShownText(text)!), finger);
    }

    private Label? ShownText(string text) => player.FindAll<Label>().FirstOrDefault(l => l.Text == text && IsShown(l));

    /// <summary>Presses the middle of a graphic, such as a display's picture button.</summary>
    public void PressGraphic(Graphic graphic, bool finger) => PressPixel(PixelOf(graphic), finger);

    public void PressPixel(Vector2 pixel, bool finger)
    {
        if (finger)
        {
            var id = 9000 + player.World.Time.FrameCount;
            player.Queue(new FingerEvent(id, FingerPhase.Began, pixel));
            player.Step();
            player.Queue(new FingerEvent(id, FingerPhase.Ended, pixel));
            player.Step();
            return;
        }
        player.Queue(new MouseMoveEvent(pixel));
        player.Queue(new MouseButtonEvent(MouseButton.Left, true, pixel));
        player.Step();
        player.Queue(new MouseButtonEvent(MouseButton.Left, false, pixel));
        player.Step();
    }

    /// <summary>Waits until no menu transition runs: the stack drops what is pressed during one, as a player soon learns.</summary>
    public void WaitIdle() =>
        player.WaitUntil(() => !player.FindAll<UICoordinator>().Any(u => u.InAction), TimeoutSeconds, "the menu transition ends");

    /// <summary>Escape, Enter and the like, once the menus are still.</summary>
    public void Press(Key key)
    {
        WaitIdle();
        player.Press(key);
        player.Seconds(0.05f);
    }

    public void Press(GamepadButton button)
    {
        WaitIdle();
        player.Press(button);
        player.Seconds(0.05f);
    }

    /// <summary>The screen pixel of the middle of a graphic, through the scaler of the canvas it is on.</summary>
    public static Vector2 PixelOf(Graphic graphic)
    {
        var rect = graphic.RectTransform.Rect;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        return centre * ScaleOf(graphic.Object);
    }

    private static float ScaleOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<CanvasScaler>() is { } scaler) return scaler.ScaleFactor;
        return 1;
    }

    private static bool IsShown(Label label) => label.IsActiveAndEnabled && VisibleAlpha(label) > 0.01f;

    /// <summary>The label's alpha times every canvas group's above it; zero under a disabled canvas.</summary>
    private static float VisibleAlpha(Label label)
    {
        var alpha = label.Alpha;
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Object.Components)
            {
                if (c is CanvasGroup { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
                if (c is Canvas canvas && !canvas.Enabled) return 0;
            }
        }
        return alpha;
    }
}
