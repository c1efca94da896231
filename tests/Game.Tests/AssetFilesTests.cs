using Engine;
using Project.DataModel;

namespace Game.Tests;

/// <summary>Loads every data file that ships, so a designer who breaks one learns it here, with the file named.</summary>
public class AssetFilesTests : GameWorldTest
{
    public static TheoryData<string> Templates() => Paths(typeof(GameObject));

    public static TheoryData<string> DataAssets() => Paths(typeof(Project.Model.Config));

    static TheoryData<string> Paths(Type type)
    {
        var data = new TheoryData<string>();
        foreach (var p in Resources.ListPaths("", type)) data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_loads_and_instantiates(string path)
    {
        var template = Resources.LoadOrThrow<GameObject>(path);
        var copy = EngineObject.Instantiate(template);
        Frames(1);
        Assert.True(copy);
    }

    [Theory]
    [MemberData(nameof(DataAssets))]
    public void Every_data_asset_loads(string path) => Assert.NotNull(Resources.Load(path, DataAssetClassOf(path)));

    /// <summary>The data asset class that declares the path as its <c>ResourcePath</c>.</summary>
    static Type DataAssetClassOf(string path)
    {
        foreach (var type in typeof(Project.Model.Config).Assembly.GetTypes().Concat(typeof(Orvel.OrvelSdk).Assembly.GetTypes()))
            if (typeof(DataAsset).IsAssignableFrom(type) && type.GetField("ResourcePath")?.GetRawConstantValue() as string == path) return type;
        throw new Xunit.Sdk.XunitException($"no data asset class declares ResourcePath = \"{path}\"");
    }

    [Fact]
    public void Every_chart_loads()
    {
        World.Reset();
        Chart.Init(1);
        Assert.Equal(16, Chart.GetDragonAmount());
        World.Reset();
    }

    [Fact]
    public void The_font_subset_has_a_glyph_for_every_character_of_the_tables_and_the_code()
    {
        var root = Path.GetDirectoryName(Application.AssetsPath)!;
        var font = FontFile.Load(Path.Combine(Application.AssetsPath, "Fonts", "GameFont.otf"));
        var wanted = FontCharset.Codepoints(Application.AssetsPath);
        var missing = new SortedSet<string>();
        foreach (var cp in wanted)
            if (!font.HasGlyph(cp)) missing.Add(char.ConvertFromUtf32(cp));
        Assert.True(missing.Count == 0, "run tools/make-font.sh; the font lacks: " + string.Join("", missing));
        // The reader tells glyphs apart: a character never drawn is not in the subset, and widths differ.
        Assert.False(font.HasGlyph('龘'));
        Assert.Equal(font.EmWidth, font.Advance('龙'), 3);
        Assert.Equal(1000f / 1448, font.EmWidth, 3); // Noto Sans CJK: an em of 1000 units, 1448 from ascent to descent
        Assert.True(font.Advance('i') < font.Advance('W'));

        // Chinese drawn outside the tables (the developer panel, the test scenes) is listed in charset.txt.
        var unlisted = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
            foreach (char c in File.ReadAllText(file))
                if (c >= '\u3000' && c <= '\u9FFF' && !wanted.Contains(c)) unlisted.Add($"{c} ({Path.GetRelativePath(root, file)})");
        Assert.True(unlisted.Count == 0, "add these to assets/Fonts/charset.txt and run tools/make-font.sh: " + string.Join(", ", unlisted));
    }
}
