using System.Text.Json;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// One language's texts by stable key, read from a JSON object of strings ("Text/zh.json"). Texts are
/// composite formats: "{0}", "{1:0.0}" are filled in by <see cref="Localization.Format"/>.
/// </summary>
public sealed partial class StringTable
{
    readonly Dictionary<string, string> texts;

    StringTable(Dictionary<string, string> texts) => this.texts = texts;

    public static readonly StringTable Empty = new(new Dictionary<string, string>());

    public IReadOnlyCollection<string> Keys => texts.Keys;

    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);

    /// <summary>Reads a table; anything but an object of string values is refused with the key that is wrong.</summary>
    public static StringTable Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e) { throw new ResourceException($"{source}: not valid JSON: {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ResourceException($"{source}: a string table is a JSON object of texts by key");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new ResourceException($"{source}: the text of \"{p.Name}\" is not a string");
                if (!texts.TryAdd(p.Name, p.Value.GetString()!))
                    throw new ResourceException($"{source}: the key \"{p.Name}\" is given twice");
            }
            return new StringTable(texts);
        }
    }

    /// <summary>The placeholder indices a text uses ("{0} of {1}" → 0, 1), sorted and without repeats.</summary>
    public static SortedSet<int> Placeholders(string text)
    {
        var found = new SortedSet<int>();
        foreach (Match m in PlaceholderPattern().Matches(text.Replace("{{", "").Replace("}}", "")))
            found.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        return found;
    }

    [GeneratedRegex(@"\{(\d+)(?:,[^}]*)?(?::[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
