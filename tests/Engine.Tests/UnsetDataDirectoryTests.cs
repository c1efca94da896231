namespace Engine.Tests;

/// <summary>The data directory as this test assembly found it on loading, before any fixture chose one.</summary>
static class DataDirectoryAtLoad
{
    public static string Value { get; private set; } = "";

#pragma warning disable CA2255 // runs first on purpose: it records the state no test has touched yet
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Capture() => Value = Application.PersistentDataPath;
#pragma warning restore CA2255
}

public class UnsetDataDirectoryTests
{
    [Fact]
    public void Without_a_host_setting_it_the_data_directory_is_a_scratch_folder_not_the_players_data()
    {
        var atLoad = DataDirectoryAtLoad.Value;
        Assert.StartsWith(Path.GetTempPath(), atLoad);
        Assert.False(atLoad.StartsWith(Application.DefaultDataDirectory(), StringComparison.Ordinal), atLoad);
    }
}
