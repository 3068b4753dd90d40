/*
 * Checks the text that shows the desktop keys near a corner of the play area: where it stands,
 * when it is shown, and that it removes itself on other devices. Make builds a world with a single
 * box as the play area and returns the prompter together with the flags and the variable it reads.
 * A test changes those first and then calls OnPuzzleLoadCompleted, which decides whether the text
 * appears.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Tests.Menus.Classic;

public sealed class DesktopControlsPrompterTests
{
    /// <summary>
    /// Flags and Wanted are the same objects the prompter holds, so changing them after Make still
    /// affects the next load.
    /// </summary>
    private sealed record Setup(World World, DesktopControlsPrompter Prompter, TextRenderer Text, FeatureFlags Flags, BoolVariable Wanted);

    /// <summary>The default play area is the box (-5,-3)..(5,3) grown by twice its thickness of 0.1.</summary>
    private static Setup Make(DeviceClass device = DeviceClass.Desktop, bool botLeft = true)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } });
        var box = new AnchorPointRestrictorData { Points = [new(-5, -3), new(5, -3), new(5, 3), new(-5, 3)], IsClosed = true, Thickness = 0.1f };
        var apr = world.CreateObject("apr").Add(new AnchorPointRestrictorManager(
            AnchorPointRestrictorManager.Template(new VisualsConfig(), 10), new AnchorPointRestrictorSet([box]), new GameEvent()));
        var flags = new FeatureFlags { setInGamePuzzleUIForDesktop = false };
        var wanted = new BoolVariable("wanted", true);
        var obj = world.CreateObject("prompt");
        // The text sits on the prompter's own object, so destroying that object takes the text
        // with it.
        var text = obj.Add(new TextRenderer());
        var prompter = obj.Add(new DesktopControlsPrompter
        {
            FeatureFlags = flags,
            ShowHintsPromptForPuzzleVar = wanted,
            AprManager = apr,
            WsText = text,
            IsBotLeft = botLeft,
            InsetFromAprCornerWS = 0.3f,
        });
        return new Setup(world, prompter, text, flags, wanted);
    }

    /// <summary>
    /// The grown box reaches from (-5.2, -3.2) to (5.2, 3.2). Moving 0.3 inwards gives (-4.9, -2.9)
    /// at the bottom left and (-4.9, 2.9) at the top left, so the flag changes only the vertical
    /// side.
    /// </summary>
    [Theory]
    [InlineData(true, -4.9f, -2.9f)]
    [InlineData(false, -4.9f, 2.9f)]
    public void A_puzzle_that_wants_the_prompt_shows_the_keys_inset_from_the_play_areas_corner(bool botLeft, float x, float y)
    {
        var s = Make(botLeft: botLeft);
        // The text has to be off until a load completes, or it would show during generation.
        Assert.False(s.Text.Enabled);

        s.Prompter.OnPuzzleLoadCompleted();

        Assert.True(s.Text.Enabled);
        Assert.Equal(x, s.Text.Transform.Position.X, 4);
        Assert.Equal(y, s.Text.Transform.Position.Y, 4);
        s.Prompter.OnLevelCompletedOrExited();
        Assert.False(s.Text.Enabled);
    }

    /// <summary>
    /// Each case breaks just one of the two conditions, so either one alone must be enough to keep
    /// the prompt hidden.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_prompt_stays_hidden_with_the_desktops_own_buttons_or_when_the_puzzle_does_not_want_it(bool desktopButtons, bool wanted)
    {
        var s = Make();
        s.Flags.setInGamePuzzleUIForDesktop = desktopButtons;
        s.Wanted.Value = wanted;

        s.Prompter.OnPuzzleLoadCompleted();

        Assert.False(s.Text.Enabled);
    }

    [Theory]
    [InlineData(DeviceClass.Handheld)]
    [InlineData(DeviceClass.HandheldPC)]
    public void Off_the_desktop_the_prompt_removes_itself(DeviceClass device)
    {
        var s = Make(device);
        // The removal is checked after a full step, so it may happen during the first frame. No
        // load is needed for it.
        s.World.Step();

        Assert.True(s.Prompter.Object.IsDestroyed);
    }
}
