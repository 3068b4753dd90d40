/*
 * Runs the game from its main scene, pauses it with Escape and checks what the desktop would draw.
 * One test raises the confirmation modal through the game's own signal and compares label bounds
 * with the panel, starting a new player for each layout; the other solves a puzzle to reach the
 * map and reads the backdrop's pixels. The waits between steps let each transition finish, so a
 * picture is drawn only once the screen has settled.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Modal;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>
/// The pause backdrop and the confirmation modal as the desktop draws them, inside the first puzzle and on the map, on
/// 16:9 and 4:3 screens and in the longest and the widest of the languages.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PausePictureTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test gets its own save folder, while the
    /// players of one test share theirs.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-pause-pictures-");

    public void Dispose() => _data.Delete(true);

    private static readonly (string Language, int Width, int Height, DeviceClass Device)[] Variants =
    [
        ("English", 1280, 720, DeviceClass.Desktop), ("German", 1280, 720, DeviceClass.Desktop), ("Japanese", 1280, 720, DeviceClass.Desktop),
        ("German", 1024, 768, DeviceClass.Desktop), ("English", 1280, 800, DeviceClass.HandheldPC),
    ];

    [DisplayFact]
    public void The_modal_question_and_answers_sit_inside_the_panel_and_read_over_the_backdrop_in_every_layout()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(new PlayerOptions().ContentFolder);
        foreach (var (language, width, height, device) in Variants)
        {
            var name = $"{language.ToLowerInvariant()}-{width}x{height}-{device.ToString().ToLowerInvariant()}";
            var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, ScreenWidth = width, ScreenHeight = height, Device = device });
            player.Game.Localizer!.SetLanguage(language);
            var map = new MapPlayer(player);
            // The puzzle must be loaded before Escape, so that the key pauses it and the modal
            // opens over the pause backdrop.
            map.WaitForPuzzle();
            player.Seconds(1);
            player.Press(Key.Escape);
            player.Seconds(1);

            var payload = new ModalConfirmPayload { ModalTextLocalizationKey = "Settings.ResetProgressWarning" };
            // Raised in the world's context, the event opens the modal directly, without a walk
            // through the settings menu. No answer is given, so the progress is not reset.
            player.World.RunInContext(() => player.Game.MenuSignals.ShowConfirmationModalGameEvent.Raise(payload));
            player.Seconds(1);
            canvas.Draw(player.World);
            using var picture = canvas.ReadPicture();

            var modal = player.Find<ModalRevampedUIController>();
            var panel = modal.ModalBackdropImage.RectTransform.Rect;
            foreach (var label in new[] { modal.Text, Label(modal.ConfirmButton), Label(modal.CancelButton) })
            {
                // The bounds have to be measured with the font that drew the picture, so it is
                // assigned first.
                label.Font = canvas.Font;
                var b = label.Bounds;
                // Text keeps 20 units from the panel's sides and 10 from its top and bottom: in a
                // panel from X 100 to 500 it must lie between 120 and 480. The width test rejects
                // an empty label, which could otherwise pass.
                Assert.True(b.Width > 0 && b.X >= panel.X + 20 && b.XMax <= panel.XMax - 20 && b.Y >= panel.Y + 10 && b.YMax <= panel.YMax - 10,
                    $"{name}: \"{label.Text}\" at {b} leaves the panel {panel}");
            }
            // Paused by a key, a handheld PC's controller starts on the confirm answer.
            Assert.Equal(device == DeviceClass.HandheldPC, modal.ConfirmButton.IsSelected);
            var question = modal.Text.Bounds;
            var answers = Label(modal.ConfirmButton).Bounds;
            // With y upwards, the question's lower edge must lie more than 20 units above the top
            // of the confirm label.
            Assert.True(question.Y > answers.YMax + 20, $"{name}: the question {question} runs into the answers {answers}");
        }
    }

    [DisplayFact]
    public void The_map_paused_is_tinted_in_its_worlds_hue_behind_the_menu()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(new PlayerOptions().ContentFolder);
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });
        var map = new MapPlayer(player);
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        player.Seconds(1);
        player.Press(Key.Escape);
        player.Seconds(1);
        canvas.Draw(player.World);
        using var picture = canvas.ReadPicture();

        // The tint is dark but not grey: a colour, and the corners darker than the middle's surround.
        var side = picture.GetPixel(picture.Width / 5, picture.Height / 2);
        var corner = picture.GetPixel(2, 2);
        // The channels must average below 90 of 255. The next check asks for a spread of at least
        // 4 between the strongest and weakest channel, which is 0 for pure grey: (20, 22, 30)
        // passes both, with a sum of 72 and a spread of 10.
        Assert.True(side.Red + side.Green + side.Blue < 3 * 90, $"the backdrop at the side is {side}");
        Assert.True(Math.Max(side.Red, Math.Max(side.Green, side.Blue)) - Math.Min(side.Red, Math.Min(side.Green, side.Blue)) >= 4, $"the backdrop at the side is grey: {side}");
        Assert.True(corner.Red + corner.Green + corner.Blue < side.Red + side.Green + side.Blue, $"corner {corner}, side {side}");
        // Only the menus' camera draws the menus: no world camera lays them over a part of the screen as well.
        var other = picture.GetPixel(picture.Width * 4 / 5, picture.Height / 2);
        // The two points mirror each other, at columns 256 and 1024 of a 1280-wide picture. A menu
        // drawn a second time over one part of the screen would make them differ; less than 12
        // over the three channels together is tolerated.
        Assert.True(Math.Abs(side.Red - other.Red) + Math.Abs(side.Green - other.Green) + Math.Abs(side.Blue - other.Blue) < 12, $"left {side}, right {other}");
    }

    /// <summary>
    /// The button must have a label on itself or below it; a missing one fails at the first use of
    /// the result.
    /// </summary>
    private static Label Label(ModalButton button) => button.Object.GetInChildren<Label>()!;
}
