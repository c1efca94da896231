/*
 * Takes write access away from a path for as long as the object lives. Make tries permission bits
 * first and the immutable attribute second, testing after each with a real write attempt. The
 * instance remembers which way worked, so that Dispose can undo it.
 */
using System.Diagnostics;

namespace TestSupport;

/// <summary>Makes a file or folder read-only for the current user, even for root (via the immutable attribute); undone on dispose.</summary>
public sealed class ReadOnlyFile : IDisposable
{
    readonly string path;
    readonly bool immutable;

    ReadOnlyFile(string path, bool immutable)
    {
        this.path = path;
        this.immutable = immutable;
    }

    /// <summary>Null when this machine offers no way to do it.</summary>
    public static ReadOnlyFile? Make(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        File.SetUnixFileMode(path, ReadOnlyMode(path));
        // Root can write despite the mode bits, so only a probe tells whether they were enough.
        if (!Writable(path)) return new ReadOnlyFile(path, false);
        if (Run("chattr", "+i", path) && !Writable(path)) return new ReadOnlyFile(path, true);
        // Neither way worked, so write permission is given back before returning null.
        File.SetUnixFileMode(path, WritableMode(path));
        return null;
    }

    static UnixFileMode ReadOnlyMode(string path) => Directory.Exists(path)
        ? UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
        : UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    static UnixFileMode WritableMode(string path) =>
        UnixFileMode.UserRead | UnixFileMode.UserWrite | (Directory.Exists(path) ? UnixFileMode.UserExecute : 0);

    static bool Writable(string path)
    {
        try
        {
            // A folder counts as writable if a file can be created in it; the probe deletes itself
            // on closing.
            if (Directory.Exists(path))
                using (File.Create(Path.Combine(path, ".probe"), 1, FileOptions.DeleteOnClose)) return true;
            using var _ = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; }
    }

    /// <summary>
    /// False both for a non-zero exit code and for a program that cannot be started.
    /// </summary>
    static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        // The attribute has to go first, because the mode of an immutable file cannot be changed.
        if (immutable) Run("chattr", "-i", path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, WritableMode(path));
    }
}
