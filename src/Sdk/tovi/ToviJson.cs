using System.Text.Encodings.Web;
using System.Text.Json;

namespace ToviSDK;

/// <summary>
/// JSON of the plug-in protocol: public fields by their names, and texts written as they are (Chinese
/// stays readable in the plug-in's logs; only quotes, backslashes and control characters are escaped).
/// </summary>
public static class ToviJson
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, options);
}
