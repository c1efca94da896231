/*
 * Covers the path rules of an installed program: DataFolder picks the folder for player data,
 * Application.FindAssets picks the assets folder, and ShippedAssets.Problem compares that folder
 * with its manifest. The first takes the system, environment lookup and home as arguments, so each
 * system's rule runs on any machine; the others use real temporary folders.
 */
namespace Engine.Tests;

/// <summary>Where the player's data lives on each system, and where the program finds its assets.</summary>
public class ShippingPathTests
{
    /// <summary>
    /// The variable counts only on the system it belongs to, so macOS ignores XDG_DATA_HOME. On
    /// Linux an unset, empty or relative value falls back to .local/share under the home folder. A
    /// trailing separator must not be doubled.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.OperatingSystemKind.Windows, "APPDATA", @"C:\Users\Mei\AppData\Roaming", @"C:\Users\Mei", @"C:\Users\Mei\AppData\Roaming\DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.Windows, "APPDATA", @"D:\Roaming\", @"C:\Users\Mei", @"D:\Roaming\DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.Windows, null, null, @"C:\Users\Mei", @"C:\Users\Mei\AppData\Roaming\DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.MacOS, "XDG_DATA_HOME", "/Users/mei/xdg", "/Users/mei", "/Users/mei/Library/Application Support/DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.Linux, "XDG_DATA_HOME", "/data/mei/", "/home/mei", "/data/mei/DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.Linux, null, null, "/home/mei", "/home/mei/.local/share/DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.Linux, "XDG_DATA_HOME", "", "/home/mei", "/home/mei/.local/share/DragonArena")]
    [InlineData(DataFolder.OperatingSystemKind.Linux, "XDG_DATA_HOME", "relative/data", "/home/mei", "/home/mei/.local/share/DragonArena")]
    public void The_data_folder_follows_each_systems_convention(DataFolder.OperatingSystemKind system, string? variable, string? value, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.For(system, name => name == variable ? value : null, home));
    }

    [Fact]
    public void Assets_beside_the_program_come_before_the_bundles_and_the_repositorys()
    {
        using var root = new PlatformTempDirectory();
        string Dir(string relative) => Directory.CreateDirectory(Path.Combine(root.Path, relative)).FullName;
        var program = Dir("repo/App.app/Contents/MacOS");
        var repository = Dir("repo/assets");

        // Folders are created from the lowest priority to the highest, so each new one must
        // displace the last answer. The repository's folder is found by climbing from MacOS
        // through Contents and App.app to repo.
        Assert.Equal(repository, Application.FindAssets(program));
        var bundled = Dir("repo/App.app/Contents/Resources/assets");
        Assert.Equal(bundled, Application.FindAssets(program));
        var beside = Dir("repo/App.app/Contents/MacOS/assets");
        Assert.Equal(beside, Application.FindAssets(program));
    }

    /// <summary>
    /// A path is returned even though nothing exists there, so the caller has to check it.
    /// </summary>
    [Fact]
    public void Without_any_assets_folder_the_program_looks_beside_itself()
    {
        using var root = new PlatformTempDirectory();
        Assert.Equal(Path.Combine(root.Path, "assets"), Application.FindAssets(root.Path));
    }

    [Fact]
    public void An_assets_folder_is_whole_when_it_holds_every_file_its_list_names()
    {
        using var root = new PlatformTempDirectory();
        var assets = Path.Combine(root.Path, "assets");
        Assert.Contains("does not exist", ShippedAssets.Problem(assets));

        Directory.CreateDirectory(Path.Combine(assets, "Charts"));
        Assert.Null(ShippedAssets.Problem(assets)); // a repository's folder has no list

        File.WriteAllText(Path.Combine(assets, "Config.asset.json"), "{}");
        File.WriteAllText(Path.Combine(assets, "Charts", "A.json"), "[]");
        // The blank line is not counted, and the backslash entry matches Charts/A.json on any
        // system. That leaves four entries, two of them missing.
        File.WriteAllLines(Path.Combine(assets, ShippedAssets.ManifestName), ["Config.asset.json", @"Charts\A.json", "", "Charts/B.json", "Fonts/GameFont.otf"]);
        Assert.Equal("2 of the 4 files of the assets folder are missing: Charts/B.json, Fonts/GameFont.otf", ShippedAssets.Problem(assets));

        File.WriteAllText(Path.Combine(assets, "Charts", "B.json"), "[]");
        Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
        // An empty file is enough: presence is checked here, not content.
        File.WriteAllText(Path.Combine(assets, "Fonts", "GameFont.otf"), "");
        Assert.Null(ShippedAssets.Problem(assets));
    }
}
