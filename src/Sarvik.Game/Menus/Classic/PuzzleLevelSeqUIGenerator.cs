using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Classic;

/// <summary>One numbered button per level of the sequence; each time the list shows, the current level's button stands out.</summary>
public sealed class PuzzleLevelSeqUIGenerator : Component
{
    public required SequentialLevelLoader SeqLevelLoader { get; init; }

    /// <summary>Makes a level button as a child of the given object.</summary>
    public required Func<SceneObject, PuzzleLevelUIButton> PuzzleLevelUIBtnPrefab { get; init; }

    private readonly List<PuzzleLevelUIButton> _uiButtons = [];

    public IReadOnlyList<PuzzleLevelUIButton> UIButtons => _uiButtons;

    public void GenerateButtons()
    {
        for (var idx = 0; idx < SeqLevelLoader.NumLevels; idx++)
        {
            var button = PuzzleLevelUIBtnPrefab(Object);
            button.Construct(idx, false);
            _uiButtons.Add(button);
        }
    }

    protected override void OnEnable()
    {
        foreach (var button in _uiButtons)
        {
            if (button.Index == SeqLevelLoader.CurLevelIdx) button.SetToCurrentLevel();
            else button.UnsetFromCurrentLevel(false);
        }
    }
}
