using System.Globalization;
using Engine;

namespace Quenby;

public enum Language { Chinese, English }

/// <summary>
/// Looks message terms up in the current language. The language follows the system's interface
/// language (Chinese for any "zh" culture, English otherwise) unless it has been set.
/// </summary>
public static class LocalizationManager
{
    static LocalizationManager() => EngineSystems.RegisterReset(Reset);

    static Language? chosen;

    /// <summary>The language texts are looked up in; setting it overrides the system's.</summary>
    public static Language CurrentLanguage
    {
        get => chosen ?? LanguageOf(CultureInfo.CurrentUICulture);
        set => chosen = value;
    }

    /// <summary>Follow the system's interface language again.</summary>
    public static void UseSystemLanguage() => chosen = null;

    public static Language LanguageOf(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName == "zh" ? Language.Chinese : Language.English;

    /// <summary>
    /// The term's text in the current language, else its English text, else the term itself (a
    /// missing text is logged, never thrown: it is shown to the player).
    /// </summary>
    public static string GetTranslation(string term)
    {
        var entry = Terms()?.Find(term);
        if (entry is not null)
        {
            var text = entry.TextIn(CurrentLanguage);
            if (text.Length > 0) return text;
            if (entry.english.Length > 0) return entry.english;
        }
        Log.Warning($"localisation: no text for the term \"{term}\"");
        return term;
    }

    static LocalizationTerms? Terms() => Resources.Load<LocalizationTerms>(LocalizationTerms.ResourcePath);

    internal static void Reset() => chosen = null;
}
