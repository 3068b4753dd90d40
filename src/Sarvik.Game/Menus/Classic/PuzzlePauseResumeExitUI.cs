using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// The resume button of a pause menu, and beside it the exit button where one is wanted; a grid on the same object sets
/// them side by side. They are made once, however often they are asked for.
/// </summary>
public sealed class PuzzlePauseResumeExitUI : Component
{
    /// <summary>Makes the resume button as a child of the given object.</summary>
    public required Func<SceneObject, SceneObject> ResumeUIPrefab { get; init; }

    /// <summary>Makes the exit button as a child of the given object.</summary>
    public required Func<SceneObject, SceneObject> ExitUIPrefab { get; init; }

    public Vector2 ButtonSize { get; init; } = new(256, 256);
    public float Spacing { get; init; } = 200;
    public bool GenerateExitButtonForMobile { get; init; }

    private SceneObject? _resumeBtn;
    private SceneObject? _exitBtn;
    private bool _buttonsAlreadyGenerated;

    public SceneObject? ResumeButton => _resumeBtn;
    public SceneObject? ExitButton => _exitBtn;

    protected override void OnCreate() => TryGenerateUIButtonsIdempotent();

    public void TryGenerateUIButtonsIdempotent()
    {
        if (_buttonsAlreadyGenerated) return;
        _buttonsAlreadyGenerated = true;
        var rect = Object.Require<RectTransform>();
        rect.SizeDelta = ButtonSize;
        _resumeBtn = ResumeUIPrefab(Object);
        if (GenerateExitButtonForMobile)
        {
            rect.SizeDelta = new Vector2(2 * ButtonSize.X + Spacing, ButtonSize.Y);
            _exitBtn = ExitUIPrefab(Object);
        }
        if (Object.Get<LayoutGroup>() is { } grid) grid.Arrange();
    }

    public void SetExitButtonActive(bool toThis) => _exitBtn?.SetActive(toThis);
}
