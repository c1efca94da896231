using System.Text;

namespace Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new one:
/// the text goes to a temporary file in the same directory, is flushed to the disk, and is then
/// renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Runs after the temporary file is complete and before it replaces the target; lets a test fail the write there.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>The temporary file used while <paramref name="path"/> is rewritten.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
