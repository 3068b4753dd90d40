using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sarvik.Game.Levels;

/// <summary>The level file format: the authored fields under their own names, vectors as {"x":…,"y":…}, enumerations by name.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    Converters = [typeof(Vector2JsonConverter), typeof(TutorialTypeJsonConverter)])]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;

/// <summary>How level files are written: every field still at its default, an empty list included, is left out.</summary>
internal static class LevelJson
{
    public static JsonTypeInfo<LevelData> Writing { get; } = (JsonTypeInfo<LevelData>)new JsonSerializerOptions(LevelJsonContext.Default.Options)
    {
        TypeInfoResolver = LevelJsonContext.Default.WithAddedModifier(LeaveOutDefaults),
    }.GetTypeInfo(typeof(LevelData));

    private static void LeaveOutDefaults(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        // A level cannot be made without its required count, so its defaults come from a bare level; a record struct's
        // from an empty object, which the serializer builds with every constructor argument at its default.
        var defaults = typeInfo.CreateObject?.Invoke()
            ?? (typeInfo.Type == typeof(LevelData) ? new LevelData { NumControlPoints = 0 } : null)
            ?? (typeInfo.Type.IsValueType ? JsonSerializer.Deserialize("{}", LevelJsonContext.Default.GetTypeInfo(typeInfo.Type)!) : null);
        foreach (var property in typeInfo.Properties)
        {
            if (property.IsRequired) continue;
            var getter = property.Get;
            var defaultValue = defaults is not null && getter is not null ? getter(defaults) : null;
            property.ShouldSerialize = (_, value) => value switch
            {
                null => false,
                System.Collections.ICollection c => c.Count > 0,
                _ => defaults is null || !Equals(value, defaultValue),
            };
        }
    }
}

/// <summary>A 2D vector as an object of exactly the two numbers x and y.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector is an object {\"x\":…,\"y\":…}");
        float? x = null, y = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"the vector's {name} is not a number");
            var value = reader.GetSingle();
            if (!float.IsFinite(value)) throw new JsonException($"the vector's {name} is not a finite number");
            switch (name)
            {
                case "x" when x is null: x = value; break;
                case "y" when y is null: y = value; break;
                default: throw new JsonException($"a vector has only x and y, once each, not \"{name}\"");
            }
        }
        if (x is null || y is null) throw new JsonException("a vector needs both x and y");
        return new(x.Value, y.Value);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}

/// <summary>Tutorial kinds by member name only: a bare number in a file is an error.</summary>
public sealed class TutorialTypeJsonConverter() : JsonStringEnumConverter<TutorialType>(null, allowIntegerValues: false);
