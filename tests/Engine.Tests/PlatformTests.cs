/*
 * Checks the device identifier, the data directory, the haptic counter and the platform name. The
 * base class gives each test its own data folder, and Restart makes the next read come from disk,
 * as in a new run of the program. Values set during a run, such as pulses and a chosen platform,
 * must instead vanish on World.Reset.
 */
namespace Engine.Tests;

public class PlatformTests : DataDirectoryTest
{
    /// <summary>
    /// Built from the test's own folder and not from Application.PersistentDataPath, so it stays
    /// put when a test redirects that path.
    /// </summary>
    string IdPath => data.Combine(SystemInfo.DeviceIdFileName);

    [Fact]
    public void Device_identifier_is_made_once_and_stays_across_restarts()
    {
        var id = SystemInfo.DeviceUniqueIdentifier;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, File.ReadAllText(IdPath).Trim());
        Restart();
        Assert.Equal(id, SystemInfo.DeviceUniqueIdentifier);
        Assert.False(File.Exists(AtomicFile.TempPathFor(IdPath)));

        using var other = new PlatformTempDirectory();
        // No Restart is made here: changing the directory alone must be enough to leave the
        // remembered identifier behind.
        Application.PersistentDataPath = other.Path;
        Assert.NotEqual(id, SystemInfo.DeviceUniqueIdentifier); // another installation
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("\0\0\0")]
    public void An_unusable_identifier_file_is_replaced_by_a_new_identifier(string content)
    {
        File.WriteAllText(IdPath, content);
        var id = SystemInfo.DeviceUniqueIdentifier;
        Assert.True(Guid.TryParse(id, out _));
        // Without the restart, the second read could pass on a value that was never written over
        // the bad file.
        Restart();
        Assert.Equal(id, SystemInfo.DeviceUniqueIdentifier);
    }

    [Fact]
    public void Without_a_writable_data_directory_the_identifier_lasts_for_the_run()
    {
        Directory.CreateDirectory(IdPath); // a folder where the file should be: it cannot be read or replaced
        var id = SystemInfo.DeviceUniqueIdentifier;
        Assert.True(Guid.TryParse(id, out _));
        // Nothing could be saved, so an equal second answer shows that the identifier is
        // remembered in memory.
        Assert.Equal(id, SystemInfo.DeviceUniqueIdentifier);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(IdPath));
    }

    [Fact]
    public void Data_directory_is_created_on_demand()
    {
        // None of the three nested folders exists yet, so the call must create the whole chain.
        Application.PersistentDataPath = data.Combine("a/b/c");
        Assert.Equal(data.Combine("a/b/c"), Application.EnsureDataDirectory());
        Assert.True(Directory.Exists(data.Combine("a/b/c")));
    }

    [Fact]
    public void Haptic_pulses_are_counted_until_the_world_is_reset()
    {
        Haptics.LightImpact();
        Haptics.LightImpact();
        Assert.Equal(2, Haptics.PulseCount);
        World.Reset();
        Assert.Equal(0, Haptics.PulseCount);
    }

    [Fact]
    public void Platform_names_the_operating_system_unless_set()
    {
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "macOS", SystemInfo.Platform);
        Assert.Equal("Desktop", SystemInfo.DeviceType);
        SystemInfo.Platform = "Android";
        Assert.Equal("Android", SystemInfo.Platform);
        World.Reset();
        Assert.NotEqual("Android", SystemInfo.Platform);
    }
}
