using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvel;

/// <summary>
/// The SDK layer's JSON reader and writer. Records are written and read by their public fields and
/// properties under their own names (matched without regard to case when reading); numbers may
/// arrive as quoted text. Values typed <see cref="object"/> (map entries, <see cref="KVItems"/>) come
/// back as plain values: text, <see cref="long"/> (or <see cref="double"/> for fractions and huge
/// numbers), <see cref="bool"/>, null, <c>List&lt;object?&gt;</c> and <c>Dictionary&lt;string, object?&gt;</c>.
/// </summary>
public static class XJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new PlainValueConverter() },
    };

    /// <summary>The value as JSON text; null gives "null".</summary>
    public static string ToJson(object? obj) => obj is null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), Options);

    /// <summary>The text read as a <typeparamref name="T"/>; an empty text or "null" gives the default (absent).</summary>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? FromJson<T>(string? json) =>
        string.IsNullOrWhiteSpace(json) ? default : JsonSerializer.Deserialize<T>(json, Options);

    /// <inheritdoc cref="FromJson{T}(string?)"/>
    public static object? FromJson(string? json, Type type) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize(json, type, Options);

    /// <summary>
    /// Reads <c>object</c>-typed values as plain .NET values rather than JSON elements, and writes
    /// them by their run-time type.
    /// </summary>
    sealed class PlainValueConverter : JsonConverter<object>
    {
        public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String: return reader.GetString();
                case JsonTokenType.True: return true;
                case JsonTokenType.False: return false;
                case JsonTokenType.Null: return null;
                case JsonTokenType.Number:
                    if (reader.TryGetInt64(out long whole)) return whole;
                    return reader.GetDouble();
                case JsonTokenType.StartArray:
                    var list = new List<object?>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        list.Add(Read(ref reader, typeof(object), options));
                    return list;
                case JsonTokenType.StartObject:
                    var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        string name = reader.GetString()!;
                        reader.Read();
                        map[name] = Read(ref reader, typeof(object), options);
                    }
                    return map;
                default:
                    throw new JsonException($"unexpected JSON token {reader.TokenType}");
            }
        }

        public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
        {
            var type = value.GetType();
            if (type == typeof(object))
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else JsonSerializer.Serialize(writer, value, type, options);
        }
    }
}
