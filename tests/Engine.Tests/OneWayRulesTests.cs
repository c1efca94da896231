/*
 * Searches the text of the source tree for code that only certain files may contain. FindSources
 * locates the tree once for all cases, and each case names a piece of code, the rule to report and
 * the files exempt from it. Offenders are gathered first, so one failure lists them together.
 */
namespace Engine.Tests;

/// <summary>
/// Screens are built with the UI kit and kept objects come from the kept-object helper: a second way
/// of doing either, written anywhere in the sources, is named here with its file.
/// </summary>
public class OneWayRulesTests
{
    static readonly string Src = FindSources();

    /// <summary>
    /// Climbs from the test's output folder until it meets the solution file, so the working
    /// directory does not matter.
    /// </summary>
    static string FindSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DragonArena.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("no DragonArena.slnx above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("AddComponent<Canvas>", "build screens with UiKit.Canvas", "Engine/UI/UiKit.cs")]
    [InlineData("AddComponent<CanvasScaler>", "build screens with UiKit.Canvas", "Engine/UI/UiKit.cs")]
    [InlineData("(1280, 720)", "the reference resolution is UiKit.ReferenceResolution", "Engine/UI/UiKit.cs")]
    [InlineData("DontDestroyOnLoad(", "keep objects with KeptObject.Get or KeptObject.Claim",
        "Engine/Core/KeptObject.cs|Engine/Core/EngineObject.cs|Sdk/tovi/MiniGameManager.cs")]
    public void Only_the_shared_helper_does_it(string code, string rule, string allowed)
    {
        var exempt = allowed.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Src, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the path match the exempt list on Windows too.
            var relative = Path.GetRelativePath(Src, file).Replace('\\', '/');
            if (relative.Contains("/obj/") || relative.Contains("/bin/") || Array.IndexOf(exempt, relative) >= 0) continue;
            // A plain text match, so a mention in a comment or string counts as well.
            if (File.ReadAllText(file).Contains(code, StringComparison.Ordinal)) offenders.Add(relative);
        }
        Assert.True(offenders.Count == 0, $"{rule}; found '{code}' in {string.Join(", ", offenders)}");
    }
}
