using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.DevTools.LevelEditing.UI;

/// <summary>One row of the editor's help: the tool's key, larger and bold, then its name in bold, then how to use it.</summary>
public sealed class PaletteToolUIDescription : Component
{
    private Label? _text;

    public Label? Text => _text;

    public static string GetRichText(string hotKey, string toolName, string description) =>
        $"<b><size=125%>{hotKey}</size> - {toolName}</b> - {description}";

    public void UpdateText(string hotKey, string toolName, string description)
    {
        _text ??= Object.Get<Label>() ?? throw new InvalidOperationException("a tool description needs a label on its object");
        _text.Text = GetRichText(hotKey, toolName, description);
    }
}
