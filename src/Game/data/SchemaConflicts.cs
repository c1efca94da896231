using System.Text.RegularExpressions;

namespace Project.DataModel;

/// <summary>
/// What opening refuses in a stored file before changing anything: another program's database, and
/// game tables carrying what this game never made and cannot write through (a trigger, a CHECK
/// constraint, a required column it does not know), or a save this game completed that lost a table
/// whose values would otherwise start again from nothing. (A file of an older version, or the seed,
/// may lack tables: opening adds them.)
/// </summary>
internal static partial class SchemaConflicts
{
    /// <param name="complete">The file was once brought up to every table of the game, so a table missing now was lost.</param>
    public static void Check(DatabaseConnection db, IReadOnlyList<TableDefinition> tables, bool complete)
    {
        // Views too: one under a table's name is refused by the caller, naming it.
        var stored = db.Read("SELECT name, sql FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite_%'", reader =>
        {
            var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            while (reader.Read()) found[reader.GetString(0)] = reader.IsDBNull(1) ? "" : reader.GetString(1);
            return found;
        });
        if (stored.Count == 0) return; // a new file

        var ours = new List<TableDefinition>();
        foreach (var table in tables)
            if (stored.ContainsKey(table.Name)) ours.Add(table);
        if (ours.Count == 0)
            throw new SaveDataException(db.Path, SaveProblem.NotADatabase,
                $"the file is another program's database: none of its tables ({string.Join(", ", stored.Keys)}) is one of this game's");

        foreach (var table in tables)
        {
            if (!stored.TryGetValue(table.Name, out var sql))
            {
                if (complete && table.HasDefaultRow)
                    throw new SaveDataException(db.Path, SaveProblem.Damaged, $"the save has no {table.Name} table, so its values are lost; it is not made anew with defaults");
                continue;
            }
            var trigger = db.Read("SELECT name FROM sqlite_master WHERE type = 'trigger' AND tbl_name = $t COLLATE NOCASE LIMIT 1",
                reader => reader.Read() ? reader.GetString(0) : null, ("$t", table.Name));
            if (trigger is not null)
                throw new SaveDataException(db.Path, SaveProblem.Incompatible, $"{table.Name} has a trigger '{trigger}' that this game did not make");
            if (CheckConstraint().IsMatch(sql))
                throw new SaveDataException(db.Path, SaveProblem.Incompatible, $"{table.Name} has a CHECK constraint that this game did not make");
            if (UnknownRequiredColumn(db, table) is { } column)
                throw new SaveDataException(db.Path, SaveProblem.Incompatible, $"{table.Name}.{column} is a column this game does not know, and it may not be left empty");
        }
    }

    /// <summary>A stored column outside the table's definition that must be given a value and has no default.</summary>
    static string? UnknownRequiredColumn(DatabaseConnection db, TableDefinition table) =>
        db.Read("SELECT name, \"notnull\", dflt_value, pk FROM pragma_table_info($t)", reader =>
        {
            while (reader.Read())
            {
                var name = reader.GetString(0);
                bool required = reader.GetInt32(1) == 1 && reader.IsDBNull(2) && reader.GetInt32(3) == 0;
                if (required && !Array.Exists(table.Columns, c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase))) return name;
            }
            return null;
        }, ("$t", table.Name));

    [GeneratedRegex(@"\bcheck\s*\(", RegexOptions.IgnoreCase)]
    private static partial Regex CheckConstraint();
}
