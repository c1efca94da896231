using System.Globalization;

namespace Project.DataModel;

/// <summary>
/// The answer of a row search: the row (or none) together with the key it was searched by, so that reading
/// a column can report exactly which chart, key and column were missing or unreadable.
/// </summary>
internal readonly struct ChartRowRef
{
    readonly ChartTable table;
    readonly ChartRow? row;
    readonly string? key;

    /// <param name="key">What the row was searched by ("Id 3"); null for a row taken as it stands in the file.</param>
    public ChartRowRef(ChartTable table, ChartRow? row, string? key)
    {
        this.table = table;
        this.row = row;
        this.key = key;
    }

    public bool Found => row is not null;

    /// <summary>The row found, or null.</summary>
    public ChartRow? Row => row;

    /// <summary>The fault of a search that found no row, for a lookup that wanted the whole row.</summary>
    public ChartDataException NotFound() => new($"{table.Name} has no row with {key}");

    /// <summary>The column's text as written in the file.</summary>
    public string Text(string column)
    {
        if (row is null)
            throw new ChartDataException($"{table.Name} has no row with {key} (asked for column \"{column}\")");
        if (!row.TryGetText(column, out var text))
            throw new ChartDataException($"{Describe()} has no column \"{column}\"");
        return text;
    }

    public int Int(string column)
    {
        var text = Text(column);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw Unreadable(column, text, "a 32-bit integer");
    }

    public float Float(string column)
    {
        var text = Text(column);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        throw Unreadable(column, text, "a number");
    }

    ChartDataException Unreadable(string column, string text, string expected) =>
        new($"{Describe()}: column \"{column}\" holds \"{text}\", which is not {expected}");

    string Describe() => key is null ? $"{table.Name} row {row!.Position}" : $"{table.Name} row {row!.Position} ({key})";
}
