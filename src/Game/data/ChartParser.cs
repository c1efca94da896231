using System.Globalization;
using System.Text.Json;

namespace Project.DataModel;

/// <summary>Turns a chart's text (one JSON array of row objects) into rows of text values.</summary>
internal static class ChartParser
{
    public static List<ChartRow> Parse(string resource, string? text)
    {
        if (text is null) throw new ChartDataException($"Chart resource \"{resource}\" is missing") { Resource = resource };
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ChartDataException($"Chart resource \"{resource}\" is not valid JSON: {e.Message}", e) { Resource = resource };
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw Malformed(resource, $"holds a JSON {root.ValueKind}, not an array of rows");
            var rows = new List<ChartRow>(root.GetArrayLength());
            int position = 0;
            foreach (var element in root.EnumerateArray())
            {
                position++;
                if (element.ValueKind != JsonValueKind.Object)
                    throw Malformed(resource, $"element {position} is a JSON {element.ValueKind}, not a row object");
                rows.Add(new ChartRow(position, ReadColumns(resource, position, element)));
            }
            return rows;
        }
    }

    static Dictionary<string, string> ReadColumns(string resource, int position, JsonElement row)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in row.EnumerateObject())
        {
            var text = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString()!,
                JsonValueKind.Number => NumberText(member.Value),
                _ => throw Malformed(resource,
                    $"row {position} column \"{member.Name}\" is a JSON {member.Value.ValueKind}; values are texts or numbers"),
            };
            if (!values.TryAdd(member.Name, text))
                throw Malformed(resource, $"row {position} repeats column \"{member.Name}\"");
        }
        return values;
    }

    /// <summary>
    /// A number's plain decimal rendering: no exponent, no trailing zeros ("1e3" is "1000", "2.50" is "2.5",
    /// "0.0" is "0"), so a number and the same value written as text read alike.
    /// </summary>
    static string NumberText(JsonElement number)
    {
        if (number.TryGetDecimal(out var value))
            return value == 0 ? "0" : value.ToString("0.############################", CultureInfo.InvariantCulture);
        // Beyond the decimal range: no 32-bit value can be read from it anyway, so keep the text as written.
        return number.GetRawText();
    }

    static ChartDataException Malformed(string resource, string problem) =>
        new($"Chart resource \"{resource}\" {problem}") { Resource = resource };
}
