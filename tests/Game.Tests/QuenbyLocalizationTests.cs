/*
 * Checks how LocalizationManager picks a language and finds the text of a term. The current
 * language is static and outlives a call, so each test sets the language it needs before looking
 * anything up. The fallback test points Application.AssetsPath at a small table of its own in the
 * data folder.
 */
using System.Globalization;
using Engine;
using Quenby;

namespace Game.Tests;

/// <summary>The language choice and the lookup of message terms.</summary>
public class QuenbyLocalizationTests : AdKitTest
{
    [Theory]
    [InlineData("zh-CN", Language.Chinese)]
    [InlineData("zh-TW", Language.Chinese)]
    [InlineData("zh-Hans-HK", Language.Chinese)]
    [InlineData("en-US", Language.English)]
    [InlineData("fr-FR", Language.English)]
    [InlineData("ja-JP", Language.English)]
    [InlineData("", Language.English)]
    public void The_language_follows_the_system_unless_it_was_chosen(string culture, Language expected)
    {
        // The culture belongs to the running thread, so the finally block puts it back for
        // whatever runs there next, even when an assertion throws.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            LocalizationManager.UseSystemLanguage();
            Assert.Equal(expected, LocalizationManager.CurrentLanguage);

            // Picking the language the system did not give shows that an explicit choice overrides
            // it.
            var other = expected == Language.Chinese ? Language.English : Language.Chinese;
            LocalizationManager.CurrentLanguage = other;
            Assert.Equal(other, LocalizationManager.CurrentLanguage);
        }
        finally { CultureInfo.CurrentUICulture = previous; }
    }

    [Theory]
    [InlineData("AD/NONET")]
    [InlineData("AD/NOREADY")]
    [InlineData("AD/BREAK")]
    [InlineData("POPUP/OK")]
    [InlineData("POPUP/CANCEL")]
    public void Every_term_the_kit_shows_has_a_chinese_and_an_english_text(string term)
    {
        LocalizationManager.CurrentLanguage = Language.Chinese;
        var chinese = LocalizationManager.GetTranslation(term);
        LocalizationManager.CurrentLanguage = Language.English;
        var english = LocalizationManager.GetTranslation(term);

        // A lookup that finds no text returns the term itself, so a result equal to the term means
        // the text is missing.
        Assert.NotEqual(term, chinese);
        Assert.NotEqual(term, english);
        // A missing Chinese text would fall back to English, which has no character in the CJK
        // ideograph range and fails here.
        Assert.Contains(chinese, c => c >= '\u4E00' && c <= '\u9FFF');
        Assert.DoesNotContain(english, c => c >= '\u3000');
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_and_then_to_the_term()
    {
        var assets = Path.Combine(dataDir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Localization"));
        // The one entry has no Chinese text and AD/BREAK is absent, so the two lookups below end
        // at the English text and at the bare term.
        File.WriteAllText(Path.Combine(assets, "Localization", "Terms.asset.json"),
            """{"terms": [{"term": "AD/NOREADY", "english": "Not ready"}]}""");
        Application.AssetsPath = assets;
        LocalizationManager.CurrentLanguage = Language.Chinese;

        Assert.Equal("Not ready", LocalizationManager.GetTranslation("AD/NOREADY"));
        Assert.Equal("AD/BREAK", LocalizationManager.GetTranslation("AD/BREAK"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("AD/BREAK"));
    }
}
