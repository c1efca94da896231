using Engine;

namespace Orvel;

/// <summary>
/// The publishing platform's cloud archive, for channels whose login gives a platform user. Reads
/// go to the archive service at once; writes collect in <see cref="Modifies"/> and are uploaded in
/// batches, one upload at a time: the first 5 seconds (unscaled) after start, then every 20 seconds
/// while there are changes, and about 3 seconds after a failed upload. A change made while an upload
/// is under way is kept for the next one. Every request is refused ("userUnLogin", with a notice)
/// until <see cref="Initialize"/> has run. <c>onSyncBegin</c> runs when an upload starts while the
/// archive is in step with the server, <c>onSyncEnd</c> once every change has been uploaded.
/// </summary>
public sealed partial class KestraCloudArchive : Behaviour, IKestraArchiveWorkExecutor, IKestraArchiveWorkListener
{
    static KestraCloudArchive() => EngineSystems.RegisterReset(Reset);

    public const float FirstSyncTime = 5f;
    public const float SyncInterval = 20f;

    /// <summary>After a failed upload the next attempt comes this many seconds later.</summary>
    public const float RetryAfterFailure = 3f;

    public const string UnLoginError = "userUnLogin";
    public const string UnLoginToast = "unlogin,retry after login";
    public const float UnLoginToastDuration = 1.5f;

    /// <summary>Seconds between synchronisation attempts: 5 at first, 20 from the first attempt on.</summary>
    public static float AUTO_SYNC_TIME = FirstSyncTime;

    static KestraCloudArchive? _instance;

    [RuntimeState] long _userid;
    [RuntimeState] string _userToken = "";
    [RuntimeState] bool _isRunning;
    [RuntimeState] float _currentSyncTime;
    [RuntimeState] readonly Dictionary<string, KestraArchiveKeyData> _modifies = new(StringComparer.Ordinal);
    [RuntimeState] KestraArchiveSyncWork? _syncWork;
    [RuntimeState] string _cacheWorkId = "";
    [RuntimeState] Action? _onSyncBegin, _onSyncEnd;
    [RuntimeState] bool _syncOpen;

    /// <summary>The platform archive, created on first use on its own object that survives scene loads.</summary>
    public static KestraCloudArchive CreateInstance() => KeptObject.Get(ref _instance);

    public bool IsRunning => _isRunning;

    /// <summary>Unscaled seconds since the last synchronisation attempt.</summary>
    public float CurrentSyncTime => _currentSyncTime;

    /// <summary>Entries changed since the last upload that sent them all.</summary>
    public IReadOnlyDictionary<string, KestraArchiveKeyData> Modifies => _modifies;

    /// <summary>An upload is under way.</summary>
    public bool IsUploading => _syncWork is not null;

    /// <summary>Starts the archive for the platform user of the channel's login.</summary>
    public void Initialize(long userid, string userToken, Action? onSyncBegin, Action? onSyncEnd)
    {
        _userid = userid;
        _userToken = userToken ?? "";
        _onSyncBegin = onSyncBegin;
        _onSyncEnd = onSyncEnd;
        _isRunning = true;
        OrvelSdk.Log($"[KestraCloudArchive] Initialize userid:{userid}");
    }

    /// <summary>Records a change; it is uploaded by the next synchronisation.</summary>
    public void SetArchiveData(string key, long version, string content)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_isRunning)
        {
            ShowUnLoginToast();
            return;
        }
        _cacheWorkId = "";
        if (_modifies.TryGetValue(key, out var entry))
        {
            entry.version = version;
            entry.content = content ?? "";
        }
        else _modifies.Add(key, new KestraArchiveKeyData { key = key, version = version, content = content ?? "" });
    }

    /// <summary>Synchronises now instead of waiting for the timer.</summary>
    public void UploadSyncArchive() => TrySync();

    protected override void Update()
    {
        if (!_isRunning) return;
        _currentSyncTime += Time.UnscaledDeltaTime;
        if (_currentSyncTime > AUTO_SYNC_TIME) TrySync();
    }

    void TrySync()
    {
        if (!_isRunning)
        {
            ShowUnLoginToast();
            return;
        }
        // The timer is reset before the upload starts, so that an upload failing at once still
        // gets its early retry.
        _currentSyncTime = 0;
        AUTO_SYNC_TIME = SyncInterval;
        if (_modifies.Count > 0 && _syncWork is null) StartUpload();
    }

    void StartUpload()
    {
        var items = new List<KestraArchiveKeyData>(_modifies.Count);
        foreach (var entry in _modifies.Values) items.Add(entry.Copy());
        var work = new KestraArchiveSyncWork(Guid.NewGuid().ToString("N"), items, this, this);
        _cacheWorkId = work.WorkId;
        _syncWork = work;
        OrvelSdk.Log($"[KestraCloudArchive] upload {work.WorkId}: {items.Count} entries");
        if (!_syncOpen)
        {
            _syncOpen = true;
            _onSyncBegin?.Invoke();
        }
        work.Start();
    }

    void IKestraArchiveWorkListener.OnSyncWorkSuccess(KestraArchiveSyncWork work)
    {
        if (work != _syncWork) return;
        _syncWork = null;
        if (work.WorkId != _cacheWorkId)
        {
            OrvelSdk.Log($"[KestraCloudArchive] upload {work.WorkId} done; newer changes wait for the next one");
            return;
        }
        OrvelSdk.Log($"[KestraCloudArchive] upload {work.WorkId} done");
        _modifies.Clear();
        _syncOpen = false;
        _onSyncEnd?.Invoke();
    }

    void IKestraArchiveWorkListener.OnSyncWorkFail(KestraArchiveSyncWork work, string error)
    {
        if (work != _syncWork) return;
        _syncWork = null;
        _currentSyncTime = MathF.Max(_currentSyncTime, AUTO_SYNC_TIME - RetryAfterFailure);
        OrvelSdk.Log($"[KestraCloudArchive] upload {work.WorkId} failed: {HttpLogRedactor.RedactBody(error)}");
    }

    void ShowUnLoginToast() => OrvelSdk.Instance.ShowToast(UnLoginToast, false, UnLoginToastDuration);

    /// <summary>Puts the class-wide interval back to its first value (between tests).</summary>
    internal static void Reset() => AUTO_SYNC_TIME = FirstSyncTime;
}
