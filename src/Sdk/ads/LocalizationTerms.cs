using Engine;

namespace Quenby;

/// <summary>One message term and its text in each language.</summary>
public sealed class LocalizedTerm
{
    public string term = "";
    public string chinese = "";
    public string english = "";

    public string TextIn(Language language) => language == Language.Chinese ? chinese : english;
}

/// <summary>The table of message terms, edited in the asset "Localization/Terms".</summary>
public sealed class LocalizationTerms : DataAsset
{
    public const string ResourcePath = "Localization/Terms";

    public List<LocalizedTerm> terms = new();

    /// <summary>The entry of the term, or null.</summary>
    public LocalizedTerm? Find(string term)
    {
        foreach (var entry in terms)
            if (entry.term == term) return entry;
        return null;
    }
}
