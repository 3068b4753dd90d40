using System.Text.Json;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus;

/// <summary>The pictures of the map display's pause and arrow buttons for one kind of device: white path data, tinted when drawn.</summary>
public sealed record MapHudIconSet(Texture Pause, Texture Left, Texture Right)
{
    /// <summary>
    /// Reads a set from a file of the form {"viewBox":[x,y,w,h],"pause":"M…","left":…,"right":…}; a missing or bad field
    /// fails naming the file and the field.
    /// </summary>
    public static MapHudIconSet Load(string path)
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
            return new PathTexture(data.GetString()!, HudIconSet.TextureSize, HudIconSet.TextureSize) { ViewBox = v };
        }
        return new MapHudIconSet(Icon("pause"), Icon("left"), Icon("right"));
    }

    private static JsonElement Field(JsonElement root, string name, string path) =>
        root.TryGetProperty(name, out var e) ? e : throw new FormatException($"{path}: \"{name}\" is missing");
}

/// <summary>The three sets of the map display: the authored (handheld) pictures, and those for desktop machines and handheld PCs.</summary>
public sealed record MapHudIcons(MapHudIconSet Handheld, MapHudIconSet Desktop, MapHudIconSet HandheldPC)
{
    public static MapHudIcons Load(string iconsFolder) => new(
        MapHudIconSet.Load(Path.Combine(iconsFolder, "map", "handheld.json")),
        MapHudIconSet.Load(Path.Combine(iconsFolder, "map", "desktop.json")),
        MapHudIconSet.Load(Path.Combine(iconsFolder, "map", "handheld-pc.json")));
}
