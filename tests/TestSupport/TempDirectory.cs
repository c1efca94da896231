namespace TestSupport;

/// <summary>
/// A fresh folder under the system's temporary folder, removed with everything in it when disposed.
/// One that is handed out without an owner to dispose it (<see cref="ForRun"/>) goes when the test
/// process ends.
/// </summary>
public class TempDirectory : IDisposable
{
    static readonly List<TempDirectory> unowned = new();

    static TempDirectory() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        lock (unowned) foreach (var d in unowned) d.Dispose();
    };

    public TempDirectory(string prefix = "dragonarena-tests-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The path of a folder removed when the test process ends.</summary>
    public static string ForRun(string prefix = "dragonarena-tests-")
    {
        var d = new TempDirectory(prefix);
        lock (unowned) unowned.Add(d);
        return d.Path;
    }

    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file, creating its folders.</summary>
    public string Write(string relative, string text)
    {
        var full = Combine(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
