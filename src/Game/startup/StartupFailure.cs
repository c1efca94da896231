using Engine;
using Project.DataModel;
using Quenby;

namespace Project.Model;

/// <summary>
/// Why start-up cannot go on: which file failed and what is wrong with it, in both of the player's
/// languages. The texts live here rather than in a resource, because a broken resource may be the
/// very thing being reported.
/// </summary>
public sealed class StartupFailure
{
    StartupFailure(string chinese, string english, string filePath, string detail, string? saveName, bool englishOnly = false)
    {
        EnglishOnly = englishOnly;
        Chinese = chinese;
        English = english;
        FilePath = filePath;
        Detail = detail;
        SaveName = saveName;
    }

    /// <summary>What failed, for the player.</summary>
    public string Chinese { get; }
    public string English { get; }

    /// <summary>The full path of the file that failed.</summary>
    public string FilePath { get; }

    /// <summary>The fault in a developer's words (the log and the screen's small print).</summary>
    public string Detail { get; }

    /// <summary>The save's file name when the save failed, so it can be kept aside; null for the game's own files.</summary>
    public string? SaveName { get; }

    public bool CanKeepSaveAside => SaveName is not null;

    /// <summary>Shown in English whatever the player's language, when the font that draws Chinese may be what is missing.</summary>
    public bool EnglishOnly { get; }

    /// <summary>The language the failure is shown in for a player of <paramref name="language"/>.</summary>
    public Language ShownIn(Language language) => EnglishOnly ? Language.English : language;

    public string Title(Language language) => ShownIn(language) == Language.Chinese ? Chinese : English;

    /// <summary>The whole message in one language: what failed, the file, and the fault.</summary>
    public string Message(Language language) =>
        $"{Title(language)}\n{StartupTexts.Get(StartupTexts.File, ShownIn(language))}{FilePath}\n{Detail}";

    public static StartupFailure ForSave(string saveName, SaveDataException e)
    {
        var (chinese, english) = e.Problem switch
        {
            SaveProblem.Damaged => ("存档文件已损坏", "The save file is damaged"),
            SaveProblem.NotADatabase => ("存档文件不是本游戏的存档", "The save file is not a save of this game"),
            SaveProblem.ReadOnly => ("存档文件无法写入（文件或文件夹是只读的）", "The save file cannot be written (the file or its folder is read-only)"),
            SaveProblem.DiskFull => ("磁盘已满，无法保存进度", "The disk is full, so progress cannot be saved"),
            SaveProblem.Incompatible => ("存档文件里有本游戏无法使用的数据", "The save file holds data this game cannot use"),
            _ => ("无法打开存档文件", "The save file cannot be opened"),
        };
        return new StartupFailure(chinese, english, e.FilePath, e.Detail, saveName);
    }

    /// <summary>A balance chart that is missing or unusable; the file is the chart's text under the assets.</summary>
    public static StartupFailure ForChart(ChartDataException e) =>
        new("游戏数据表有错误", "A game data table is broken", AssetFile(e.Resource, ".json"), e.Message, null);

    /// <summary>The tunable configuration (or another resource start-up reads) that is missing or unusable.</summary>
    public static StartupFailure ForResource(string resourcePath, string extension, ResourceException e) =>
        new("游戏配置有错误", "The game configuration is broken", AssetFile(resourcePath, extension), e.Message, null);

    /// <summary>
    /// The assets folder beside the program is missing or lacks files; the file named is the folder. It
    /// is shown in English: the font that draws Chinese lives in that folder.
    /// </summary>
    public static StartupFailure ForAssets(string assetsPath, string problem) =>
        new("游戏的文件夹不存在或不完整，请重新下载游戏", "The game's assets folder is missing or incomplete: please download the game again", assetsPath, problem, null, englishOnly: true);

    static string AssetFile(string? resource, string extension) =>
        resource is null ? Application.AssetsPath : Path.Combine(Application.AssetsPath, resource + extension);
}

/// <summary>The fixed texts of the start-up failure screen, in Chinese and English.</summary>
public static class StartupTexts
{
    public const string File = "file", KeepAside = "keep-aside", TryAgain = "try-again", Quit = "quit", KeptAs = "kept-as", KeepAsideFailed = "keep-aside-failed";

    public static string Get(string text, Language language)
    {
        var (chinese, english) = text switch
        {
            File => ("文件：", "File: "),
            KeepAside => ("保留损坏的存档，开始新游戏", "Keep the damaged save aside and start a new game"),
            TryAgain => ("重试", "Try again"),
            Quit => ("退出", "Quit"),
            KeptAs => ("损坏的存档已保留为：", "The damaged save was kept as: "),
            KeepAsideFailed => ("无法移开损坏的存档：", "The damaged save could not be moved aside: "),
            _ => (text, text),
        };
        return language == Language.Chinese ? chinese : english;
    }
}
