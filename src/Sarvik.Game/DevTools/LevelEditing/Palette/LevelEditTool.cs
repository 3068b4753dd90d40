using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.DevTools.LevelEditing.Palette;

/// <summary>One tool of the editor's palette, chosen with its own key; only the current tool's object is active.</summary>
public abstract class LevelEditTool : Component
{
    public required Key HotKey { get; init; }
    public required string ToolName { get; init; }
    public required string Usage { get; init; }

    public virtual void OnSwitchedTo() { }

    public virtual void OnSwitchedFrom() { }

    protected bool ShiftHeld => World.Input.IsHeld(Key.LeftShift) || World.Input.IsHeld(Key.RightShift);
}
