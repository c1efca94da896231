/*
 * Base for tests that work on a real save file. The constructor points the application's paths at
 * a fresh temporary folder, and Dispose puts the old values back. A derived class calls Open,
 * usually in its own constructor, which runs after this one, so the folders already exist. Raw,
 * Exec and Rows reach the file through a separate connection, so a test can change or check what
 * is stored without going through Database.
 */
using Microsoft.Data.Sqlite;
using Project.DataModel;

namespace Game.Tests;

/// <summary>
/// Gives each test its own empty data directory and asset folder, and closes the save file afterwards.
/// </summary>
public abstract class DatabaseTest : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the values from
    /// before the test changed them.
    /// </summary>
    readonly string previousData = Application.PersistentDataPath;
    readonly string previousAssets = Application.AssetsPath;
    readonly bool previousDevelopment = Application.IsDevelopmentBuild;
    protected readonly MemoryLogSink LogLines = new();
    protected readonly string Root = Directory.CreateTempSubdirectory("save-test-").FullName;

    protected DatabaseTest()
    {
        Log.SetSinks(LogLines);
        // Database is static: a connection left open would still belong to the previous folder.
        Database.Close();
        DataDir = Path.Combine(Root, "data");
        AssetsDir = Path.Combine(Root, "assets");
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(AssetsDir);
        Application.PersistentDataPath = DataDir;
        Application.AssetsPath = AssetsDir;
        Application.IsDevelopmentBuild = false;
    }

    protected string DataDir { get; }
    protected string AssetsDir { get; }
    protected string SavePath => Path.Combine(DataDir, Database.ReleaseName);

    /// <summary>Opens the release save in the test's data directory.</summary>
    protected static void Open() => Database.Connect(Database.ReleaseName);

    /// <summary>Opens the file directly, beside the game's own connection.</summary>
    protected static SqliteConnection Raw(string path)
    {
        // Without pooling the file handle is released on dispose; a pooled one would stay open and
        // could keep the folder from being deleted.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    protected static void Exec(string path, string sql)
    {
        using var c = Raw(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Every row of a query, each as its values joined by ",".</summary>
    protected static List<string> Rows(string path, string sql)
    {
        using var c = Raw(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read())
        {
            var cells = new string[r.FieldCount];
            // The invariant culture keeps the text the same on each machine, and a NULL cell reads
            // as "null", apart from empty text.
            for (int i = 0; i < cells.Length; i++) cells[i] = r.IsDBNull(i) ? "null" : Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!;
            rows.Add(string.Join(",", cells));
        }
        return rows;
    }

    public virtual void Dispose()
    {
        // Closes before the paths change back and before the folder that holds the file is
        // deleted.
        Database.Close();
        Application.PersistentDataPath = previousData;
        Application.AssetsPath = previousAssets;
        Application.IsDevelopmentBuild = previousDevelopment;
        Log.SetSinks();
        // A folder that cannot be removed is left behind rather than failing a test that passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
