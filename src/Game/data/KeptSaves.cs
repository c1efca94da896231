using Microsoft.Data.Sqlite;

namespace Project.DataModel;

/// <summary>A save kept aside earlier, with the progress it holds.</summary>
public sealed record KeptSave(string Path, int Stage, int Gold);

/// <summary>
/// Finds the saves kept aside earlier ("database.db.damaged-N") and brings one back in place of the
/// current save. A kept save is only offered when it opens and reads as a whole save: checked on a
/// scratch copy, so the kept file is never changed by looking at it.
/// </summary>
public static class KeptSaves
{
    const string Marker = ".damaged-";

    /// <summary>The newest kept-aside save of that name that opens as a whole save; null when there is none.</summary>
    public static KeptSave? NewestSound(string databaseName)
    {
        var path = DatabaseConnection.ResolvePath(databaseName);
        var folder = System.IO.Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return null;
        var candidates = new List<(int N, string Path)>();
        foreach (var file in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(path) + Marker + "*"))
            if (int.TryParse(file.AsSpan(path.Length + Marker.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
                candidates.Add((n, file));
        candidates.Sort((a, b) => b.N.CompareTo(a.N));
        foreach (var (_, file) in candidates)
            if (Read(file) is { } kept) return kept;
        return null;
    }

    /// <summary>
    /// Puts the kept save (and its log) back under the save's name. The save in its place, if any, is
    /// itself kept aside as "{name}.replaced-N", never deleted. The save must be closed.
    /// </summary>
    public static void Restore(string databaseName, KeptSave kept)
    {
        Database.Close();
        var path = DatabaseConnection.ResolvePath(databaseName);
        if (File.Exists(path)) DatabaseConnection.KeepAside(databaseName, "replaced");
        File.Move(kept.Path, path);
        foreach (var suffix in DatabaseConnection.Sidecars)
            if (File.Exists(kept.Path + suffix)) File.Move(kept.Path + suffix, path + suffix);
    }

    /// <summary>The stage and gold of a kept file, read from a scratch copy; null when it is not a whole save.</summary>
    static KeptSave? Read(string file)
    {
        var scratch = Directory.CreateTempSubdirectory("kept-save-").FullName;
        try
        {
            var copy = System.IO.Path.Combine(scratch, "save.db");
            File.Copy(file, copy);
            if (File.Exists(file + "-wal")) File.Copy(file + "-wal", copy + "-wal");
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            if (command.ExecuteScalar() as string != "ok") return null;
            command.CommandText = "SELECT (SELECT \"Stage\" FROM \"LevelProgress\" ORDER BY \"Id\" LIMIT 1), (SELECT \"Gold\" FROM \"Finance\" ORDER BY \"Id\" LIMIT 1)";
            using var reader = command.ExecuteReader();
            if (!reader.Read() || reader.IsDBNull(0) || reader.IsDBNull(1)) return null;
            return new KeptSave(file, reader.GetInt32(0), reader.GetInt32(1));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or OverflowException or InvalidCastException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }
}
