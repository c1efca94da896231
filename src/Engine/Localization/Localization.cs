using System.Globalization;

namespace Engine;

/// <summary>
/// The texts the player reads, in the language the player reads them in. Each language has one table
/// under the resource folder "Text" ("Text/zh", "Text/en"), keyed by stable names. The language is the
/// one stored under <see cref="PreferenceKey"/>, else the system's interface language; choosing another
/// stores it and tells every listener, and texts set by key (<see cref="Text.SetKey"/>) follow at once.
/// </summary>
public static class Localization
{
    public const string PreferenceKey = "option_language";
    public const string TableFolder = "Text";

    static Localization() => EngineSystems.RegisterReset(Reset);

    static Language? current;
    static int version = 1;
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    static readonly Dictionary<Language, (TextAsset Source, StringTable Table)> parsed = new();

    /// <summary>Raised after the language changed, on the main thread.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The language texts are looked up in: the stored choice, else the system's.</summary>
    public static Language Current
    {
        get
        {
            current ??= Stored() ?? Languages.Of(CultureInfo.CurrentUICulture);
            return current.Value;
        }
    }

    /// <summary>Grows whenever the language or the tables change; a text keeps the version it was resolved at.</summary>
    public static int Version => version;

    /// <summary>The player's choice: stored in the preferences, and used from now on.</summary>
    public static void Choose(Language language)
    {
        PlayerPrefs.SetString(PreferenceKey, language.Code());
        Use(language);
    }

    /// <summary>Uses the language for this run without storing it (the next start decides again).</summary>
    public static void Use(Language language)
    {
        if (current == language) return;
        current = language;
        version++;
        LanguageChanged?.Invoke();
    }

    /// <summary>The key's text in the current language; a key missing there falls back to English, then to the key itself (logged once).</summary>
    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Table(Current).TryGet(key, out var text)) return text;
        if (!reportedMissing.Contains(key))
        {
            reportedMissing.Add(key);
            Log.Warning($"no {Current.Code()} text for the key \"{key}\"");
        }
        return Current != Language.English && Table(Language.English).TryGet(key, out text) ? text : key;
    }

    /// <summary>
    /// The key's text with its placeholders filled in, numbers written the same in every language;
    /// an argument that is a <see cref="TextKey"/> is looked up first.
    /// </summary>
    public static string Format(string key, params object?[] args)
    {
        var text = Get(key);
        if (args.Length == 0) return text;
        var filled = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) filled[i] = args[i] is TextKey nested ? Format(nested.Key, nested.Args ?? []) : args[i];
        try { return string.Format(CultureInfo.InvariantCulture, text, filled); }
        catch (FormatException)
        {
            if (reportedMissing.Add("format:" + key)) Log.Error($"the {Current.Code()} text of \"{key}\" is not a valid format: {text}");
            return text;
        }
    }

    /// <summary>The resource path of a language's table ("Text/zh").</summary>
    public static string TablePath(Language language) => TableFolder + "/" + language.Code();

    /// <summary>The table of a language; a missing or broken file gives an empty table (logged once), so lookups never throw.</summary>
    public static StringTable Table(Language language)
    {
        try { return Load(language); }
        catch (ResourceException e)
        {
            if (reportedMissing.Add("table:" + language.Code())) Log.Error($"{e.Message}; keys are shown instead of texts");
            return StringTable.Empty;
        }
    }

    /// <summary>Reads the language's table now; a missing or broken file throws a <see cref="ResourceException"/> naming it.</summary>
    public static StringTable Verify(Language language) => Load(language);

    static StringTable Load(Language language)
    {
        var path = TablePath(language);
        var source = Resources.Load<TextAsset>(path) ?? throw new ResourceException($"the string table '{path}.json' is missing");
        if (parsed.TryGetValue(language, out var known) && ReferenceEquals(known.Source, source)) return known.Table;
        var table = StringTable.Parse(source.Text, path + ".json");
        parsed[language] = (source, table);
        version++;
        return table;
    }

    static Language? Stored() => Languages.FromCode(PlayerPrefs.GetString(PreferenceKey));

    /// <summary>Forgets the language and the tables, so the next lookup reads the preference and the files again.</summary>
    static void Reset()
    {
        current = null;
        version++;
        reportedMissing.Clear();
        parsed.Clear();
        LanguageChanged = null;
    }
}

/// <summary>
/// A key with the arguments of its placeholders. As an argument of another text it is filled in with
/// its own text in the same language, so a text can be put together from several keys.
/// </summary>
public readonly struct TextKey
{
    public TextKey(string key, params object?[] args)
    {
        Key = key;
        Args = args;
    }

    public string Key { get; }

    public object?[] Args { get; }
}
