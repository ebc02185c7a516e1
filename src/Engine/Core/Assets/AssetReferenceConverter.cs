using System.Text.Json;
using System.Text.Json.Serialization;

namespace CarCombat.Engine.Core;

/// <summary>
/// Reads a field of a data-asset type from the other asset's name: the string "name" resolves to the shared
/// instance of that asset, null to none. An asset that cannot be loaded leaves the field empty (its error is
/// logged by the loader), so the caller's fallback applies. Written back as the name.
/// </summary>
sealed class AssetReferenceConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(DataAsset).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert))!;

    sealed class Reference<T> : JsonConverter<T> where T : DataAsset
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => reader.TokenType switch
            {
                JsonTokenType.Null => null,
                JsonTokenType.String => DataAssets.Get(typeToConvert, reader.GetString()!) as T,
                _ => throw new JsonException($"expected the name of a {typeToConvert.Name} asset, found {reader.TokenType}"),
            };

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => writer.WriteStringValue(value.AssetName);
    }
}
