/*
 * Sets up the level editor's palette in a small world for the tests in this namespace. The
 * constructor wires the undo stack, the tools, a listener and the palette together and steps once,
 * so a test starts with the first tool already selected. Tests then call Press to send keys and
 * read Current, Announced, Undo and the tools' Calls.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.DevTools.LevelEditing.Palette;
using Sarvik.Game.DevTools.LevelEditing.Undo;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Tests.DevTools.LevelEditing;

/// <summary>A palette of three recording tools on a fresh world, with its undo stack and the names it announces.</summary>
public sealed class EditorFixture
{
    public EditorFixture(params Key[] keys)
    {
        // Property initializers run before this body, so Log, ToolNameSelected and Announced
        // already exist here.
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
        Scene = World.SetActiveScene(World.CreateScene("editor test"));
        var root = Scene.CreateObject("editor");
        Undo = root.Add(new UndoStack());
        // Without arguments there are three tools on N, M and T. Passing keys sets both their
        // number and their hotkeys, duplicates included.
        keys = keys.Length > 0 ? keys : [Key.N, Key.M, Key.T];
        Tools = [.. keys.Select((k, i) => root.CreateChild($"tool {i}").Add(new RecordingTool { HotKey = k, ToolName = $"Tool{i}", Usage = $"use {i}" }))];
        // Added before the palette and the step, so that the announcement of the starting tool is
        // caught as well.
        root.Add(new EventListener<string>(ToolNameSelected, Announced.Add));
        Palette = root.Add(new LevelEditPalette(Undo, Tools, ToolNameSelected, new GameEvent()));
        World.Step();
    }

    public World World { get; }
    public Scene Scene { get; }
    public KeptLog Log { get; } = new();
    public UndoStack Undo { get; }
    public List<RecordingTool> Tools { get; }
    public LevelEditPalette Palette { get; }
    public StringGameEvent ToolNameSelected { get; } = new();
    public List<string> Announced { get; } = [];

    public RecordingTool Current => (RecordingTool)Palette.CurrentToolOpt.Value;

    /// <summary>
    /// Modifiers go down before the key and come up after it, so they are held when the key
    /// arrives. The release gets a step of its own, which keeps the press from being cancelled
    /// within one step.
    /// </summary>
    public void Press(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers) World.Input.Enqueue(new KeyEvent(m, true));
        World.Input.Enqueue(new KeyEvent(key, true));
        World.Step();
        World.Input.Enqueue(new KeyEvent(key, false));
        foreach (var m in modifiers) World.Input.Enqueue(new KeyEvent(m, false));
        World.Step();
    }

    /// <summary>A tool that writes down what it is told.</summary>
    public sealed class RecordingTool : LevelEditTool
    {
        /// <summary>
        /// Kept in call order, so a test that compares the whole list also notices a repeated or
        /// missing call.
        /// </summary>
        public List<string> Calls { get; } = [];
        public override void OnSwitchedTo() => Calls.Add("to");
        public override void OnSwitchedFrom() => Calls.Add("from");
    }
}
