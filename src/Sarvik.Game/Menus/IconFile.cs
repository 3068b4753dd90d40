using System.Text.Json;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus;

/// <summary>
/// A file of button pictures as white path data over one view box, {"viewBox":[x,y,w,h],"name":"M…",…}, rasterised at
/// <see cref="TextureSize"/> and tinted when drawn. A missing or bad field fails naming the file and the field.
/// </summary>
public static class IconFile
{
    /// <summary>Pixels of the rasterised icons: enough for the largest button on a 4K screen.</summary>
    public const int TextureSize = 192;

    /// <summary>The named pictures of the file, in the order asked.</summary>
    public static Texture[] Load(string path, params ReadOnlySpan<string> names)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var box = Field(root, "viewBox", path);
        if (box.ValueKind != JsonValueKind.Array || box.GetArrayLength() != 4)
            throw new FormatException($"{path}: \"viewBox\" must be four numbers");
        var v = new RectangleF(box[0].GetSingle(), box[1].GetSingle(), box[2].GetSingle(), box[3].GetSingle());
        var icons = new Texture[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var data = Field(root, names[i], path);
            if (data.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(data.GetString()))
                throw new FormatException($"{path}: \"{names[i]}\" must be path data");
            icons[i] = new PathTexture(data.GetString()!, TextureSize, TextureSize) { ViewBox = v };
        }
        return icons;
    }

    private static JsonElement Field(JsonElement root, string name, string path) =>
        root.TryGetProperty(name, out var e) ? e : throw new FormatException($"{path}: \"{name}\" is missing");
}
