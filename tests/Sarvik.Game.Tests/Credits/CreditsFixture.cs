using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Credits;
using Sarvik.Game.Menus;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Menus;

namespace Sarvik.Game.Tests.Credits;

/// <summary>
/// The credits as the main scene builds them, on a fresh world's menu layer, in English, with the game's own content. Leaving
/// the end-of-game credits loads the sequence scene, which stands in for the intro.
/// </summary>
public sealed class CreditsFixture
{
    public const string LeaveTo = "sequence";

    public CreditsFixture()
    {
        Game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log }, Game.Scenes);
        Game.Boot(World);
        Game.Localizer!.SetLanguage("English");
        World.Screen.SetResolution(1280, 720);
        World.Input.HasMouse = true;
        var scene = World.SetActiveScene(World.CreateScene("credits test"));
        Layer = MenuLayer.Create(scene);
        Credits = CreditsBuilder.Build(scene, Game, Layer, LeaveTo);
        Heard = 0;
        Game.OverworldSignals.FinaleFadeOutToIntroStartedEvent.Register(new Counter(this));
        World.Step();
    }

    public SarvikGame Game { get; }
    public World World { get; }
    public KeptLog Log { get; } = new();
    public MenuLayer Layer { get; }
    public EndGameCreditsController Credits { get; }
    public int Heard { get; private set; }
    public bool InCredits => Game.OverworldSignals.InCreditsSceneVar.Value;

    public void Seconds(float secs)
    {
        for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
    }

    public void StepUntil(Func<bool> condition, float timeoutSecs = 60)
    {
        for (var i = 0; i < timeoutSecs * 120 && !condition(); i++) World.Step();
        Assert.True(condition(), "the condition did not come within the time");
    }

    public void Key(Key key)
    {
        World.Input.Enqueue(new KeyEvent(key, true));
        World.Step();
        World.Input.Enqueue(new KeyEvent(key, false));
        World.Step();
    }

    public void Mouse(bool down)
    {
        World.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, down, new(40, 40)));
        World.Step();
    }

    private sealed class Counter(CreditsFixture fixture) : Engine.Signals.IEventListener
    {
        public void OnRaised() => fixture.Heard++;
    }
}

/// <summary>A font in which every character is half an em wide, as a window would give the picture before its first frame.</summary>
internal sealed class HalfEmFont : Sarvik.Engine.Text.IFontMetrics
{
    public float Ascent => 0.8f;
    public float Descent => 0.2f;
    public float LineHeight => 1.25f;
    public Sarvik.Engine.Graphics.Texture Atlas { get; } = new Sarvik.Engine.Graphics.PixelTexture(4, 4, Sarvik.Engine.Graphics.PixelFormat.R8);
    public float DistanceSpread => 0.1f;

    public bool TryGetGlyph(int codepoint, out Sarvik.Engine.Text.GlyphMetrics glyph)
    {
        glyph = new Sarvik.Engine.Text.GlyphMetrics(0.5f, codepoint == ' ' ? default : new RectangleF(0, 0, 0.5f, 0.7f), new RectangleF(0, 0, 1, 1));
        return true;
    }
}
