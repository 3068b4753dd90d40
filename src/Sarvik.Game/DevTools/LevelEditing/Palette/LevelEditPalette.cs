using System.Collections.ObjectModel;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.DevTools.LevelEditing.Undo;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.DevTools.LevelEditing.Palette;

/// <summary>
/// The editor's tools, one key each, exactly one current. A switch is recorded on the undo stack beside the edits, so undo
/// walks back through both in the order they happened.
/// </summary>
public sealed class LevelEditPalette(UndoStack undoStack, IReadOnlyList<LevelEditTool> levelEditTools,
    StringGameEvent toolNameSelectedEvent, GameEvent noToolSelectedEvent) : Component
{
    private readonly Dictionary<Key, LevelEditTool> _hotKeyToToolDict = [];
    private readonly List<Key> _allHotKeys = [];
    private Option<LevelEditTool> _currentToolOpt = Option<LevelEditTool>.None;

    public IReadOnlyList<LevelEditTool> LevelEditToolsReadOnly { get; private set; } = [];
    public Option<LevelEditTool> CurrentToolOpt => _currentToolOpt;

    /// <summary>Raised by the editor screen's owner when no tool is current; the palette itself always has one.</summary>
    public GameEvent NoToolSelectedEvent => noToolSelectedEvent;

    protected override void OnCreate()
    {
        foreach (var tool in levelEditTools)
        {
            if (!_hotKeyToToolDict.TryAdd(tool.HotKey, tool))
                throw new ArgumentException("each level edit tool must have a different hotkey", nameof(levelEditTools));
            _allHotKeys.Add(tool.HotKey);
            tool.Object.Deactivate();
        }
        LevelEditToolsReadOnly = new ReadOnlyCollection<LevelEditTool>([.. levelEditTools]);
    }

    protected override void OnStart()
    {
        if (levelEditTools.Count > 0) TrySetCurrentTool(levelEditTools[0].HotKey, true);
    }

    protected override void OnUpdate()
    {
        foreach (var key in _allHotKeys)
        {
            if (!World.Input.WasPressed(key)) continue;
            TrySetCurrentTool(key, false);
            return;
        }
    }

    /// <summary>
    /// A reloaded puzzle comes back as in play, its points draggable: the tools that are not current take their effect away
    /// again, so only the tool that lets the curve be dragged keeps it.
    /// </summary>
    public void OnPuzzleInPlay()
    {
        if (!_currentToolOpt.HasValue) return;
        foreach (var tool in levelEditTools)
            if (tool != _currentToolOpt.Value) tool.OnSwitchedFrom();
    }

    public void TrySetCurrentTool(Key hotKey, bool isInitialTool)
    {
        var next = _hotKeyToToolDict[hotKey];
        if (isInitialTool)
        {
            _currentToolOpt = Option<LevelEditTool>.Some(next);
            Enter(next);
            return;
        }
        if (!_currentToolOpt.HasValue) throw new InvalidOperationException("wtf...current tool opt does not have a value (is null)");
        var prev = _currentToolOpt.Value;
        if (prev == next) return;
        Switch(prev, next);
        undoStack.AddCommand(new UndoRedoElement(() => Switch(next, prev), () => Switch(prev, next)));
    }

    private void Switch(LevelEditTool from, LevelEditTool to)
    {
        from.Object.Deactivate();
        from.OnSwitchedFrom();
        _currentToolOpt = Option<LevelEditTool>.Some(to);
        Enter(to);
    }

    private void Enter(LevelEditTool tool)
    {
        tool.Object.Activate();
        tool.OnSwitchedTo();
        toolNameSelectedEvent.Raise(tool.ToolName);
    }
}
