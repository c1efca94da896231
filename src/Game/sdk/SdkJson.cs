using System.Text.Json;

namespace Orvel;

/// <summary>Decodes and encodes the SDK's answer records (public fields, field names as written).</summary>
public static class SdkJson
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    /// <exception cref="JsonException">The text is not JSON of the record's shape.</exception>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, options);

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, options);
}
