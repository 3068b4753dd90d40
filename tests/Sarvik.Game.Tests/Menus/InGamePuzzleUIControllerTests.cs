/*
 * Checks the puzzle display's scale factor and its layout on a notched screen. The first test
 * calls the scale calculation directly with made-up platforms; the second builds the real display
 * through PuzzleScene and compares button rectangles and the play area with the safe area.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Menus;

public sealed class InGamePuzzleUIControllerTests
{
    /// <summary>
    /// The desktop rows match height divided by 540, so 720 gives 1.3333 whatever the density. The
    /// handheld rows ignore the resolution: 320 dpi gives 2, which is 320 / 160, but 100 dpi gives
    /// 1 and not 0.625.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, 96, 1920, 1080, 2)]
    [InlineData(DeviceClass.Desktop, 96, 3840, 2160, 4)]
    [InlineData(DeviceClass.Desktop, 96, 1280, 720, 1.3333334f)]
    [InlineData(DeviceClass.Handheld, 320, 1280, 720, 2)]
    [InlineData(DeviceClass.Handheld, 100, 3840, 2160, 1)]
    public void Logical_units_grow_with_the_screen_on_desktops_and_with_density_on_handhelds(DeviceClass device, float dpi, int w, int h, float scale) =>
        Assert.Equal(scale, InGamePuzzleUIController.GetScaleFactor(new PlatformInfo { Device = device, DotsPerInch = dpi }, w, h), 4);

    [Fact]
    public void On_a_notched_handheld_the_buttons_keep_to_the_safe_area_and_the_play_area_starts_at_the_pause_buttons_edge()
    {
        // Leaves x from 90 to 2310 and y from 40 to 1080: a margin at both sides and at the
        // bottom, none at the top.
        var safe = new RectangleF(90, 40, 2400 - 180, 1080 - 40);
        var world = new World(new WorldOptions
        {
            Platform = new PlatformInfo { Device = DeviceClass.Handheld, DotsPerInch = 320, SafeArea = safe },
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
        });
        // This test steps no frames, so resolution and safe area must be set before BuildHud; the
        // layout is read straight after it.
        world.Screen.SetResolution(2400, 1080);
        var scene = world.ActiveOrNewScene;
        var camera = scene.CreateObject("puzzle camera").Add(new Camera { OrthographicSize = 3 });
        var game = new SarvikGame(new GameSetup { ContentFolder = Path.GetDirectoryName(ContentFolder.Levels())! });

        var hud = PuzzleScene.BuildHud(scene, game, camera, PuzzleScene.BuildCanvasLayer(scene).Events).Controller;

        Assert.True(hud.IsSkinny);
        Assert.Equal(2, hud.ScaleFactor);
        foreach (var name in (string[])["pause button", "undo button", "reset button", "hint button"])
        {
            var rect = scene.AllObjects().Single(o => o.Name == name).Get<RectTransform>()!.Rect;
            Assert.True(rect.X >= safe.X && rect.Y >= safe.Y && rect.XMax <= safe.XMax && rect.YMax <= safe.YMax, $"{name} at {rect}");
        }
        var pause = scene.AllObjects().Single(o => o.Name == "pause button").Get<RectTransform>()!.Rect;
        // FinalRect is in world units, so its corners go through the camera to be compared in
        // pixels: left at the pause button's right edge, bottom at 40 and top at 1080.
        var r = hud.FinalRect;
        var leftEdge = camera.WorldToScreen(new Vector2(r.XMin, r.YMin));
        Assert.Equal(pause.XMax, leftEdge.X, 2);
        Assert.Equal(safe.Y, leftEdge.Y, 2);
        Assert.Equal(safe.YMax, camera.WorldToScreen(new Vector2(r.XMin, r.YMin + r.Height)).Y, 2);
        Assert.False(camera.Object.ActiveSelf);
        Assert.True(game.LevelTransform.Transformer.HasValue);
    }
}
