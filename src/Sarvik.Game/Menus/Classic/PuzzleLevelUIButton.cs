/*
 * Draws one level's number on a coloured background and raises a shared event with the level's
 * index when pressed. Construct must run first, because it sets the index that both the press and
 * the list's highlighting read. Later colour changes leave number and index alone.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Classic;

/// <summary>A level's number in the pause menu's list; a press asks for that level.</summary>
public sealed class PuzzleLevelUIButton(Label text, Graphic background) : Component, IPointerDownHandler
{
    public required IntGameEvent LevelUIButtonClickedEvent { get; init; }
    public Color NormalLevelColor { get; init; } = new(0.09f, 0.1f, 0.16f, 0.92f);
    public Color TestLevelColor { get; init; } = new(0.22f, 0.1f, 0.14f, 0.92f);
    public Color CurrentLevelColor { get; init; } = new(0.3f, 0.42f, 0.72f, 0.95f);

    /// <summary>
    /// Zero-based, while the caption is one higher: index 0 reads 01.
    /// </summary>
    public int Index { get; private set; }
    public string Text => text.Text;
    public Color Color => background.Color;

    public void Construct(int idx, bool isTestLevel)
    {
        Index = idx;
        // At least two digits: 01, 10, 100.
        text.Text = (idx + 1).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        background.Color = isTestLevel ? TestLevelColor : NormalLevelColor;
    }

    public void SetToCurrentLevel() => background.Color = CurrentLevelColor;

    /// <summary>
    /// The button doesn't remember whether it is a test level, so the caller must say so again.
    /// </summary>
    public void UnsetFromCurrentLevel(bool isTestLevel) => background.Color = isTestLevel ? TestLevelColor : NormalLevelColor;

    public void OnPointerDown(PointerEvent e) => LevelUIButtonClickedEvent.Raise(Index);
}
