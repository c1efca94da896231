/*
 * Converts preference values to and from the JSON text of the preferences file. Serialize turns a
 * dictionary into text and leaves the writing to its caller, while Load reads the file itself,
 * passing its text through Parse and ReadValue. Load reports damage or a failed read to the log
 * and returns an empty dictionary, so PlayerPrefs can go on with defaults. No state is kept
 * between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

internal enum PrefKind { Int, Float, String }

/// <summary>
/// Kind tells which of the other three holds the value; the rest must stay 0 or null, because
/// PlayerPrefs.Put compares whole records to decide whether anything changed.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);

/// <summary>
/// The preferences file: one object with the sections "int", "float" and "string", each mapping keys
/// to values of that type. Floats that JSON cannot write as numbers are stored as "NaN", "Infinity"
/// or "-Infinity".
/// </summary>
internal static class PrefsFile
{
    public static string Serialize(Dictionary<string, PrefValue> values)
    {
        // Sorting makes the text depend only on the contents, not on the order in which keys were
        // set.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // stream, which must happen before ToArray.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kind in new[] { PrefKind.Int, PrefKind.Float, PrefKind.String })
            {
                w.WriteStartObject(SectionName(kind));
                foreach (var k in keys)
                {
                    var v = values[k];
                    // Each section walks the whole key list and picks out its own kind, so an
                    // empty section is still written as an empty object.
                    if (v.Kind != kind) continue;
                    switch (kind)
                    {
                        case PrefKind.Int: w.WriteNumber(k, v.Int); break;
                        case PrefKind.Float when float.IsFinite(v.Float): w.WriteNumber(k, v.Float); break;
                        // WriteNumber throws on NaN and infinities. The invariant culture yields
                        // exactly the three spellings that ReadValue accepts.
                        case PrefKind.Float: w.WriteString(k, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                        default: w.WriteString(k, v.String); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Reads the file; a missing file is empty, a broken one is moved aside and reported.</summary>
    public static Dictionary<string, PrefValue> Load(string path)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        string text;
        try
        {
            if (!File.Exists(path)) return values;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the preferences {path}: {e.Message}; starting from defaults");
            return values;
        }
        try
        {
            Parse(text, values);
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            // Parse fills the dictionary as it goes, so a good "int" section followed by an
            // unknown one would otherwise leave half a file loaded.
            values.Clear();
            MoveAside(path, e.Message);
            return values;
        }
    }

    /// <summary>
    /// A key met twice keeps its last value, even across sections: "a" under "int" and later under
    /// "string" ends up as the text.
    /// </summary>
    static void Parse(string text, Dictionary<string, PrefValue> values)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "int" => PrefKind.Int,
                "float" => PrefKind.Float,
                "string" => PrefKind.String,
                _ => throw new FormatException($"unknown section '{section.Name}'"),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section '{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
                values[entry.Name] = ReadValue(kind, entry.Value) ?? throw new FormatException($"'{entry.Name}' is not a valid {section.Name}");
        }
    }

    /// <summary>
    /// Null means the entry doesn't fit its section, and Parse then rejects the whole file. Under
    /// "int", 7 is read, but 1.5 and 3000000000 give null.
    /// </summary>
    static PrefValue? ReadValue(PrefKind kind, JsonElement e) => kind switch
    {
        PrefKind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) => new PrefValue(kind, i, 0, null),
        PrefKind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) => new PrefValue(kind, 0, f, null),
        PrefKind.Float when e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity" =>
            new PrefValue(kind, 0, float.Parse(e.GetString()!, CultureInfo.InvariantCulture), null),
        PrefKind.String when e.ValueKind == JsonValueKind.String => new PrefValue(kind, 0, 0, e.GetString()),
        _ => null,
    };

    static void MoveAside(string path, string problem)
    {
        // Takes the first free number so that earlier backups survive: with corrupt-1 and
        // corrupt-2 present, the file becomes corrupt-3.
        int n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        var backup = $"{path}.corrupt-{n}";
        try
        {
            File.Move(path, backup);
            Log.Error($"the preferences {path} are damaged ({problem}); kept as {backup}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the preferences {path} are damaged ({problem}) and could not be moved to {backup} ({e.Message}); starting from defaults");
        }
    }

    static string SectionName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };
}
