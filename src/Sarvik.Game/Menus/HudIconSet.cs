using System.Text.Json;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus;

/// <summary>The pictures of the puzzle display's four buttons for one kind of device: white path data, tinted when drawn.</summary>
public sealed record HudIconSet(Texture Pause, Texture Undo, Texture Reset, Texture Hint)
{
    /// <summary>Pixels of the rasterised icons: enough for the largest button on a 4K screen.</summary>
    public const int TextureSize = 192;

    /// <summary>
    /// Reads a set from a file of the form {"viewBox":[x,y,w,h],"pause":"M…","undo":…,"reset":…,"hint":…}; a missing or bad
    /// field fails naming the file and the field.
    /// </summary>
    public static HudIconSet Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var box = Field(root, "viewBox", path);
        if (box.ValueKind != JsonValueKind.Array || box.GetArrayLength() != 4)
            throw new FormatException($"{path}: \"viewBox\" must be four numbers");
        var v = new RectangleF(box[0].GetSingle(), box[1].GetSingle(), box[2].GetSingle(), box[3].GetSingle());
        Texture Icon(string name)
        {
            var data = Field(root, name, path);
            if (data.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(data.GetString()))
                throw new FormatException($"{path}: \"{name}\" must be path data");
            return new PathTexture(data.GetString()!, TextureSize, TextureSize) { ViewBox = v };
        }
        return new HudIconSet(Icon("pause"), Icon("undo"), Icon("reset"), Icon("hint"));
    }

    private static JsonElement Field(JsonElement root, string name, string path) =>
        root.TryGetProperty(name, out var e) ? e : throw new FormatException($"{path}: \"{name}\" is missing");
}

/// <summary>The three sets: the authored (handheld) pictures, and those for desktop machines and handheld PCs.</summary>
public sealed record HudIcons(HudIconSet Handheld, HudIconSet Desktop, HudIconSet HandheldPC)
{
    public static HudIcons Load(string iconsFolder) => new(
        HudIconSet.Load(Path.Combine(iconsFolder, "hud", "handheld.json")),
        HudIconSet.Load(Path.Combine(iconsFolder, "hud", "desktop.json")),
        HudIconSet.Load(Path.Combine(iconsFolder, "hud", "handheld-pc.json")));
}
