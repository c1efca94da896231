/*
 * Times two ways of reading the same asset files and prints the median of each. The file list and
 * a temporary zip are made before the clock starts, so neither counts. Each timed zip pass opens
 * the archive anew, so reading its directory is part of the cost.
 */
using System.IO.Compression;
using Engine;

namespace Bench;

/// <summary>
/// Reading every shipped asset from the assets folder against reading them from one zip archive of
/// the same files: the choice of how a package carries its data.
/// </summary>
public sealed class AssetsFolderBench : IBenchmark
{
    public string Name => "assets-folder";

    public void Run()
    {
        var assets = Application.AssetsPath;
        var files = Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories).ToArray();
        // The process id in the name keeps two benches running at once from writing the same
        // archive.
        var zip = Path.Combine(Path.GetTempPath(), $"dragonarena-assets-{Environment.ProcessId}.zip");
        ZipFile.CreateFromDirectory(assets, zip, CompressionLevel.Optimal, includeBaseDirectory: false);
        try
        {
            long bytes = 0;
            double folder = Program.MedianSeconds(21, () =>
            {
                // Cleared on each pass, so the printed total is one pass's bytes and not the sum
                // of them all.
                bytes = 0;
                foreach (var f in files) bytes += File.ReadAllBytes(f).Length;
            });
            double archive = Program.MedianSeconds(21, () =>
            {
                using var z = ZipFile.OpenRead(zip);
                var buffer = new byte[1 << 20];
                foreach (var entry in z.Entries)
                {
                    using var s = entry.Open();
                    // Read may return less than the buffer holds, so only a zero marks the end of
                    // the entry.
                    while (s.Read(buffer, 0, buffer.Length) > 0) { }
                }
            });
            Console.WriteLine($"assets: {files.Length} files, {bytes / 1024} KiB; as a zip {new FileInfo(zip).Length / 1024} KiB");
            Console.WriteLine($"read every file: folder {folder * 1000:F2} ms, zip archive {archive * 1000:F2} ms");
        }
        finally { File.Delete(zip); }
    }
}
