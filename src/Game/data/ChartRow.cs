namespace Project.DataModel;

/// <summary>One row of a balance chart: every column's value in text form, as the file wrote it.</summary>
internal sealed class ChartRow
{
    readonly Dictionary<string, string> values;

    public ChartRow(int position, Dictionary<string, string> values)
    {
        Position = position;
        this.values = values;
    }

    /// <summary>The row's place in its file, counted from 1, so a designer can find it.</summary>
    public int Position { get; }

    public bool TryGetText(string column, out string text) => values.TryGetValue(column, out text!);
}
