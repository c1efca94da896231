using Engine;
using Microsoft.Data.Sqlite;

namespace Project.DataModel;

/// <summary>
/// The open save file: where it lives, seeding it from the packaged copy on first use, and running
/// parameterised statements against it. Every statement commits on its own unless it runs inside
/// <see cref="InTransaction"/>.
/// </summary>
internal sealed class DatabaseConnection : IDisposable
{
    // Files SQLite keeps beside the database; a leftover one must never meet a different main file.
    static readonly string[] SidecarSuffixes = { "-wal", "-shm", "-journal" };

    public static IReadOnlyList<string> Sidecars => SidecarSuffixes;
    static readonly char[] PathCharacters = { '/', '\\', '\0' };

    readonly SqliteConnection connection;
    readonly Dictionary<string, SqliteCommand> statements = new();
    SqliteTransaction? transaction;

    public string Path { get; }

    /// <summary>The file was copied from the packaged seed at this opening: its tables are the seed's, not a player's.</summary>
    public bool Seeded { get; private set; }

    DatabaseConnection(string path)
    {
        Path = path;
        // No pooling: closing must really release the file, so that deleting it and opening anew
        // can never reach a handle to the old file.
        var options = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A file locked by another program is reported after a short wait, not after half a minute.
            DefaultTimeout = 2,
        };
        connection = new SqliteConnection(options.ToString());
    }

    /// <summary>Opens the file of that name in the data directory, seeding it first when it is missing.</summary>
    public static DatabaseConnection Open(string databaseName)
    {
        var path = ResolvePath(databaseName);
        RefuseEmptyFileWithLog(path);
        bool seeded = !File.Exists(path);
        if (seeded) Seed(databaseName, path);
        Log.Info("SQLite.db path." + path);

        var db = new DatabaseConnection(path) { Seeded = seeded };
        try
        {
            db.connection.Open();
            // A write-ahead log with a full sync on commit: a committed change survives a killed
            // process and a power cut, and a half-written commit is rolled back on the next opening.
            db.Execute("PRAGMA journal_mode=WAL");
            db.Execute("PRAGMA synchronous=FULL");
            db.CheckUsable();
        }
        catch
        {
            db.Dispose();
            throw;
        }
        Log.Info("Final PATH: " + path);
        return db;
    }

    /// <summary>
    /// An empty save file is a new game only while no log beside it holds data: SQLite would delete
    /// such a log on opening, and with it every change the log still held.
    /// </summary>
    static void RefuseEmptyFileWithLog(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length > 0) return;
        var log = new FileInfo(path + "-wal");
        if (log.Exists && log.Length > 0)
            throw new SaveDataException(path, SaveProblem.Damaged, $"the file is empty, but the log beside it holds {log.Length} bytes of changes");
        Log.Info($"the save {path} is empty: a new game starts in it");
    }

    /// <summary>
    /// Refuses a file the game could read but not keep: one SQLite opened read-only (a read-only file
    /// or folder), or one whose pages are damaged (a truncated or overwritten file).
    /// </summary>
    void CheckUsable()
    {
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new SaveDataException(Path, SaveProblem.ReadOnly, "the file cannot be written (it or its folder is read-only)");
        var check = Read("PRAGMA quick_check", reader => reader.Read() ? reader.GetString(0) : "no answer");
        if (check != "ok") throw new SaveDataException(Path, SaveProblem.Damaged, $"the file is damaged ({check})");
    }

    /// <summary>
    /// Writes the write-ahead log back into the main file and empties it, so the main file alone holds
    /// every committed change (a copy of it is a whole save). Answers false when SQLite could not finish.
    /// </summary>
    public bool Checkpoint() =>
        Read("PRAGMA wal_checkpoint(TRUNCATE)", reader => reader.Read() && reader.GetInt32(0) == 0);

    /// <summary>
    /// Renames the file of that name, and the files SQLite keeps beside it, to the first free
    /// "{name}.{label}-{n}" (the log as "{name}.{label}-{n}-wal", so the pair still opens together).
    /// Nothing is deleted. Answers the new path of the main file.
    /// </summary>
    public static string KeepAside(string databaseName, string label = "damaged")
    {
        var path = ResolvePath(databaseName);
        int n = 1;
        while (File.Exists($"{path}.{label}-{n}") || Directory.Exists($"{path}.{label}-{n}")) n++;
        var aside = $"{path}.{label}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else if (File.Exists(path)) File.Move(path, aside);
        foreach (var suffix in SidecarSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>The file of that name in the writable data directory.</summary>
    public static string ResolvePath(string databaseName)
    {
        CheckName(databaseName);
        return $"{Application.PersistentDataPath}/{databaseName}";
    }

    /// <summary>Removes the file of that name and the files SQLite keeps beside it.</summary>
    public static void DeleteFiles(string databaseName)
    {
        var path = ResolvePath(databaseName);
        File.Delete(path);
        DeleteSidecars(path);
    }

    /// <summary>
    /// Copies the packaged database of the same name, if the program ships one; otherwise SQLite
    /// starts an empty file, which opening then fills.
    /// </summary>
    static void Seed(string databaseName, string path)
    {
        Log.Info("Database not in Persistent path");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // Left over from a file deleted behind our back: replaying it onto a new file would corrupt it.
        DeleteSidecars(path);

        var seed = System.IO.Path.Combine(Application.AssetsPath, databaseName);
        if (!File.Exists(seed)) return;
        // Copy under a temporary name and rename, so a process killed mid-copy never leaves a
        // truncated file that a later opening would take for the save.
        var partial = path + ".partial";
        File.Copy(seed, partial, overwrite: true);
        File.Move(partial, path, overwrite: true);
        Log.Info("Database written");
    }

    /// <summary>The files SQLite keeps beside the save that exist now.</summary>
    public static List<string> ExistingSidecars(string path)
    {
        var found = new List<string>();
        foreach (var suffix in SidecarSuffixes)
            if (File.Exists(path + suffix)) found.Add(path + suffix);
        return found;
    }

    /// <summary>
    /// Removes the files beside the save that a failed opening made: a shared-memory file left by a
    /// read-only opening would keep every later opening read-only after the player fixed the permission.
    /// Files that were there before are kept (a log may hold committed changes); a removal the folder
    /// refuses is left alone.
    /// </summary>
    public static void DeleteSidecarsExcept(string path, List<string> keep)
    {
        foreach (var suffix in SidecarSuffixes)
        {
            var file = path + suffix;
            if (keep.Contains(file)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static void DeleteSidecars(string path)
    {
        foreach (var suffix in SidecarSuffixes) File.Delete(path + suffix);
    }

    /// <summary>Only a plain file name: the save must stay inside the data directory.</summary>
    static void CheckName(string databaseName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databaseName);
        if (databaseName is "." or ".." || databaseName.IndexOfAny(PathCharacters) >= 0)
            throw new ArgumentException($"'{databaseName}' is not a plain file name", nameof(databaseName));
    }

    /// <summary>
    /// A fault every statement that changes the file meets before it runs, as the file system would
    /// raise it (a full disk: SQLite's "database or disk is full"); null, the normal case, lets the
    /// statement run. Lets the disk's faults be played through without a disk that fills up.
    /// </summary>
    internal static Func<Exception?>? WriteFault;

    static DatabaseConnection() => EngineSystems.RegisterReset(static () => WriteFault = null);

    /// <summary>Runs a statement; answers the number of rows it changed.</summary>
    public int Execute(string sql, params ReadOnlySpan<(string Name, object? Value)> args)
    {
        if (WriteFault?.Invoke() is { } fault) throw fault;
        return Prepare(sql, args).ExecuteNonQuery();
    }

    /// <summary>The first column of the first row, or null when there is no row (or the value is null).</summary>
    public int? ScalarInt(string sql, params ReadOnlySpan<(string Name, object? Value)> args)
    {
        var value = Prepare(sql, args).ExecuteScalar();
        return value is null or DBNull ? null : checked((int)(long)value);
    }

    /// <summary>The first column of every row, in the order the statement yields them.</summary>
    public List<int> ColumnInts(string sql, params ReadOnlySpan<(string Name, object? Value)> args)
    {
        var list = new List<int>();
        using var reader = Prepare(sql, args).ExecuteReader();
        while (reader.Read()) list.Add(reader.GetInt32(0));
        return list;
    }

    /// <summary>Runs a statement and hands its open reader to <paramref name="read"/>.</summary>
    public T Read<T>(string sql, Func<SqliteDataReader, T> read, params ReadOnlySpan<(string Name, object? Value)> args)
    {
        using var reader = Prepare(sql, args).ExecuteReader();
        return read(reader);
    }

    /// <summary>
    /// Runs several statements as one commit: all of them are stored, or (on an error, or a killed
    /// process) none of them.
    /// </summary>
    public T InTransaction<T>(Func<T> body)
    {
        if (transaction is not null) return body();
        transaction = connection.BeginTransaction(deferred: false);
        try
        {
            var result = body();
            transaction.Commit();
            return result;
        }
        catch
        {
            transaction.Rollback();
            throw;
        }
        finally
        {
            transaction.Dispose();
            transaction = null;
        }
    }

    /// <summary>
    /// The prepared statement for that text, made once per connection; only the parameter values change
    /// between calls, so the values themselves are always read from the file.
    /// </summary>
    SqliteCommand Prepare(string sql, ReadOnlySpan<(string Name, object? Value)> args)
    {
        if (!statements.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            statements.Add(sql, command);
        }
        command.Transaction = transaction;
        var parameters = command.Parameters;
        if (parameters.Count != args.Length)
        {
            parameters.Clear();
            foreach (var (name, value) in args) parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        else
        {
            for (int i = 0; i < args.Length; i++)
            {
                var p = parameters[i];
                if (p.ParameterName != args[i].Name) p.ParameterName = args[i].Name;
                p.Value = args[i].Value ?? DBNull.Value;
            }
        }
        return command;
    }

    public void Dispose()
    {
        foreach (var command in statements.Values) command.Dispose();
        statements.Clear();
        connection.Dispose();
    }
}
