using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// What layout needs of an OpenType or TrueType font file, read without a renderer: which characters it
/// has a glyph for and how far each advances. Headless runs lay text out with the real widths this way,
/// and a test can tell that every text of the string tables has its glyphs in the shipped subset.
/// </summary>
public sealed class FontFile
{
    readonly Dictionary<int, ushort> glyphOf;
    readonly ushort[] advances;

    FontFile(Dictionary<int, ushort> glyphOf, ushort[] advances, int unitsPerEm, int lineUnits)
    {
        this.glyphOf = glyphOf;
        this.advances = advances;
        UnitsPerEm = unitsPerEm;
        LineUnits = lineUnits;
    }

    public int UnitsPerEm { get; }

    /// <summary>Ascent to descent in font units: the height a text's font size names (as raylib rasterises it).</summary>
    public int LineUnits { get; }

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>The width of a full-width character (one em), in units of the font size.</summary>
    public float EmWidth => UnitsPerEm / (float)LineUnits;

    /// <summary>The advance of the character in units of the font size (0 for a character the font lacks).</summary>
    public float Advance(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var glyph)) return 0;
        var units = advances[Math.Min(glyph, advances.Length - 1)];
        return units / (float)LineUnits;
    }

    public static FontFile Load(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontFile Parse(byte[] data, string source)
    {
        try
        {
            var tables = new Dictionary<string, (int Offset, int Length)>();
            int count = U16(data, 4);
            for (int i = 0; i < count; i++)
            {
                int record = 12 + i * 16;
                var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                tables[tag] = ((int)U32(data, record + 8), (int)U32(data, record + 12));
            }
            int unitsPerEm = U16(data, Table(tables, "head") + 18);
            int hhea = Table(tables, "hhea");
            int lineUnits = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
            int metrics = U16(data, hhea + 34);
            int hmtx = Table(tables, "hmtx");
            var advances = new ushort[Math.Max(metrics, 1)];
            for (int i = 0; i < metrics; i++) advances[i] = U16(data, hmtx + i * 4);
            return new FontFile(ReadCmap(data, Table(tables, "cmap")), advances, unitsPerEm, lineUnits > 0 ? lineUnits : unitsPerEm);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or KeyNotFoundException)
        {
            throw new ResourceException($"font '{source}' cannot be read: {e.Message}");
        }
    }

    static int Table(Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? t.Offset : throw new KeyNotFoundException($"no '{tag}' table");

    /// <summary>The Unicode mapping: format 12 (full range) where there is one, else format 4.</summary>
    static Dictionary<int, ushort> ReadCmap(byte[] data, int cmap)
    {
        int best = -1, bestFormat = 0;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format > bestFormat) (best, bestFormat) = (offset, format);
        }
        if (best < 0) throw new KeyNotFoundException("no Unicode character map");
        var map = new Dictionary<int, ushort>();
        if (bestFormat == 12)
        {
            long groups = U32(data, best + 12);
            for (long g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                uint start = U32(data, at), end = U32(data, at + 4), glyph = U32(data, at + 8);
                for (uint c = start; c <= end; c++) map[(int)c] = (ushort)(glyph + c - start);
            }
            return map;
        }
        int segments = U16(data, best + 6) / 2;
        int ends = best + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            short delta = (short)U16(data, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(data, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(data, rangeAt + range + (c - start) * 2);
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
