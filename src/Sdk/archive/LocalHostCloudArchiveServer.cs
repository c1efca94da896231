using Engine;

namespace Orvel;

/// <summary>
/// The cloud archive of channels that have none: the entries live in the device's stored
/// preferences, so they survive restarts (not reinstalls). On a device every write is stored at
/// once and nothing ever fails. With <see cref="IsKilnEditor"/> set it simulates a remote server
/// instead: writes collect in <see cref="Cache"/> and reach <see cref="Cloud"/> (and the stored
/// preference) only when synchronised, by <see cref="UploadSync"/> or every
/// <see cref="AutoSyncTime"/> seconds, and a stopped server refuses reads.
/// </summary>
public sealed class LocalHostCloudArchiveServer : Behaviour
{
    public const string PLAYER_PREFS_KEY = "ORVEL_SDK_KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY";

    /// <summary>The synchronisation interval used when the one asked for is below 1 second.</summary>
    public const float DefaultAutoSyncTime = 5f;

    public const string ConnectFailed = "连接服务器失败！";
    public const string AccessFailed = "访问服务器失败！";

    static LocalHostCloudArchiveServer? _instance;

    [RuntimeState] LocalHostCloudArchive _cloud = new();
    [RuntimeState] LocalHostCloudArchive _cache = new();
    [RuntimeState] bool _isRunning, _modify, _isKilnEditor;
    [RuntimeState] float _autoSyncTime = DefaultAutoSyncTime, _currentTime;

    /// <summary>The store, created on first use on its own object that survives scene loads. Not started yet.</summary>
    public static LocalHostCloudArchiveServer Instance => KeptObject.Get(ref _instance);

    /// <summary>The entries as stored (on a device) or as the simulated server has them.</summary>
    public LocalHostCloudArchive Cloud => _cloud;

    /// <summary>The simulated client's entries not yet synchronised (a copy of <see cref="Cloud"/> at start).</summary>
    public LocalHostCloudArchive Cache => _cache;

    public float AutoSyncTime => _autoSyncTime;

    public bool IsRunning => _isRunning;

    /// <summary>The simulation has writes that are not synchronised yet.</summary>
    public bool Modify => _modify;

    /// <summary>Seconds since the simulation's last synchronisation check.</summary>
    public float CurrentTime => _currentTime;

    /// <summary>Simulates a remote server (developer runs); false on devices, and after every <see cref="StartServer"/>.</summary>
    public bool IsKilnEditor
    {
        get => _isKilnEditor;
        set => _isKilnEditor = value;
    }

    protected override void Awake() => _cloud = LocalHostCloudArchive.FromJson(PlayerPrefs.GetString(PLAYER_PREFS_KEY));

    /// <summary>Reads the stored entries and starts; an interval below 1 second becomes <see cref="DefaultAutoSyncTime"/>.</summary>
    public void StartServer(float autoSyncTime)
    {
        _isKilnEditor = false;
        _cloud = LocalHostCloudArchive.FromJson(PlayerPrefs.GetString(PLAYER_PREFS_KEY));
        if (autoSyncTime < 1) autoSyncTime = DefaultAutoSyncTime;
        _cache = _cloud.Copy();
        _currentTime = 0;
        _autoSyncTime = autoSyncTime;
        _isRunning = true;
        _modify = false;
    }

    /// <summary>Stores the entry (replacing one with the same key) and writes the preferences to disk at once.</summary>
    public void SetData(string key, long version, string content)
    {
        ArgumentNullException.ThrowIfNull(key);
        content ??= "";
        if (_isKilnEditor)
        {
            _cache.Put(key, version, content);
            _modify = true;
            return;
        }
        _cloud.Put(key, version, content);
        Store();
    }

    /// <summary>The entry of <paramref name="key"/>, or (key, 0, "") when there is none. Answers at once.</summary>
    public void GetData(string key, Action<CloudArchiveGetDateResult> success, Action<string> fail)
    {
        if (_isKilnEditor && !_isRunning)
        {
            fail(ConnectFailed);
            return;
        }
        success(_cloud.Data.TryGetValue(key, out var item)
            ? new CloudArchiveGetDateResult(item.Key, item.Version, item.Content)
            : new CloudArchiveGetDateResult(key, 0, ""));
    }

    /// <summary>The key and version of every entry. Answers at once.</summary>
    public void GetKeys(Action<CloudArchiveGetKeysResult> success, Action<string> fail)
    {
        if (_isKilnEditor && !_isRunning)
        {
            fail(AccessFailed);
            return;
        }
        var keys = new List<ArchiveKeyInfo>(_cloud.Data.Count);
        foreach (var item in _cloud.Data.Values) keys.Add(new ArchiveKeyInfo { key = item.Key, version = item.Version });
        success(new CloudArchiveGetKeysResult(keys));
    }

    /// <summary>On a device, stores the entries again. The simulation copies its pending writes to the server, between the sync events.</summary>
    public void UploadSync()
    {
        if (!_isKilnEditor)
        {
            Store();
            _modify = false;
            return;
        }
        if (!_isRunning) return;
        OrvelSdk.RaiseCloudArchiveSyncBegin();
        _cloud = _cache.Copy();
        Store();
        OrvelSdk.RaiseCloudArchiveSyncEnd();
        _modify = false;
    }

    protected override void Update()
    {
        if (!_isKilnEditor || !_isRunning) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime <= _autoSyncTime) return;
        if (_modify) UploadSync();
        _currentTime = 0;
    }

    void Store()
    {
        PlayerPrefs.SetString(PLAYER_PREFS_KEY, _cloud.ToJson());
        PlayerPrefs.Save();
    }
}
