using Microsoft.Data.Sqlite;

namespace Project.DataModel;

/// <summary>What keeps a save file from serving the game, so a screen can say it in the player's language.</summary>
public enum SaveProblem
{
    /// <summary>The file's pages are damaged (a truncated or overwritten file).</summary>
    Damaged,
    /// <summary>The file is something other than a save database.</summary>
    NotADatabase,
    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,
    /// <summary>The disk has no room for the change.</summary>
    DiskFull,
    /// <summary>The file holds tables or values this game cannot use.</summary>
    Incompatible,
    /// <summary>Another program (or another copy of the game) holds the file locked.</summary>
    Locked,
    /// <summary>The file could not be reached at all (a folder in its place, a device error).</summary>
    Unreachable,
}

/// <summary>The save file exists but cannot serve the game; names the file and what is wrong with it.</summary>
public sealed class SaveDataException : Exception
{
    public SaveDataException(string path, SaveProblem problem, string detail, Exception? inner = null)
        : base($"{path}: {detail}", inner)
    {
        FilePath = path;
        Problem = problem;
        Detail = detail;
    }

    public string FilePath { get; }

    public SaveProblem Problem { get; }

    /// <summary>The problem in a developer's words, without the path.</summary>
    public string Detail { get; }

    /// <summary>
    /// The machine, not the file, is at fault (a full disk, a read-only file or folder, a lock held by
    /// another program): the save itself is sound and serves again once the player fixes the machine.
    /// </summary>
    public bool IsMachineFault => Problem is SaveProblem.DiskFull or SaveProblem.ReadOnly or SaveProblem.Locked;

    /// <summary>Describes a failure of the store met while opening or using the file at <paramref name="path"/>.</summary>
    public static SaveDataException From(string path, Exception error) => error switch
    {
        SaveDataException known => known,
        // A full disk often reaches SQLite as a plain input/output error.
        SqliteException { SqliteErrorCode: 10 or 14 } e when NoRoomBeside(path) => new(path, SaveProblem.DiskFull, $"the disk is full ({e.Message})", e),
        // SQLite cannot open a save whose folder refuses the files it keeps beside it.
        SqliteException { SqliteErrorCode: 14 } e when !FolderWritable(path) =>
            new(path, SaveProblem.ReadOnly, $"the folder of the file cannot be written ({e.Message})", e),
        SqliteException e => e.SqliteErrorCode switch
        {
            11 => new(path, SaveProblem.Damaged, $"the file is damaged ({e.Message})", e),
            26 => new(path, SaveProblem.NotADatabase, "the file is not a save database", e),
            8 or 23 => new(path, SaveProblem.ReadOnly, $"the file cannot be written ({e.Message})", e),
            13 => new(path, SaveProblem.DiskFull, "the disk is full", e),
            5 or 6 => new(path, SaveProblem.Locked, $"another program holds the file locked ({e.Message})", e),
            1 or 19 or 20 => new(path, SaveProblem.Incompatible, $"the file holds tables this game cannot use ({e.Message})", e),
            _ => new(path, SaveProblem.Unreachable, e.Message, e),
        },
        UnauthorizedAccessException e => new(path, SaveProblem.ReadOnly, $"the file cannot be written ({e.Message})", e),
        IOException e when (e.HResult & 0xFFFF) is 28 or 112 => new(path, SaveProblem.DiskFull, "the disk is full", e),
        _ => new(path, SaveProblem.Unreachable, error.Message, error),
    };

    /// <summary>Whether a file can be made in the save's folder (tried with a file removed at once).</summary>
    static bool FolderWritable(string path)
    {
        try
        {
            var probe = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the disk holding the file has (next to) no room left.</summary>
    static bool NoRoomBeside(string path)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
