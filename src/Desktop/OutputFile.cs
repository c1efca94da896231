using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Checks a path the program will write a file to (the report, a screenshot): refused with a one-line
/// message when it is empty, when something other than a regular file stands there (a folder, a
/// device, a pipe), or when no file can be written there.
/// </summary>
public static class OutputFile
{
    /// <summary>Throws <see cref="ArgumentException"/> naming the path and the problem; <paramref name="what"/> is "the report", say.</summary>
    public static void Check(string what, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException($"{what} needs a file name, not an empty one");
        if (IsNonRegular(path)) throw new ArgumentException($"{what} {path} cannot be written: something other than a regular file is there");
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var probe = path + ".tmp";
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{what} {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>Whether something other than a regular file (a folder, a device, a pipe, a socket) is at the path.</summary>
    public static bool IsNonRegular(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path) || !OperatingSystem.IsLinux()) return false;
        var buffer = new byte[256];
        // statx's layout is the same on every Linux architecture; the file type is in stx_mode at byte 28.
        if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return false;
        int mode = BitConverter.ToUInt16(buffer, 28);
        return (mode & 0xF000) != 0x8000;
    }

    const int AtCurrentDirectory = -100;
    const uint StatxType = 1;

    [DllImport("libc", EntryPoint = "statx")]
    static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
