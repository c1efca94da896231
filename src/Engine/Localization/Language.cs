using System.Globalization;

namespace Engine;

/// <summary>The languages the game's texts are written in.</summary>
public enum Language { Chinese, English }

public static class Languages
{
    public static readonly Language[] All = [Language.Chinese, Language.English];

    /// <summary>The short code used for the table file and the stored preference ("zh", "en").</summary>
    public static string Code(this Language language) => language == Language.Chinese ? "zh" : "en";

    /// <summary>The language of a code, or null for a code that names none of ours.</summary>
    public static Language? FromCode(string code) => code switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };

    /// <summary>Chinese for any "zh" culture (simplified or traditional, any region), English otherwise.</summary>
    public static Language Of(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName == "zh" ? Language.Chinese : Language.English;
}
