/*
 * Checks the colours and visibility of the blurred backdrop behind the menus, and of the band
 * material it tints. Fixture builds a real backdrop in a fresh world, with the game state and the
 * two T values exposed for the tests to set. A test sets T, calls Pause to fade in under a given
 * state, compares the tint at rest with the band's colour, and calls Unpause before trying another
 * state.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Backdrop;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Menus.Backdrop;

public sealed class BlurBGControllerTests
{
    private sealed class Fixture
    {
        public Fixture(UIVizConfig config)
        {
            // ThrowErrors makes an error raised inside the world fail the test instead of only
            // being logged.
            World = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
            var scene = World.ActiveOrNewScene;
            Backdrop = BackdropBuilder.Build(scene, MenuLayer.Create(scene), config, State, PuzzleT, MapT, Band);
        }

        public World World { get; }
        public GameStateVariable State { get; } = new("curGameState", GameState.Overworld);
        public GlobalTInfo PuzzleT { get; } = new();
        public GlobalTInfo MapT { get; } = new();
        public Material Band { get; } = new("band");
        public BlurBGController Backdrop { get; }

        /// <summary>
        /// Looks the colour up by shader property name among the values set on the material, and
        /// throws if the backdrop has not set it.
        /// </summary>
        public Color BandColor
        {
            get
            {
                for (var i = 0; i < Band.Properties.Count; i++)
                    if (Band.Properties.NameAt(i) == BlurBGController.BlobShaderProperty) return Color.FromVector4(Band.Properties.ValueAt(i).Vector);
                throw new InvalidOperationException("no band colour");
            }
        }

        /// <summary>Fades in (paused, so on real time only) and gives the tint's colour at rest.</summary>
        public Color Pause(GameState state)
        {
            // The state is set before the fade begins because it decides which mode's T and
            // offsets give the colours.
            State.Value = state;
            World.Time.TimeScale = 0;
            World.RunInContext(() => World.Run(Backdrop.FadeInAsync(CancellationToken.None)));
            // The fade task is not awaited; 40 frames are taken to outlast it. A longer fade would
            // need more steps, or the colour returned would be caught midway.
            for (var i = 0; i < 40; i++) World.Step();
            return Backdrop.BgTint.Color;
        }

        /// <summary>
        /// Time scale stays at zero, so the fade out has to run on real time as well.
        /// </summary>
        public void Unpause()
        {
            World.RunInContext(() => World.Run(Backdrop.FadeOutAsync(CancellationToken.None)));
            for (var i = 0; i < 40; i++) World.Step();
        }
    }

    /// <summary>
    /// Hue angle in radians, by way of OKLab and LCH; the input must already be linear.
    /// </summary>
    private static float HueOf(Color linear) => OKLabColor.FromLinearSRGB(linear).TOLCH().HRadians;

    [Fact]
    public void Fixed_colours_hold_whatever_the_mode_and_the_backdrop_shows_only_while_paused()
    {
        var config = new UIVizConfig { TintUseLCH = false };
        var f = new Fixture(config);
        Assert.False(f.Backdrop.BlurBgCanvas.Enabled);
        Assert.False(f.Backdrop.BgTint.Object.ActiveSelf);
        // The band must have its colour as soon as the backdrop is built, before any pause.
        Assert.Equal(config.BlobColorTintMethod.ToLinear(), f.BandColor);

        // Both T values move away from zero so that a fixed colour wrongly following T would show
        // up.
        f.MapT.GlobalT = f.PuzzleT.GlobalT = 0.6f;
        foreach (var state in new[] { GameState.Overworld, GameState.Puzzle })
        {
            var tint = f.Pause(state);
            Assert.True(f.Backdrop.BlurBgCanvas.Enabled);
            Assert.Equal(config.BgTintColor.ToLinear().WithAlpha(config.BgAlpha), tint);
            Assert.Equal(config.BlobColorTintMethod.ToLinear(), f.BandColor);
            f.Unpause();
            Assert.False(f.Backdrop.BlurBgCanvas.Enabled);
            Assert.False(f.Backdrop.BgTint.Object.ActiveSelf);
        }
    }

    [Fact]
    public void Derived_colours_take_their_hue_from_the_modes_t_a_quarter_of_t_being_a_quarter_turn()
    {
        // The map's offsets are 0 and the puzzle's 0.5. With T at 0.25 the map's hue is a quarter
        // turn, π/2, and the puzzle's is 0.75 of a turn, which reads as -π/2.
        var f = new Fixture(new UIVizConfig { TOffsetBGOW = 0, TOffsetMeshOW = 0, TOffsetBGPuz = 0.5f, TOffsetMeshPuz = 0.5f });
        f.MapT.GlobalT = 0.25f;
        f.PuzzleT.GlobalT = 0.25f;

        var map = f.Pause(GameState.Overworld);
        Assert.Equal(MathF.PI / 2, HueOf(map), 2);
        Assert.Equal(MathF.PI / 2, HueOf(f.BandColor), 2);
        Assert.Equal(new UIVizConfig().BlobAlpha, f.BandColor.A);
        f.Unpause();

        var puzzle = f.Pause(GameState.Puzzle);
        Assert.Equal(-MathF.PI / 2, HueOf(puzzle), 2);
        Assert.NotEqual(map, puzzle);
    }

    /// <summary>Near-white text over the tint laid on the brightest thing beneath it (a white curve) still reads at 4.5:1.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(0.8f)]
    public void Text_over_the_tint_keeps_its_contrast_over_white_at_every_hue(float t)
    {
        var f = new Fixture(new UIVizConfig());
        f.MapT.GlobalT = t;
        var tint = f.Pause(GameState.Overworld);
        static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // White has luminance 1, so blending gives tint × alpha + (1 - alpha). A tint of luminance
        // 0.02 at alpha 0.9 would give 0.118.
        var under = Luminance(tint) * tint.A + (1 - tint.A);
        var text = Luminance(ModalBuilder.TextColor);
        Assert.True((text + 0.05f) / (under + 0.05f) >= 4.5f, $"contrast {(text + 0.05f) / (under + 0.05f)}");
    }
}
