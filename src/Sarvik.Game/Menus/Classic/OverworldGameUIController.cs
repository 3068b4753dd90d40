/*
 * Shows the exit-puzzle button on handhelds and destroys it everywhere else, leaving an empty bar
 * so the later show and hide calls need no device check. Creation fills, shows and places the bar;
 * puzzle and map loads show it again.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>The handheld bar of the game with the map: the exit-puzzle button; on any other device the bar is empty.</summary>
public sealed class OverworldGameUIController : Component
{
    public required SceneObject ExitPuzzleBtn { get; init; }
    public float ButtonWidth { get; init; } = 30;
    public Vector2 XInitialOffsetFromAnchor { get; init; } = new(15, -15);
    public float ButtonOffset { get; init; } = 60;

    private ButtonBar _bar = new([]);

    public IReadOnlyList<Image> BtnImageList => _bar.Images;

    protected override void OnCreate()
    {
        if (World.Platform.IsHandheld) _bar = new ButtonBar([ExitPuzzleBtn.Require<Image>()]);
        else ExitPuzzleBtn.Destroy();
        _bar.Show();
        Layout();
    }

    public void OnPuzzleLoadCompleted() => _bar.Show();

    public void OnOWLoadCompleted() => _bar.Show();

    public void TryToDeactivateAll() => _bar.Hide();

    /// <summary>
    /// Narrow screens lay the bar out as a row, others as a column going down. With the defaults,
    /// index 1 would land at (75, -15) in a row or (15, -75) in a column.
    /// </summary>
    private void Layout()
    {
        var row = ButtonBar.IsNarrowerThan16By9(World);
        for (var i = 0; i < _bar.Images.Count; i++)
            ButtonBar.Place(_bar.Images[i], ButtonWidth, XInitialOffsetFromAnchor + (row ? new Vector2(i * ButtonOffset, 0) : new Vector2(0, -i * ButtonOffset)));
    }
}
