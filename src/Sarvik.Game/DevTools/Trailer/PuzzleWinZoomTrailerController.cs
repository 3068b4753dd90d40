using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Presentation.Effects;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>Off keeps the win screen at its first zoom and waiting, so a shot can hold on the solved curve.</summary>
public sealed class PuzzleWinZoomTrailerController : Component
{
    public required PuzzleWinScreenController PuzzleWinScreenController { get; init; }
    public required Toggle WinZoomToggle { get; init; }

    protected override void OnCreate() => WinZoomToggle.SetWithoutNotify(true);

    public void OnToggleSet(bool setOgPuzzleZoom) => PuzzleWinScreenController.ToggleZoomOutAndAutoLeave(setOgPuzzleZoom);
}
