/*
 * Exercises the archive store that keeps versioned entries as one JSON text in PlayerPrefs, first
 * on its own and then behind OrvelSdk. A store is started with a sync interval and then read
 * through callbacks, which the helpers expect to run before the call returns. World.Reset plays
 * the part of a restart, so what is read afterwards came from disk. With IsKilnEditor set, the
 * store acts as a remote server: writes wait for the next synchronisation, and reads fail if it
 * was never started.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>The local cloud archive kept in stored preferences, and the facade's use of it.</summary>
public class ArchiveLocalStoreTests : SdkTest
{
    const string PrefsKey = LocalHostCloudArchiveServer.PLAYER_PREFS_KEY;

    static LocalHostCloudArchiveServer StartedStore(float interval = 30)
    {
        var store = LocalHostCloudArchiveServer.Instance;
        store.StartServer(interval);
        return store;
    }

    /// <summary>
    /// Returns the value passed to the success callback. It relies on GetData answering within the
    /// call, and fails if the fail callback ran or no answer came.
    /// </summary>
    static CloudArchiveGetDateResult Read(LocalHostCloudArchiveServer store, string key)
    {
        var probe = new Probe();
        CloudArchiveGetDateResult? read = null;
        store.GetData(key, value => read = value, probe.Named<string>("fail"));
        Assert.Equal("nothing", probe.ToString());
        return Assert.NotNull(read);
    }

    /// <summary>
    /// Flattens the key list to text such as "a:3,b:2", keeping the store's order; a failed call
    /// yields "fail", so it shows up in the caller's comparison.
    /// </summary>
    static string KeysOf(LocalHostCloudArchiveServer store)
    {
        string? keys = null;
        store.GetKeys(result => keys = string.Join(",", result.KeyVersion.Select(k => $"{k.key}:{k.version}")), _ => keys = "fail");
        return Assert.IsType<string>(keys);
    }

    [Fact]
    public void Entries_survive_a_restart_and_a_missing_entry_reads_as_version_zero()
    {
        var store = StartedStore();
        store.SetData("a", 3, "x");
        store.SetData("b", 1, "old");
        // The second write to b replaces the first, so the key list later shows b once, at version
        // 2. The Chinese text checks that non-ASCII content survives the trip to disk.
        store.SetData("b", 2, "龙的存档");

        Assert.Equal(new CloudArchiveGetDateResult("a", 3, "x"), Read(store, "a"));

        // A restart: the preferences are read from disk again and a new store object starts.
        World.Reset();
        // Nothing here saves explicitly before the reset, so SetData itself must have written the
        // preferences out.
        var restarted = StartedStore();

        Assert.NotSame(store, restarted);
        Assert.Equal(new CloudArchiveGetDateResult("a", 3, "x"), Read(restarted, "a"));
        Assert.Equal(new CloudArchiveGetDateResult("b", 2, "龙的存档"), Read(restarted, "b"));
        // A missing key is answered through success and not fail, so callers tell it apart by
        // version 0.
        Assert.Equal(new CloudArchiveGetDateResult("c", 0, ""), Read(restarted, "c"));
        Assert.Equal("a:3,b:2", KeysOf(restarted));
    }

    [Fact]
    public void The_stored_preference_is_a_json_object_keyed_by_entry()
    {
        StartedStore().SetData("hero", 7, "lv=3");

        World.Reset(); // only what reached the disk counts
        Assert.Equal("""{"hero":{"Key":"hero","Version":7,"Content":"lv=3"}}""", PlayerPrefs.GetString(PrefsKey));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("""{"a":null}""")]
    public void An_unreadable_stored_text_gives_an_empty_store_that_still_takes_writes(string stored)
    {
        // The four texts fail at different depths: broken syntax, an array instead of an object, a
        // JSON null, and a proper object whose entry is null. The text must be stored before the
        // store starts and reads it.
        PlayerPrefs.SetString(PrefsKey, stored);
        var store = StartedStore();

        Assert.Equal("", KeysOf(store));
        store.SetData("a", 1, "x");
        Assert.Equal("a:1", KeysOf(store));
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(-3f, 5f)]
    [InlineData(1f, 1f)]
    [InlineData(30f, 30f)]
    public void An_interval_below_one_second_becomes_five(float asked, float used)
    {
        var store = StartedStore(asked);

        // The limit is inclusive: 1 is kept as asked, while 0.5 becomes 5 and not 1.
        Assert.Equal(used, store.AutoSyncTime);
        Assert.True(store.IsRunning);
        Assert.False(store.Modify);
    }

    [Fact]
    public void The_simulated_server_takes_writes_only_when_it_synchronises()
    {
        var store = StartedStore(2);
        // Written before IsKilnEditor is switched on, so it is stored at once and gives the later
        // read an older version to return.
        store.SetData("a", 1, "first");
        store.IsKilnEditor = true;
        var events = new List<string>();
        OrvelSdk.OnCloudArchiveSyncBeginEvent += () => events.Add("begin");
        OrvelSdk.OnCloudArchiveSyncEndEvent += () => events.Add("end");

        store.SetData("a", 2, "second");
        Assert.True(store.Modify);
        // The pending write is invisible to reads: version 1 is still served until the
        // synchronisation.
        Assert.Equal(new CloudArchiveGetDateResult("a", 1, "first"), Read(store, "a"));

        // With an interval of 2 seconds, 1.9 falls just short and the further 0.2 brings the total
        // to 2.1, past the mark.
        Advance(1.9f);
        Assert.Empty(events);
        Advance(0.2f);

        Assert.Equal(["begin", "end"], events);
        Assert.False(store.Modify);
        Assert.Equal(new CloudArchiveGetDateResult("a", 2, "second"), Read(store, "a"));
        // Another whole interval passes, but Modify is false, so neither event is raised again.
        Advance(2.5f);
        Assert.Equal(2, events.Count); // nothing new to send
    }

    [Fact]
    public void A_simulated_server_that_was_never_started_refuses_reads()
    {
        // Fetching Instance creates the store without starting it; only StartServer does that.
        var store = LocalHostCloudArchiveServer.Instance;
        store.IsKilnEditor = true;
        var probe = new Probe();

        store.GetData("a", probe.Named<CloudArchiveGetDateResult>("success"), probe.Named<string>("fail"));
        store.GetKeys(probe.Named<CloudArchiveGetKeysResult>("success"), probe.Named<string>("fail"));

        Assert.Equal("fail(连接服务器失败！) fail(访问服务器失败！)", probe.ToString());
    }

    [Fact]
    public void A_channel_without_a_cloud_archive_gets_the_local_store_through_the_facade()
    {
        var facade = OrvelSdk.Instance; // the shipped channel, Tovi, has none
        var probe = new Probe();

        var store = Assert.IsType<LocalHostCloudArchiveServer>(facade.LocalCloudArchive);
        // The facade started the store itself, with an interval of 30 seconds, before any archive
        // call was made.
        Assert.Equal(30f, store.AutoSyncTime);
        Assert.True(Logged("[OrvelSdk] 渠道：Tovi 不支持云存档功能改用本地云存档服务器"));

        facade.CloudArchive_Initialize(probe.Named("initialised"), probe.Named<string>("fail"));
        facade.CloudArchive_SetData("gold", 4, "120");
        facade.CloudArchive_UploadSync();
        facade.CloudArchive_GetData("gold", probe.Named<CloudArchiveGetDateResult>("data"), probe.Named<string>("fail"));
        facade.CloudArchive_GetKeys(r => probe.Calls.Add($"keys({r.KeyVersion.Single().key})"), probe.Named<string>("fail"));

        Assert.Equal("initialised() data(CloudArchiveGetDateResult { Key = gold, Version = 4, Content = 120 }) keys(gold)", probe.ToString());
        Assert.Same(store, LocalHostCloudArchiveServer.Instance);
    }

    [Fact]
    public void A_channel_with_its_own_cloud_archive_leaves_the_operations_to_its_implementation()
    {
        AppConfig.OverrideChannel("WeChat"); // bound with an archive; its class is not in this build
        var facade = OrvelSdk.Instance;
        var probe = new Probe();

        facade.CloudArchive_GetKeys(probe.Named<CloudArchiveGetKeysResult>("success"), probe.Named<string>("fail"));
        facade.CloudArchive_SetData("gold", 4, "120");

        Assert.Null(facade.LocalCloudArchive);
        // Searches the scene instead of reading Instance, which would create the very store whose
        // absence is being checked.
        Assert.Null(EngineObject.FindObjectOfType<LocalHostCloudArchiveServer>());
        Assert.Equal("fail(no support)", probe.ToString());
        // SetData has no callback to report through, so the untouched preference is the evidence
        // that nothing was written locally.
        Assert.False(PlayerPrefs.HasKey(PrefsKey));
    }
}
