using System.Text.Json;
using System.Text.Json.Serialization;

namespace CarCombat.Engine.Core;

/// <summary>
/// Reads a template field of a data asset from the template's registered name (see <see cref="Prefab.Register"/>)
/// as a reference by name, looked up when it is used; null is none. Written back as the name.
/// </summary>
sealed class PrefabReferenceConverter : JsonConverter<Prefab>
{
    public override Prefab? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => Prefab.Named(reader.GetString()!),
            _ => throw new JsonException($"expected the name of a template, found {reader.TokenType}"),
        };

    public override void Write(Utf8JsonWriter writer, Prefab value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
