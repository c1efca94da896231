/*
 * Exercises Resources, which turns a path without an ending into a typed asset under the current
 * assets root. The first class covers loading by type, sharing of loaded instances, missing files,
 * registered file types and folder listing, against either the fixture assets or a scratch root.
 * The second builds a scratch root with files and symbolic links around it, and checks that a path
 * may wander but must end inside the root.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class ResourceLoadTests : ResourceAssetsTest
{
    [Theory]
    [InlineData("Charts/ItemChart", "ItemChart", "Cost_Gold")]
    [InlineData("Notes/Credits", "Credits", "Made by the studio.")]
    public void Text_resources_come_from_json_or_txt_files(string path, string name, string fragment)
    {
        var text = Resources.LoadOrThrow<TextAsset>(path);
        Assert.Equal(name, text.Name);
        Assert.Contains(fragment, text.Text);
    }

    /// <summary>
    /// Repeated loads return the same object, so a change made through one reference is seen by all
    /// holders until Reset drops it.
    /// </summary>
    [Fact]
    public void Data_asset_takes_the_file_values_over_its_defaults_and_is_one_shared_instance()
    {
        var config = Resources.LoadOrThrow<FixtureConfig>("Config");
        Assert.Equal("Config", config.Name);
        Assert.Equal(35f, config.cameraView);
        Assert.Equal(10f, config.heroMoveSpeed);
        Assert.Equal(new List<float> { 3, 3.5f, 6 }, config.enemiesMoveSpeed);
        Assert.Equal(new[] { 100, 200 }, config.bossHealthPoints);
        Assert.Same(config, Resources.Load<FixtureConfig>("Config"));

        Resources.Reset();
        Assert.NotSame(config, Resources.Load<FixtureConfig>("Config"));
    }

    /// <summary>
    /// Load returns null for a missing file, while LoadOrThrow lists each candidate, here one per
    /// text ending, so the message tells where the file was expected.
    /// </summary>
    [Fact]
    public void Missing_resources_read_as_null_and_LoadOrThrow_names_the_files_looked_for()
    {
        Assert.Null(Resources.Load<GameObject>("Enemies/Monster_Lv9"));
        Assert.Null(Resources.Load<TextAsset>("Config")); // the data asset file is not a text resource
        Assert.Null(Resources.Load<FixtureSound>("Sounds/Missing"));

        var e = Assert.Throws<ResourceException>(() => Resources.LoadOrThrow<TextAsset>("Charts/Nope"));
        Assert.Contains("assets/Charts/Nope.json", e.Message);
        Assert.Contains("assets/Charts/Nope.txt", e.Message);
    }

    [Fact]
    public void Resources_follow_the_resource_root_when_it_changes()
    {
        Assert.NotNull(Resources.Load<TextAsset>("Charts/ItemChart"));
        UseScratchAssets();
        // The path was loaded a moment ago, so null here shows that changing the root also
        // discards what was loaded from the old one. The load after the write shows that a miss is
        // not remembered either.
        Assert.Null(Resources.Load<TextAsset>("Charts/ItemChart"));
        WriteAsset("Charts/ItemChart.json", "[]");
        Assert.Equal("[]", Resources.Load<TextAsset>("Charts/ItemChart")!.Text);
    }

    /// <summary>
    /// Endings may be registered with or without the leading dot: the base class registers ".wav"
    /// and "ogg". A loader's exception comes out as a ResourceException, prefixed with the asset's
    /// path.
    /// </summary>
    [Fact]
    public void Registered_file_types_load_by_their_endings_and_errors_name_the_file()
    {
        UseScratchAssets();
        WriteAsset("Sounds/Click.wav", "");
        WriteAsset("Sounds/Music.ogg", "");
        Assert.EndsWith("Click.wav", Resources.Load<FixtureSound>("Sounds/Click")!.File);
        Assert.EndsWith("Music.ogg", Resources.Load<FixtureSound>("Sounds/Music")!.File);

        Resources.RegisterFileType<FixtureImage>(["bad"], (file, _) => throw new InvalidDataException("not an image"));
        WriteAsset("Sounds/Broken.bad", "");
        var e = Assert.Throws<ResourceException>(() => Resources.Load<FixtureImage>("Sounds/Broken"));
        Assert.Equal("assets/Sounds/Broken.bad: not an image", e.Message);
    }

    /// <summary>
    /// Paths come back sorted, with forward slashes and no endings. Config is listed only under its
    /// own type, not as text, and a folder that does not exist gives an empty list.
    /// </summary>
    [Fact]
    public void Listing_a_folder_gives_the_resource_paths_of_a_type()
    {
        Assert.Equal(new[] { "Effects/Hit", "Enemies/Monster_Lv1", "UI/Popup" }, Resources.ListPaths("", typeof(GameObject)));
        Assert.Equal(new[] { "Charts/ItemChart", "Notes/Credits" }, Resources.ListPaths("", typeof(TextAsset)));
        Assert.Equal(new[] { "Config" }, Resources.ListPaths("", typeof(FixtureConfig)));
        Assert.Empty(Resources.ListPaths("Nowhere", typeof(GameObject)));
    }
}

/// <summary>Resource paths may not reach files outside the resource root, however they are written.</summary>
public class ResourcePathConfinementTests : ResourceAssetsTest
{
    readonly string outside;

    /// <summary>
    /// The files outside the root really exist, so a refusal cannot be mistaken for a missing file.
    /// Two links lead out of the root, while "inner" leads to a folder within it.
    /// </summary>
    public ResourcePathConfinementTests()
    {
        var assets = UseScratchAssets();
        outside = scratch.Write("outside/secret.json", "secret");
        scratch.Write("secret.json", "secret");
        WriteAsset("a/inside.json", "inside");
        Directory.CreateDirectory(Path.Combine(assets, "b"));
        Directory.CreateSymbolicLink(Path.Combine(assets, "linkdir"), scratch.Combine("outside"));
        File.CreateSymbolicLink(Path.Combine(assets, "linkfile.json"), outside);
        Directory.CreateSymbolicLink(Path.Combine(assets, "inner"), Path.Combine(assets, "a"));
    }

    /// <summary>
    /// A refused path throws even from Load, which returns null for a merely missing file. The
    /// cases leave by "..", by an absolute path or through a link; the empty path is refused too.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("a/../../secret")]
    [InlineData("b/../../outside/secret")]
    [InlineData("/etc/passwd")]
    [InlineData("linkdir/secret")]
    [InlineData("linkfile")]
    [InlineData("..")]
    [InlineData("")]
    public void Paths_leaving_the_root_are_refused_naming_the_path(string path)
    {
        var e = Assert.Throws<ResourceException>(() => Resources.Load<TextAsset>(path));
        Assert.Contains($"'{path}'", e.Message);
    }

    /// <summary>
    /// ImageFile accepts names that carry their ending, so these paths are given in full.
    /// </summary>
    [Theory]
    [InlineData("../secret.json")]
    [InlineData("/etc/passwd")]
    [InlineData("linkdir/secret.json")]
    [InlineData("linkfile.json")]
    public void Image_files_of_textures_are_kept_inside_the_root_too(string path) =>
        Assert.Throws<ResourceException>(() => Resources.ImageFile(path));

    [Fact]
    public void An_image_file_is_found_with_or_without_its_ending()
    {
        WriteAsset("UI/Banner.png", "");

        Assert.EndsWith("UI/Banner.png", Resources.ImageFile("UI/Banner"));
        Assert.EndsWith("UI/Banner.png", Resources.ImageFile("UI/Banner.png"));
        Assert.Null(Resources.ImageFile("UI/Missing"));
    }

    [Fact]
    public void An_absolute_path_to_a_real_file_is_refused()
    {
        // The ending is cut off because Load adds it; the path would otherwise match the existing
        // outside/secret.json.
        var path = outside[..^".json".Length];
        var e = Assert.Throws<ResourceException>(() => Resources.Load<TextAsset>(path));
        Assert.Contains(path, e.Message);
    }

    /// <summary>
    /// Neither ".." nor a link is forbidden in itself: what counts is where the path ends up.
    /// </summary>
    [Theory]
    [InlineData("a/inside")]
    [InlineData("b/../a/inside")]
    [InlineData("inner/inside")]
    public void Paths_that_stay_inside_load(string path) =>
        Assert.Equal("inside", Resources.LoadOrThrow<TextAsset>(path).Text);
}
