using Engine;
using Project.DataModel;

namespace Project.Model;

/// <summary>
/// Why start-up cannot go on: which file failed and what is wrong with it, as keys of the string
/// tables, and the fault in a developer's words.
/// </summary>
public sealed class StartupFailure
{
    StartupFailure(string titleKey, string filePath, string detail, string? saveName,
        string? hint = null, bool fileIsSound = false, bool englishOnly = false)
    {
        EnglishOnly = englishOnly;
        TitleKey = titleKey;
        FilePath = filePath;
        Detail = detail;
        SaveName = saveName;
        Hint = hint;
        FileIsSound = fileIsSound;
    }

    /// <summary>What failed, for the player: one of <see cref="StartupTexts"/>' keys.</summary>
    public string TitleKey { get; }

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
        Hint is null ? null : StartupTexts.Format(Hint, ShownIn(language), Path.GetFileName(FilePath));

    public bool CanKeepSaveAside => SaveName is not null && !FileIsSound;

    /// <summary>Shown in English whatever the player's language, when the font that draws Chinese may be what is missing.</summary>
    public bool EnglishOnly { get; }

    /// <summary>The language the failure is shown in for a player of <paramref name="language"/>.</summary>
    public Language ShownIn(Language language) => EnglishOnly ? Language.English : language;

    public string Title(Language language) => StartupTexts.Get(TitleKey, ShownIn(language));

    /// <summary>The whole message in one language: what failed, what to do, the file, and the fault.</summary>
    public string Message(Language language)
    {
        var hint = HintText(language) is { } text ? text + "\n" : "";
        return $"{Title(language)}\n{hint}{StartupTexts.Format(StartupTexts.File, ShownIn(language), FilePath)}\n{Detail}";
    }

    public static StartupFailure ForSave(string saveName, SaveDataException e)
    {
        var title = e.Problem switch
        {
            SaveProblem.Damaged => "FAILURE/SAVE_DAMAGED",
            SaveProblem.NotADatabase => "FAILURE/SAVE_NOT_A_SAVE",
            SaveProblem.ReadOnly => "FAILURE/SAVE_READ_ONLY",
            SaveProblem.DiskFull => "FAILURE/DISK_FULL",
            SaveProblem.Locked => "FAILURE/SAVE_LOCKED",
            SaveProblem.Incompatible => "FAILURE/SAVE_INCOMPATIBLE",
            _ => "FAILURE/SAVE_UNREADABLE",
        };
        var hint = e.Problem switch
        {
            SaveProblem.DiskFull => StartupTexts.FreeSpace,
            SaveProblem.ReadOnly => StartupTexts.AllowWriting,
            SaveProblem.Locked => StartupTexts.CloseOther,
            _ => StartupTexts.RestoreHow,
        };
        return new StartupFailure(title, e.FilePath, e.Detail, saveName, hint, e.IsMachineFault);
    }

    /// <summary>A balance chart that is missing or unusable; the file is the chart's text under the assets.</summary>
    public static StartupFailure ForChart(ChartDataException e) =>
        new("FAILURE/CHART", AssetFile(e.Resource, ".json"), e.Message, null);

    /// <summary>The tunable configuration (or another resource start-up reads) that is missing or unusable.</summary>
    public static StartupFailure ForResource(string resourcePath, string extension, ResourceException e) =>
        new("FAILURE/CONFIG", AssetFile(resourcePath, extension), e.Message, null);

    /// <summary>
    /// The assets folder beside the program is missing or lacks files; the file named is the folder. It
    /// is shown in English: the font that draws Chinese, and the string tables, live in that folder.
    /// </summary>
    public static StartupFailure ForAssets(string assetsPath, string problem) =>
        new(StartupTexts.AssetsMissing, assetsPath, problem, null, englishOnly: true);

    static string AssetFile(string? resource, string extension) =>
        resource is null ? Application.AssetsPath : Path.Combine(Application.AssetsPath, resource + extension);
}

/// <summary>
/// The string-table keys of the start-up screens' texts. The few an English-only failure shows have
/// their English here as well: when the assets folder is missing, so are the tables.
/// </summary>
public static class StartupTexts
{
    public const string File = "FAILURE/FILE", KeepAside = "FAILURE/KEEP_ASIDE", TryAgain = "FAILURE/TRY_AGAIN", Quit = "FAILURE/QUIT",
        KeptAs = "FAILURE/KEPT_AS", KeepAsideFailed = "FAILURE/KEEP_ASIDE_FAILED", AssetsMissing = "FAILURE/ASSETS";
    public const string FreeSpace = "FAILURE/FREE_SPACE", AllowWriting = "FAILURE/ALLOW_WRITING", CloseOther = "FAILURE/CLOSE_OTHER", RestoreHow = "FAILURE/RESTORE_HOW";
    public const string PausedDiskFull = "PAUSED/DISK_FULL", PausedFreeSpace = "PAUSED/FREE_SPACE", PausedCannotWrite = "PAUSED/CANNOT_WRITE",
        PausedAllowWriting = "PAUSED/ALLOW_WRITING", StillRefused = "PAUSED/STILL_REFUSED", Continue = "PAUSED/CONTINUE";
    public const string KeptSaveFound = "RESTORE/FOUND", KeptSaveProgress = "RESTORE/PROGRESS", Restore = "RESTORE/RESTORE", KeepNewGame = "RESTORE/KEEP_NEW_GAME";

    static readonly Dictionary<string, string> EnglishWithoutTables = new()
    {
        [File] = "File: {0}",
        [TryAgain] = "Try again",
        [Quit] = "Quit",
        [AssetsMissing] = "The game's assets folder is missing or incomplete: please download the game again",
    };

    /// <summary>The key's text in the language; without a readable table, the built-in English, else the key.</summary>
    public static string Get(string key, Language language)
    {
        if (Localization.Table(language).TryGet(key, out var text)) return text;
        if (Localization.Table(Language.English).TryGet(key, out text)) return text;
        return EnglishWithoutTables.GetValueOrDefault(key, key);
    }

    /// <summary>The key's text in the language with its placeholders filled in.</summary>
    public static string Format(string key, Language language, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key, language), args);
}
