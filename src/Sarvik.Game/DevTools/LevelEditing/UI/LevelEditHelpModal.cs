using Sarvik.Engine.Scenes;
using Sarvik.Game.DevTools.LevelEditing.Palette;

namespace Sarvik.Game.DevTools.LevelEditing.UI;

/// <summary>The help panel: one row per tool of the palette, in palette order.</summary>
public sealed class LevelEditHelpModal(Func<SceneObject, PaletteToolUIDescription> toolDescriptionPrefab) : Component
{
    /// <summary>Where the rows go; the panel itself when not given.</summary>
    public SceneObject? RowParent { get; init; }

    public void CreateUIDescriptionList(IReadOnlyList<LevelEditTool> tools)
    {
        var parent = RowParent ?? Object;
        foreach (var tool in tools)
            toolDescriptionPrefab(parent.CreateChild($"tool row {tool.ToolName}")).UpdateText(tool.HotKey.ToString(), tool.ToolName, tool.Usage);
    }
}
