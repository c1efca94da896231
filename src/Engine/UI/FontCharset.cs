namespace Engine;

/// <summary>
/// The characters the game font must hold: printable ASCII, a little typographic punctuation, every
/// character of the string tables ("Text/*.json") and those of "Fonts/charset.txt" (texts drawn outside
/// the tables: the developer panel and the test scenes). The font subset is cut to this set and the
/// window backend rasterises exactly this set.
/// </summary>
public static class FontCharset
{
    public const string Extras = "·×—…“”‘’°▶★";

    public static SortedSet<int> Codepoints(string assetsPath)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        Add(set, Extras);
        var charset = Path.Combine(assetsPath, "Fonts", "charset.txt");
        if (File.Exists(charset)) Add(set, File.ReadAllText(charset));
        var tables = Path.Combine(assetsPath, Localization.TableFolder);
        if (Directory.Exists(tables))
            foreach (var file in Directory.EnumerateFiles(tables, "*.json"))
            {
                // A broken table is reported where it is used; its characters are simply missing here.
                StringTable table;
                try { table = StringTable.Parse(File.ReadAllText(file), file); }
                catch (ResourceException) { continue; }
                foreach (var key in table.Keys)
                    if (table.TryGet(key, out var text)) Add(set, text);
            }
        return set;
    }

    static void Add(SortedSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (cp >= 32) set.Add(cp);
        }
    }
}
