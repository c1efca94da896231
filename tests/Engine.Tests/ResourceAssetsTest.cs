using Engine.Tests.Fixtures;

namespace Engine.Tests;

/// <summary>A world test reading resources from the fixture assets, or from a scratch folder it writes.</summary>
public abstract class ResourceAssetsTest : WorldTest
{
    public static readonly string FixtureAssets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");

    readonly string previousAssets = Application.AssetsPath;
    protected readonly PlatformTempDirectory scratch = new();

    static ResourceAssetsTest() =>
        Resources.RegisterFileType<FixtureSound>([".wav", "ogg"], (file, path) => new FixtureSound(file, path));

    protected ResourceAssetsTest()
    {
        Application.AssetsPath = FixtureAssets;
    }

    /// <summary>Reads resources from a fresh scratch folder named "assets" instead.</summary>
    protected string UseScratchAssets()
    {
        var dir = scratch.Combine("assets");
        Directory.CreateDirectory(dir);
        Application.AssetsPath = dir;
        return dir;
    }

    protected void WriteAsset(string relative, string text) => scratch.Write(Path.Combine("assets", relative), text);

    public override void Dispose()
    {
        base.Dispose();
        Application.AssetsPath = previousAssets;
        scratch.Dispose();
    }
}
