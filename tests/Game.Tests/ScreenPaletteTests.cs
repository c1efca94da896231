using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

/// <summary>The screens take every colour from the one palette: a colour made in a builder or a start-up screen would drift from the rest.</summary>
public class ScreenPaletteTests
{
    [Fact]
    public void No_screen_builder_makes_a_colour_of_its_own()
    {
        var made = new Regex(@"new\s+Color\s*\(|Color\s+\w+\s*=\s*new\s*\(");
        var found = new List<string>();
        var files = new[] { "scenes", "startup" }.SelectMany(name => Directory.GetFiles(SourceFolder(name), "*.cs"));
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (made.IsMatch(lines[i])) found.Add($"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "colours made outside Project.UI.Palette:\n" + string.Join("\n", found));
    }

    static string SourceFolder(string name)
    {
        var folder = Path.GetFullPath(Path.Combine(Application.AssetsPath, "..", "src", "Game", name));
        Assert.True(Directory.Exists(folder), $"no source folder {folder}");
        return folder;
    }
}
