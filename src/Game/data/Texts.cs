using Engine;

namespace Project.DataModel;

/// <summary>
/// The game's way to the texts a player reads: every one is a key of the string tables
/// ("assets/Text/zh.json", "assets/Text/en.json"), never a literal in the code.
/// </summary>
public static class Texts
{
    /// <summary>The key's text in the player's language, its placeholders filled with <paramref name="args"/>.</summary>
    public static string Get(string key, params object?[] args) => Localization.Format(key, args);

    /// <summary>A key for a label or caption that keeps following the player's language.</summary>
    public static TextKey Key(string key) => new(key);
}
