using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// Keeps the puzzle's buttons off notches and rounded corners: its rectangle spans the safe area as fractions of the
/// parent canvas's pixel rectangle. A rotation or a new safe area re-anchors it in the next step.
/// </summary>
public sealed class PuzzleSafeAreaPanel : Component
{
    public required Canvas ParentCanvas { get; init; }

    private bool _curPortrait;
    private RectangleF _curSafeArea;

    public RectangleF CurSafeArea => _curSafeArea;

    protected override void OnCreate() => Apply();

    protected override void OnUpdate()
    {
        if (IsPortrait != _curPortrait || SafeAreaPanel.SafeArea(World) != _curSafeArea) Apply();
    }

    // The canvas covers the screen, so its pixel rectangle is the screen's.
    private bool IsPortrait => World.Screen.Height > World.Screen.Width;

    private void Apply()
    {
        _curSafeArea = SafeAreaPanel.SafeArea(World);
        _curPortrait = IsPortrait;
        SafeAreaPanel.Fit(Object.Require<RectTransform>(), _curSafeArea, World.Screen.Width, World.Screen.Height);
    }
}
