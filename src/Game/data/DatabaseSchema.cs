using Engine;

namespace Project.DataModel;

/// <summary>One column of a save table. <paramref name="Default"/> is the value of a freshly made record (null: none).</summary>
internal sealed record ColumnDefinition(string Name, bool PrimaryKey, bool AutoIncrement, bool NotNull, bool Unique, int? Default)
{
    /// <summary>The column as declared in a new table.</summary>
    public string Declaration
    {
        get
        {
            var sql = $"\"{Name}\" integer";
            if (PrimaryKey) sql += " primary key";
            if (AutoIncrement) sql += " autoincrement";
            if (NotNull) sql += " not null";
            return sql;
        }
    }

    /// <summary>
    /// The column as added to an older table. Existing rows take the record default, which a column
    /// that must not be null needs anyway.
    /// </summary>
    public string AddedDeclaration =>
        Default is int value ? $"{Declaration} default {value}" : Declaration;
}

/// <summary>A save table, named after its record type; its columns in record order.</summary>
internal sealed record TableDefinition(string Name, bool HasDefaultRow, params ColumnDefinition[] Columns);

/// <summary>The tables of the save file, and the steps that bring any stored file up to them.</summary>
internal static class DatabaseSchema
{
    static ColumnDefinition Key(bool unique = true) => new("Id", true, false, true, unique, 0);
    static ColumnDefinition RowNumber() => new("Id", true, true, true, true, null);
    static ColumnDefinition Value(string name, int defaultValue = 0) => new(name, false, false, true, false, defaultValue);
    static ColumnDefinition Nullable(string name) => new(name, false, false, false, false, null);

    /// <summary>The header's version number of a file that has held every table of the game at least once.</summary>
    public const int CompleteMark = 1;

    /// <summary>In the order opening creates them.</summary>
    public static readonly TableDefinition[] Tables =
    {
        new("LevelProgress", true, Key(), Value("Stage", 1)),
        new("Finance", true, Key(), Value("Gold")),
        new("Hero", true, Key(unique: false),
            Value("Weapon_Level", 1), Value("Breath_Duration_Level", 1), Value("Breath_Cooldown_Level", 1),
            Value("Dragon_Id"), Value("Breath_Id")),
        new("PurchaseDragon", true, RowNumber(), Value("Dragon_Id")),
        new("AdDragon", false, Key(), Value("Count")),
        new("PurchaseBreath", true, RowNumber(), Value("Breath_Id")),
        new("AdBreath", false, Key(), Value("Count")),
        new("PurchasePet", false, RowNumber(), Nullable("Pet_Id"), Value("Level")),
        new("AdPet", false, RowNumber(), Nullable("Pet_Id"), Value("Level"), Value("Count")),
    };

    /// <summary>
    /// Creates missing tables, adds missing columns and indexes, writes the default rows of empty
    /// tables and runs <see cref="Upgrade"/>, all in one commit; then checks that every stored value
    /// is one the game can read.
    /// </summary>
    public static void Apply(DatabaseConnection db)
    {
        db.InTransaction(() =>
        {
            // Rewriting the header's version number fails at once on a file that cannot be written
            // (a full disk), even when nothing else needs changing.
            var version = db.ScalarInt("PRAGMA user_version") ?? 0;
            db.Execute($"PRAGMA user_version = {version}");
            if (!db.Seeded) SchemaConflicts.Check(db, Tables, complete: version >= CompleteMark);
            bool existing = db.ScalarInt("SELECT count(*) FROM sqlite_master WHERE type = 'table'") > 0;
            foreach (var table in Tables) ApplyTable(db, table, existing);
            Upgrade(db);
            if (version < CompleteMark) db.Execute($"PRAGMA user_version = {CompleteMark}");
            return 0;
        });
        foreach (var table in Tables) CheckValues(db, table);
    }

    /// <summary>Drops pet purchases of level 0, which own nothing. Safe to run on every opening.</summary>
    public static void Upgrade(DatabaseConnection db) =>
        db.Execute("DELETE FROM \"PurchasePet\" WHERE \"Level\" = 0");

    static void ApplyTable(DatabaseConnection db, TableDefinition table, bool existingSave)
    {
        // A view or index under a table's name would take reads but refuse writes later in play.
        var kind = db.Read("SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE AND type <> 'table'",
            reader => reader.Read() ? reader.GetString(0) : null, ("$name", table.Name));
        if (kind is not null)
            throw new SaveDataException(db.Path, SaveProblem.Incompatible, $"{table.Name} is a {kind}, not a table");
        var stored = StoredColumns(db, table.Name);
        if (stored.Count == 0)
        {
            // In a save that already had tables, a missing one means its values were lost (only tables
            // that start empty get here: a missing table of a default row is refused before).
            if (existingSave)
                Log.Warning($"the save {db.Path} had no {table.Name} table; it was made anew, empty");
            var columns = new List<string>();
            foreach (var c in table.Columns) columns.Add(c.Declaration);
            db.Execute($"CREATE TABLE \"{table.Name}\" ({string.Join(", ", columns)})");
        }
        else
        {
            foreach (var c in table.Columns)
                if (!stored.Contains(c.Name))
                    db.Execute($"ALTER TABLE \"{table.Name}\" ADD COLUMN {c.AddedDeclaration}");
        }

        foreach (var c in table.Columns)
            if (c.Unique)
                db.Execute($"CREATE UNIQUE INDEX IF NOT EXISTS \"{table.Name}_{c.Name}\" ON \"{table.Name}\" (\"{c.Name}\")");

        if (table.HasDefaultRow && db.ScalarInt($"SELECT count(*) FROM \"{table.Name}\"") == 0)
            InsertDefaultRow(db, table);
    }

    static void InsertDefaultRow(DatabaseConnection db, TableDefinition table)
    {
        var names = new List<string>();
        var values = new List<string>();
        foreach (var c in table.Columns)
        {
            if (c.AutoIncrement) continue; // the store numbers the row
            names.Add($"\"{c.Name}\"");
            values.Add(c.Default is int v ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "NULL");
        }
        db.Execute($"INSERT INTO \"{table.Name}\" ({string.Join(", ", names)}) VALUES ({string.Join(", ", values)})");
    }

    /// <summary>
    /// Refuses a table holding a value the game cannot read as a 32-bit integer (text, a fraction, a
    /// number out of range, or null where a value is required), naming the table and the column.
    /// </summary>
    static void CheckValues(DatabaseConnection db, TableDefinition table)
    {
        foreach (var c in table.Columns)
        {
            var bad = $"typeof(\"{c.Name}\") NOT IN ('integer', 'null') OR \"{c.Name}\" NOT BETWEEN -2147483648 AND 2147483647";
            if (c.NotNull) bad += $" OR \"{c.Name}\" IS NULL";
            var value = db.Read($"SELECT quote(\"{c.Name}\") FROM \"{table.Name}\" WHERE {bad} LIMIT 1",
                reader => reader.Read() ? reader.GetString(0) : null);
            if (value is not null)
                throw new SaveDataException(db.Path, SaveProblem.Incompatible, $"{table.Name}.{c.Name} holds {value}, which is not a whole number the game can use");
        }
    }

    /// <summary>Column names of the stored table; empty when the table does not exist.</summary>
    static HashSet<string> StoredColumns(DatabaseConnection db, string table) =>
        db.Read("SELECT name FROM pragma_table_info($table)", reader =>
        {
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            while (reader.Read()) names.Add(reader.GetString(0));
            return names;
        }, ("$table", table));
}
