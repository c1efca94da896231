namespace Project.DataModel;

/// <summary>How a lookup reads a column: as text, a 32-bit integer or a 32-bit float.</summary>
internal enum ChartColumnType { Text, Int, Float }

/// <summary>
/// The kept rows of one chart list, in file order, with the searches the lookups need. Every search answers
/// the first matching row.
/// </summary>
internal class ChartTable
{
    readonly List<ChartRow> rows = new();
    readonly string levelLabel;
    readonly (string Name, ChartColumnType Type)[] columns;

    /// <param name="resource">The text resource the rows come from, such as "Charts/DragonChart".</param>
    /// <param name="levelLabel">How a row found by its position is named in messages ("Weapon" for "Weapon level 2").</param>
    /// <param name="columns">Every column the lookups read from a kept row, with the type they read it as.</param>
    public ChartTable(string resource, string levelLabel, params (string, ChartColumnType)[] columns)
    {
        Resource = resource;
        Name = resource[(resource.LastIndexOf('/') + 1)..];
        this.levelLabel = levelLabel;
        this.columns = columns;
    }

    public string Resource { get; }

    /// <summary>Which rows of the resource this table keeps; every row when null.</summary>
    public Func<ChartRowRef, bool>? Keeps { get; set; }

    /// <summary>The chart's name, the last part of its resource path.</summary>
    public string Name { get; }

    public int Count => rows.Count;

    public virtual void Add(ChartRow row) => rows.Add(row);

    /// <summary>
    /// Reads every column the lookups will read from the row, so a missing or unreadable value is found at
    /// load. Answers true, so it can stand where a row is read while loading.
    /// </summary>
    public bool Check(ChartRowRef raw)
    {
        foreach (var (name, type) in columns)
        {
            switch (type)
            {
                case ChartColumnType.Int: raw.Int(name); break;
                case ChartColumnType.Float: raw.Float(name); break;
                default: raw.Text(name); break;
            }
        }
        return true;
    }

    public virtual void Clear() => rows.Clear();

    /// <summary>A row as it stands in the file, before any search (filters read their columns through it).</summary>
    public ChartRowRef Raw(ChartRow row) => new(this, row, null);

    public ChartRowRef First() => new(this, rows.Count > 0 ? rows[0] : null, "the first row");

    /// <summary>Row <paramref name="level"/>, counted from 1.</summary>
    public ChartRowRef AtLevel(int level) =>
        new(this, level >= 1 && level <= rows.Count ? rows[level - 1] : null, $"{levelLabel} level {level}");

    public ChartRowRef Find(string column, int value)
    {
        foreach (var row in rows)
            if (Raw(row).Int(column) == value) return new(this, row, $"{column} {value}");
        return new(this, null, $"{column} {value}");
    }

    public ChartRowRef Find(string column, int value, string otherColumn, int otherValue)
    {
        var key = $"{column} {value} and {otherColumn} {otherValue}";
        foreach (var row in rows)
        {
            var raw = Raw(row);
            if (raw.Int(column) == value && raw.Int(otherColumn) == otherValue) return new(this, row, key);
        }
        return new(this, null, key);
    }

    public int CountWhere(string column, int value)
    {
        int count = 0;
        foreach (var row in rows)
            if (Raw(row).Int(column) == value) count++;
        return count;
    }
}

/// <summary>A chart whose kept rows are also read once, at load, into records of <typeparamref name="TRow"/>.</summary>
internal sealed class ChartTable<TRow> : ChartTable where TRow : class
{
    readonly Dictionary<ChartRow, TRow> records = new(ReferenceEqualityComparer.Instance);

    public ChartTable(string resource, string levelLabel = "") : base(resource, levelLabel, ChartRecord<TRow>.Columns) { }

    public override void Add(ChartRow row)
    {
        base.Add(row);
        records[row] = ChartRecord<TRow>.Read(Raw(row));
    }

    public override void Clear()
    {
        base.Clear();
        records.Clear();
    }

    /// <summary>The record of the first row whose integer <paramref name="column"/> is <paramref name="value"/>.</summary>
    public TRow Record(string column, int value) => Record(Find(column, value));

    public TRow Record(string column, int value, string otherColumn, int otherValue) =>
        Record(Find(column, value, otherColumn, otherValue));

    /// <summary>The record of row <paramref name="level"/>, counted from 1.</summary>
    public TRow RecordAtLevel(int level) => Record(AtLevel(level));

    /// <summary>The first kept row's record, or null when the chart kept none.</summary>
    public TRow? FirstRecord() => First().Row is { } row ? records[row] : null;

    TRow Record(ChartRowRef found) => records[found.Row ?? throw found.NotFound()];
}
