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
    StartupFailure(string chinese, string english, string filePath, string detail, string? saveName,
        string? hint = null, bool fileIsSound = false, bool englishOnly = false)
    {
        EnglishOnly = englishOnly;
        Chinese = chinese;
        English = english;
        FilePath = filePath;
        Detail = detail;
        SaveName = saveName;
        Hint = hint;
        FileIsSound = fileIsSound;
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

    /// <summary>
    /// The machine, not the file, is at fault (a full disk, a read-only file or folder, a lock): the
    /// save is sound, so it is never offered for keeping aside.
    /// </summary>
    public bool FileIsSound { get; }

    /// <summary>What the player can do about it (one of <see cref="StartupTexts"/>' keys); null when nothing but the buttons.</summary>
    public string? Hint { get; }

    /// <summary>The hint in one language, naming the file where it speaks of it.</summary>
    public string? HintText(Language language) =>
        Hint is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, StartupTexts.Get(Hint, ShownIn(language)), Path.GetFileName(FilePath));

    public bool CanKeepSaveAside => SaveName is not null && !FileIsSound;

    /// <summary>Shown in English whatever the player's language, when the font that draws Chinese may be what is missing.</summary>
    public bool EnglishOnly { get; }

    /// <summary>The language the failure is shown in for a player of <paramref name="language"/>.</summary>
    public Language ShownIn(Language language) => EnglishOnly ? Language.English : language;

    public string Title(Language language) => ShownIn(language) == Language.Chinese ? Chinese : English;

    /// <summary>The whole message in one language: what failed, what to do, the file, and the fault.</summary>
    public string Message(Language language)
    {
        var hint = HintText(language) is { } text ? text + "\n" : "";
        return $"{Title(language)}\n{hint}{StartupTexts.Get(StartupTexts.File, ShownIn(language))}{FilePath}\n{Detail}";
    }

    public static StartupFailure ForSave(string saveName, SaveDataException e)
    {
        var (chinese, english) = e.Problem switch
        {
            SaveProblem.Damaged => ("存档文件已损坏", "The save file is damaged"),
            SaveProblem.NotADatabase => ("存档文件不是本游戏的存档", "The save file is not a save of this game"),
            SaveProblem.ReadOnly => ("存档文件无法写入（文件或文件夹是只读的）", "The save file cannot be written (the file or its folder is read-only)"),
            SaveProblem.DiskFull => ("磁盘已满，无法保存进度", "The disk is full, so progress cannot be saved"),
            SaveProblem.Locked => ("存档文件正被其他程序使用", "The save file is in use by another program"),
            SaveProblem.Incompatible => ("存档文件里有本游戏无法使用的数据", "The save file holds data this game cannot use"),
            _ => ("无法打开存档文件", "The save file cannot be opened"),
        };
        var hint = e.Problem switch
        {
            SaveProblem.DiskFull => StartupTexts.FreeSpace,
            SaveProblem.ReadOnly => StartupTexts.AllowWriting,
            SaveProblem.Locked => StartupTexts.CloseOther,
            _ => StartupTexts.RestoreHow,
        };
        return new StartupFailure(chinese, english, e.FilePath, e.Detail, saveName, hint, e.IsMachineFault);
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
    public const string FreeSpace = "free-space", AllowWriting = "allow-writing", CloseOther = "close-other", RestoreHow = "restore-how";
    public const string PausedDiskFull = "paused-disk-full", PausedFreeSpace = "paused-free-space", PausedCannotWrite = "paused-cannot-write",
        PausedAllowWriting = "paused-allow-writing", StillRefused = "still-refused", Continue = "continue";
    public const string KeptSaveFound = "kept-save-found", KeptSaveProgress = "kept-save-progress", Restore = "restore", KeepNewGame = "keep-new-game";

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
            FreeSpace => ("请清理磁盘空间，然后按“重试”。存档完好，没有任何改动。", "Free some space on the disk, then press Try again. The save is intact and has not been changed."),
            AllowWriting => ("请允许写入存档文件及其所在的文件夹，然后按“重试”。存档完好，没有任何改动。", "Allow writing to the save file and its folder, then press Try again. The save is intact and has not been changed."),
            CloseOther => ("请关闭正在使用存档的程序（或另一个正在运行的本游戏），然后按“重试”。存档完好，没有任何改动。", "Close the program using the save (or the other copy of this game that is running), then press Try again. The save is intact and has not been changed."),
            RestoreHow => ("保留的存档不会被删除：关闭游戏后，把 {0}.damaged-N 改名为 {0} 即可找回。", "A save kept aside is never deleted: to bring it back, close the game and rename {0}.damaged-N to {0}."),
            PausedDiskFull => ("磁盘已满，游戏已暂停", "The disk is full: the game is paused"),
            PausedFreeSpace => ("请清理磁盘空间，然后按“继续”。这期间获得的金币都会保留，并在有空间后保存。", "Free some space on the disk, then press Continue. The gold earned meanwhile is kept and is saved as soon as there is room."),
            PausedCannotWrite => ("存档无法写入，游戏已暂停", "The save cannot be written: the game is paused"),
            PausedAllowWriting => ("请允许写入存档文件及其所在的文件夹，然后按“继续”。这期间获得的金币都会保留。", "Allow writing to the save file and its folder, then press Continue. The gold earned meanwhile is kept."),
            StillRefused => ("仍然无法保存。请先解决上面的问题，再按“继续”。", "The save still cannot be written. Fix the problem above, then press Continue again."),
            Continue => ("继续", "Continue"),
            KeptSaveFound => ("找到了之前保留的存档", "A save kept aside earlier was found"),
            KeptSaveProgress => ("关卡 {0}，金币 {1}", "Stage {0}, {1} gold"),
            Restore => ("恢复这个存档", "Bring this save back"),
            KeepNewGame => ("继续新游戏", "Keep the new game"),
            _ => (text, text),
        };
        return language == Language.Chinese ? chinese : english;
    }
}
