/*
 * Tests saving, reading and recovering player preferences through the static PlayerPrefs, against
 * real files in a fresh data directory per test. Setters change values in memory, Save or the end
 * of a frame writes them, and Restart drops the memory so that the next call must read the disk
 * again. Tests that plant a file by hand do so before the first PlayerPrefs call, because that
 * call is what loads it. The hooks and flags a test switches are static, so they are put back in a
 * finally block.
 */
namespace Engine.Tests;

public class PrefsTests : DataDirectoryTest
{
    string PrefsPath => data.Combine(PlayerPrefs.FileName);

    /// <summary>
    /// Restart between writing and reading proves that the values come from disk. The samples are
    /// the awkward ones: negative infinity has no JSON number form, and the name mixes non-ASCII
    /// text, quotes and a newline that need escaping.
    /// </summary>
    [Fact]
    public void Typed_values_survive_a_restart()
    {
        PlayerPrefs.SetInt("option_sound_ison", 1);
        PlayerPrefs.SetInt("database_guide3", -7);
        PlayerPrefs.SetFloat("volume", 0.35f);
        PlayerPrefs.SetFloat("odd", float.NegativeInfinity);
        PlayerPrefs.SetString("random_stage_level_list", "[5,3,1]");
        PlayerPrefs.SetString("name", "龙骑士 \"quoted\"\n");
        PlayerPrefs.Save();
        Restart();

        Assert.Equal(1, PlayerPrefs.GetInt("option_sound_ison"));
        Assert.Equal(-7, PlayerPrefs.GetInt("database_guide3"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("odd"));
        Assert.Equal("[5,3,1]", PlayerPrefs.GetString("random_stage_level_list"));
        Assert.Equal("龙骑士 \"quoted\"\n", PlayerPrefs.GetString("name"));
        Assert.True(PlayerPrefs.HasKey("volume"));
    }

    /// <summary>
    /// A stored value is not converted to the type asked for: the string "5" reads as 0 through
    /// GetInt, or as 9 when 9 is passed as the default. Without a passed default, GetInt gives 0
    /// and GetString gives "", never null.
    /// </summary>
    [Fact]
    public void Missing_keys_and_values_of_another_type_read_as_the_default()
    {
        PlayerPrefs.SetString("count", "5");
        PlayerPrefs.SetInt("ratio", 2);
        PlayerPrefs.SetFloat("label", 1f);

        Assert.Equal((0, 9), (PlayerPrefs.GetInt("count"), PlayerPrefs.GetInt("count", 9)));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("ratio", 0.5f));
        Assert.Equal("", PlayerPrefs.GetString("label"));
        Assert.Equal(("", "x"), (PlayerPrefs.GetString("absent"), PlayerPrefs.GetString("absent", "x")));
        Assert.False(PlayerPrefs.HasKey("absent"));

        PlayerPrefs.SetInt("count", 5); // a key holds one value; setting another type replaces it
        Assert.Equal(5, PlayerPrefs.GetInt("count"));
        Assert.Equal("", PlayerPrefs.GetString("count"));
    }

    /// <summary>
    /// No Save call is made here, so the writes come from the frame alone. Deletions must reach the
    /// disk as well, which is why a restart follows before the deleted keys are looked up.
    /// </summary>
    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame_they_happen_in()
    {
        PlayerPrefs.SetInt("TryUsePetKey", 1);
        Assert.False(File.Exists(PrefsPath));
        Frames(1);
        Assert.True(File.Exists(PrefsPath));

        PlayerPrefs.DeleteKey("TryUsePetKey");
        PlayerPrefs.SetInt("kept", 2);
        Frames(1);
        Restart();
        Assert.False(PlayerPrefs.HasKey("TryUsePetKey"));
        Assert.Equal(2, PlayerPrefs.GetInt("kept"));

        PlayerPrefs.DeleteAll();
        Frames(1);
        Restart();
        Assert.False(PlayerPrefs.HasKey("kept"));
    }

    [Fact]
    public void Unsaved_changes_are_lost_on_a_restart_and_unchanged_frames_do_not_write()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moving the file's time back an hour makes a needless rewrite visible, since it would
        // stamp the current time. Comparing against the untouched time could miss a write that
        // came within the clock's resolution.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));
        PlayerPrefs.SetInt("a", 1); // same value: nothing to write
        Frames(2);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));

        PlayerPrefs.SetInt("a", 2);
        // Neither a frame nor Save comes between the change to 2 and this restart, so the disk
        // still holds 1.
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    // Every file below also holds good keys in each section; "GOOD_INTS" and "GOOD_OTHERS" stand for them.
    [Theory]
    [InlineData("""{"int": {"a": "one", GOOD_INTS}, GOOD_OTHERS}""")]
    [InlineData("""{"int": {GOOD_INTS, "a": 1.5}, GOOD_OTHERS}""")]
    [InlineData("""{"int": {"a": 3000000000, GOOD_INTS}, GOOD_OTHERS}""")]
    [InlineData("""{"int": {GOOD_INTS}, "string": {"a": 3}, GOOD_OTHERS}""")]
    [InlineData("""{"int": {GOOD_INTS}, "float": {"a": "fast"}, GOOD_OTHERS}""")]
    [InlineData("""{"int": {GOOD_INTS}, "colour": {"a": 1}, GOOD_OTHERS}""")]
    [InlineData("""{"a": [1], "int": {GOOD_INTS}, GOOD_OTHERS}""")]
    public void A_key_that_cannot_be_read_falls_back_alone_and_is_reported(string file)
    {
        // The good keys stand before or after the bad one, so reading has to carry on past it in
        // either position. The bad cases cover a wrong type, a fraction, 3000000000 (above the int
        // limit of 2147483647), an unknown section and a stray top-level key.
        File.WriteAllText(PrefsPath, file
            .Replace("GOOD_INTS", "\"option_vibration_ison\": 0, \"database_item_count\": 4")
            .Replace("GOOD_OTHERS", "\"float\": {\"volume\": 0.5}, \"string\": {\"random_stage_level_list\": \"[2]\"}"));

        // The bad key must be absent for both types, not just for the section it was written in.
        Assert.Equal((7, "x"), (PlayerPrefs.GetInt("a", 7), PlayerPrefs.GetString("a", "x")));
        Assert.Equal((0, 4), (PlayerPrefs.GetInt("option_vibration_ison", 1), PlayerPrefs.GetInt("database_item_count", -1)));
        Assert.Equal((0.5f, "[2]"), (PlayerPrefs.GetFloat("volume"), PlayerPrefs.GetString("random_stage_level_list")));
        // One bad key is no reason to set the whole file aside; the single warning below names the
        // key or its unknown section instead.
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PrefsPath) && (l.Message.Contains("'a'") || l.Message.Contains("'colour'")));
    }

    [Fact]
    public void A_file_larger_than_preferences_ever_take_is_kept_aside_unread()
    {
        // SetLength gives the file its size without writing content, one byte past the limit. The
        // same length on the backup shows it was moved whole, not cut.
        using (var f = File.Create(PrefsPath)) f.SetLength(PrefsFile.MaxFileBytes + 1);

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(PrefsFile.MaxFileBytes + 1, new FileInfo(PrefsPath + ".corrupt-1").Length);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("more than preferences ever take"));
    }

    /// <summary>
    /// Flipping the flag switches files in the middle of a run, with no restart. DeleteAll under
    /// the development flag must leave the player's key alone, and the developer's key must not
    /// show once the flag is off.
    /// </summary>
    [Fact]
    public void A_development_build_keeps_its_own_file()
    {
        PlayerPrefs.SetInt("player", 1);
        PlayerPrefs.Save();
        Application.IsDevelopmentBuild = true;
        try
        {
            Assert.False(PlayerPrefs.HasKey("player"));
            PlayerPrefs.DeleteAll();
            PlayerPrefs.SetInt("developer", 2);
            PlayerPrefs.Save();
        }
        finally { Application.IsDevelopmentBuild = false; }

        Assert.Equal(1, PlayerPrefs.GetInt("player"));
        Assert.False(PlayerPrefs.HasKey("developer"));
        Assert.True(File.Exists(data.Combine(PlayerPrefs.DevelopmentFileName)));
    }

    /// <summary>
    /// The cases are plain text, an empty file, valid JSON whose root is an array, and an object
    /// missing its last brace. Each sets the file aside with its content intact, unlike a single
    /// unreadable key.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("""{"int": {"a": 1}""")]
    public void A_damaged_file_is_kept_aside_reported_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        Assert.Equal(1, PlayerPrefs.GetInt("option_sound_ison", 1));
        var backup = PrefsPath + ".corrupt-1";
        Assert.Equal(content, File.ReadAllText(backup));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(PrefsPath) && l.Message.Contains(backup));

        // With the damaged file out of the way, saving works again and the new file can be read.
        PlayerPrefs.SetInt("fresh", 1);
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_backup()
    {
        File.WriteAllText(PrefsPath, "first");
        // The result is ignored; the call only forces the file to be read and so set aside. The
        // restart below is needed for the second file to be read at all.
        PlayerPrefs.HasKey("x");
        Restart();
        File.WriteAllText(PrefsPath, "second");
        PlayerPrefs.HasKey("x");

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void A_write_that_fails_before_the_replace_leaves_the_old_file_whole_and_no_temporary_file()
    {
        PlayerPrefs.SetInt("gold_seen", 1);
        PlayerPrefs.Save();
        var before = File.ReadAllText(PrefsPath);

        // The hook throws after the new content is prepared but before it takes the real file's
        // place, the point where a careless write would lose the old data.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk pulled out");
        try
        {
            PlayerPrefs.SetInt("gold_seen", 2);
            Frames(1); // the failure is reported, not thrown out of the frame
        }
        finally { AtomicFile.BeforeReplace = null; }

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(AtomicFile.TempPathFor(PrefsPath)));
        Assert.True(log.Contains("disk pulled out"));
        // This drops the value 2 still held in memory, so the 1 below comes from the surviving
        // file.
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("gold_seen"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_neither_blocks_nor_outlives_the_next_save()
    {
        File.WriteAllText(AtomicFile.TempPathFor(PrefsPath), "half a wri");
        PlayerPrefs.SetInt("a", 3);
        PlayerPrefs.Save();

        // Comparing the full directory listing proves both that the save worked and that the stale
        // temporary file is gone.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(data.Path));
        Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void Preferences_belong_to_the_data_directory_they_were_read_from()
    {
        PlayerPrefs.SetInt("a", 1);
        using var other = new PlatformTempDirectory();
        // Neither "nested" nor "data" exists yet, so saving has to create the missing folders.
        Application.PersistentDataPath = Path.Combine(other.Path, "nested", "data");

        Assert.False(PlayerPrefs.HasKey("a"));
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(other.Path, "nested", "data", PlayerPrefs.FileName)));

        Application.PersistentDataPath = data.Path;
        Assert.Equal(1, PlayerPrefs.GetInt("a")); // unsaved changes went to their own directory when it was left
        Assert.False(PlayerPrefs.HasKey("b"));
    }
}
