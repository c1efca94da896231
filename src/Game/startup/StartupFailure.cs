using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>
/// Why start-up cannot go on: which file failed and what is wrong with it, as a string-table key
/// for the player and the fault in a developer's words.
/// </summary>
public sealed class StartupFailure
{
    StartupFailure(string titleKey, string filePath, string detail, string? saveName)
    {
        TitleKey = titleKey;
        FilePath = filePath;
        Detail = detail;
        SaveName = saveName;
    }

    /// <summary>What failed, for the player: a key of the string tables.</summary>
    public string TitleKey { get; }

    /// <summary>The full path of the file that failed.</summary>
    public string FilePath { get; }

    /// <summary>The fault in a developer's words (the log and the screen's small print).</summary>
    public string Detail { get; }

    /// <summary>The save's file name when the save failed, so it can be kept aside; null for the game's own files.</summary>
    public string? SaveName { get; }

    public bool CanKeepSaveAside => SaveName is not null;

    /// <summary>The whole message in the player's language: what failed, the file, and the fault.</summary>
    public string Message() =>
        $"{Texts.Get(TitleKey)}\n{Texts.Get(StartupTexts.File, FilePath)}\n{Detail}";

    public static StartupFailure ForSave(string saveName, SaveDataException e)
    {
        var title = e.Problem switch
        {
            SaveProblem.Damaged => "FAILURE/SAVE_DAMAGED",
            SaveProblem.NotADatabase => "FAILURE/SAVE_NOT_A_SAVE",
            SaveProblem.ReadOnly => "FAILURE/SAVE_READ_ONLY",
            SaveProblem.DiskFull => "FAILURE/DISK_FULL",
            SaveProblem.Incompatible => "FAILURE/SAVE_INCOMPATIBLE",
            _ => "FAILURE/SAVE_UNREADABLE",
        };
        return new StartupFailure(title, e.FilePath, e.Detail, saveName);
    }

    /// <summary>A balance chart that is missing or unusable; the file is the chart's text under the assets.</summary>
    public static StartupFailure ForChart(ChartDataException e) =>
        new("FAILURE/CHART", AssetFile(e.Resource, ".json"), e.Message, null);

    /// <summary>The tunable configuration (or another resource start-up reads) that is missing or unusable.</summary>
    public static StartupFailure ForResource(string resourcePath, string extension, ResourceException e) =>
        new("FAILURE/CONFIG", AssetFile(resourcePath, extension), e.Message, null);

    static string AssetFile(string? resource, string extension) =>
        resource is null ? Application.AssetsPath : Path.Combine(Application.AssetsPath, resource + extension);
}

/// <summary>The string-table keys of the start-up failure screen's fixed texts.</summary>
public static class StartupTexts
{
    public const string File = "FAILURE/FILE", KeepAside = "FAILURE/KEEP_ASIDE", TryAgain = "FAILURE/TRY_AGAIN", Quit = "FAILURE/QUIT",
        KeptAs = "FAILURE/KEPT_AS", KeepAsideFailed = "FAILURE/KEEP_ASIDE_FAILED";
}
