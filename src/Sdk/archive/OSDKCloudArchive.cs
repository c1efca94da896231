using System.Collections;
using System.Text.Json;
using Engine;

namespace Orvel;

/// <summary>
/// The mini-game platforms' cloud archive: the whole archive is one document, kept in the stored
/// preferences per user and on the mini-game content server. At start the local copy is compared
/// with the server's, and the newer one wins; reads and writes wait for that comparison, so they
/// always see the merged archive. Changes are uploaded every 30 seconds (unscaled), or when asked.
/// A comparison that fails (or gets no answer within a minute) fails the requests waiting for it,
/// except writes, which are always kept locally; the next request compares again.
/// </summary>
public sealed partial class OSDKCloudArchive : Behaviour
{
    public enum ComparisonStatus { None = 0, InComparison = 1, Success = 2 }

    public const string PLAYER_PREF_CLOUD_ARCHIVE_KEY_CACHE_PREFIX = "OSDK_PLAYER_PREF_CLOUD_ARCHIVE_KEY_CACHE";
    public const float AUTO_UPLOAD_DELAY = 30f;

    public const string GetArchivePath = "/api/game_user/get_game_archive";
    public const string SyncArchivePath = "/api/game_user/sync_game_archive";

    /// <summary>Time-out in seconds of the requests sent through the layer's own transport.</summary>
    public const int RequestTimeOut = 60;

    /// <summary>Unscaled seconds after which an unanswered comparison counts as failed.</summary>
    public const float ComparisonTimeOut = 60f;

    public const string NotInitialized = "OSDKCloudArchive is not initialised";
    public const string NoHostError = "no mini-game content server host is set";
    public const string ComparisonTimedOut = "拉取云存档超时";
    public const string Closed = "OSDKCloudArchive was destroyed";

    /// <summary>The mini-game content server (a build setting).</summary>
    public static string HOST_URL => HttpHosts.Current.contentServer;

    static OSDKCloudArchive? _instance;

    [RuntimeState] bool _initialized;
    [RuntimeState] string _userId = "";
    [RuntimeState] CloudArchiveData _archiveData = new();
    [RuntimeState] double _offsetTime;
    [RuntimeState] ApiGetDelegate? _apiGet;
    [RuntimeState] ApiPostDelegate? _apiPost;
    [RuntimeState] readonly List<Action<bool, string>> _tasks = new();
    [RuntimeState] ComparisonStatus _comparisonStatus;
    [RuntimeState] int _comparisonRound;
    [RuntimeState] Coroutine? _comparisonTimer, _autoUpload;
    [RuntimeState] bool _modifyFlag;
    [RuntimeState] Action? _syncBegin, _syncEnd;

    /// <summary>The archive, created on first use; with <paramref name="neverDestroy"/> its object survives scene loads.</summary>
    public static OSDKCloudArchive CreateInstance(bool neverDestroy) => KeptObject.Get(ref _instance, keep: neverDestroy);

    public CloudArchiveData ArchiveData => _archiveData;

    public ComparisonStatus Status => _comparisonStatus;

    /// <summary>There are changes that the next automatic upload sends.</summary>
    public bool ModifyFlag => _modifyFlag;

    /// <summary>Seconds the server clock is ahead of the device's.</summary>
    public double OffsetTime => _offsetTime;

    /// <summary>The stored-preference key of a user's cached archive.</summary>
    public static string CacheKey(string userId) => PLAYER_PREF_CLOUD_ARCHIVE_KEY_CACHE_PREFIX + "_" + userId;

    /// <summary>
    /// Starts the archive for <paramref name="userId"/>. <paramref name="timeStamp"/> is the server's
    /// time in milliseconds since 1970, <paramref name="serviceArchiveVersion"/> the version (write
    /// time) of the server's copy. The transports default to the facade's GET and POST.
    /// </summary>
    public void Initialize(string userId, long timeStamp, long serviceArchiveVersion, ApiGetDelegate? apiGet, ApiPostDelegate? apiPost,
        Action? syncBegin, Action? syncEnd)
    {
        ArgumentNullException.ThrowIfNull(userId);
        // A comparison of an earlier start belongs to another user; its answer no longer counts.
        if (_comparisonStatus == ComparisonStatus.InComparison) EndComparison(_comparisonRound, false, NotInitialized);
        _initialized = true;
        _userId = userId;
        _apiGet = apiGet ?? ((url, success, fail) => OrvelSdk.Instance.HttpGet(url, success, fail, null, RequestTimeOut));
        _apiPost = apiPost ?? ((url, data, success, fail) => OrvelSdk.Instance.HttpPost(url, data, success, fail, null, RequestTimeOut));
        _syncBegin = syncBegin;
        _syncEnd = syncEnd;
        _offsetTime = timeStamp / 1000.0 - LocalSeconds();
        _modifyFlag = false;
        _archiveData = ReadCache();

        if (_archiveData.WriteTime > serviceArchiveVersion)
        {
            OrvelSdk.Log($"[OSDKCloudArchive] 跳过存档比对 本地版本：{_archiveData.WriteTime} > 服务器版本:{serviceArchiveVersion}...");
            _comparisonStatus = ComparisonStatus.Success;
            // The device holds writes the server has not seen yet.
            _modifyFlag = true;
        }
        else
        {
            _comparisonStatus = ComparisonStatus.None;
            ComparisonServiceArchive();
        }
        if (_autoUpload is not null) StopCoroutine(_autoUpload);
        _autoUpload = StartCoroutine(AutoUpload());
    }

    CloudArchiveData ReadCache()
    {
        var text = PlayerPrefs.GetString(CacheKey(_userId));
        if (string.IsNullOrEmpty(text)) return new CloudArchiveData();
        try
        {
            var read = XJson.FromJson<CloudArchiveData>(text) ?? throw new JsonException("the cached archive is null");
            OrvelSdk.Log("[OSDKCloudArchive] 解析存档到 CloudArchiveData 成功");
            return Normalised(read);
        }
        catch (JsonException e)
        {
            SdkLog.Warning($"[OSDKCloudArchive] 解析存档到 CloudArchiveData 失败，创建新档  error：{e.Message}");
            return new CloudArchiveData();
        }
    }

    /// <summary>Every key of the merged archive with its version.</summary>
    public void GetKeys(Action<CloudArchiveGetKeysResult> success, Action<string> fail) =>
        RunWhenCompared((ok, error) =>
        {
            if (!ok)
            {
                fail(error);
                return;
            }
            var keys = new List<ArchiveKeyInfo>(_archiveData.Items.Count);
            foreach (var item in _archiveData.Items) keys.Add(new ArchiveKeyInfo { key = item.key, version = item.version });
            success(new CloudArchiveGetKeysResult(keys));
        });

    /// <summary>The entry of <paramref name="key"/> in the merged archive, or (key, 0, "") when there is none.</summary>
    public void GetData(string key, Action<CloudArchiveGetDateResult> success, Action<string> fail) =>
        RunWhenCompared((ok, error) =>
        {
            if (!ok)
            {
                fail(error);
                return;
            }
            var item = Find(key);
            success(item is null ? new CloudArchiveGetDateResult(key, 0, "") : new CloudArchiveGetDateResult(key, item.version, item.content));
        });

    /// <summary>Replaces the entry once the comparison has ended (whatever its outcome) and stores the archive with a new version.</summary>
    public void SetData(string key, long version, string content)
    {
        ArgumentNullException.ThrowIfNull(key);
        content ??= "";
        if (!_initialized)
        {
            SdkLog.Warning($"[OSDKCloudArchive] SetData key:{key}: {NotInitialized}");
            return;
        }
        RunWhenCompared((_, _) =>
        {
            OrvelSdk.Log($"[OSDKCloudArchive] SetData key:{key} version:{version} content:{HttpLogRedactor.RedactBody(content)}...");
            var item = Find(key);
            if (item is null) _archiveData.Items.Add(new ArchiveDataItem { key = key, version = version, content = content });
            else
            {
                item.version = version;
                item.content = content;
            }
            _archiveData.WriteTime = Math.Max(ServerNowMillis(), _archiveData.WriteTime + 1);
            WriteCache();
            _modifyFlag = true;
        });
    }

    /// <summary>Uploads the whole archive once the comparison has succeeded; the sync callbacks bracket the attempt.</summary>
    public void UploadSync()
    {
        OrvelSdk.Log("[OSDKCloudArchive] UploadSync...");
        _syncBegin?.Invoke();
        RunWhenCompared((ok, error) =>
        {
            if (!ok)
            {
                SdkLog.Warning("[OSDKCloudArchive] UploadSync 失败！比对云存档数据失败 err:" + error);
                _syncEnd?.Invoke();
                return;
            }
            OrvelSdk.Log("[OSDKCloudArchive] UploadSync 成功!");
            // The upload carries every change so far; a failure flags them again for the next one.
            _modifyFlag = false;
            var body = XJson.ToJson(new SyncGameArchiveReq { archive = XJson.ToJson(_archiveData), version = _archiveData.WriteTime });
            Post(SyncArchivePath, body, answer =>
            {
                if (UploadAccepted(answer, out var why)) OrvelSdk.Log("[OSDKCloudArchive] 触发同步成功! " + HttpLogRedactor.RedactBody(answer.Data));
                else UploadFailed(why);
                _syncEnd?.Invoke();
            }, error =>
            {
                UploadFailed(error);
                _syncEnd?.Invoke();
            });
        });
    }

    static bool UploadAccepted(HttpPostSuccessResult answer, out string why)
    {
        why = "StatusCode=" + answer.StateCode + " " + HttpLogRedactor.RedactBody(answer.Data);
        if (answer.StateCode != 200) return false;
        try { return XJson.FromJson<SyncGameArchiveRsp>(answer.Data) is { succeed: true }; }
        catch (JsonException) { return false; }
    }

    void UploadFailed(string why)
    {
        _modifyFlag = true;
        SdkLog.Warning("[OSDKCloudArchive] 同步云存档失败 " + why);
    }

    IEnumerator AutoUpload()
    {
        var wait = new WaitForSecondsRealtime(AUTO_UPLOAD_DELAY);
        while (true)
        {
            yield return wait;
            if (!_modifyFlag || _comparisonStatus != ComparisonStatus.Success) continue;
            _modifyFlag = false;
            UploadSync();
        }
    }

    /// <summary>Runs the task now when the comparison has succeeded, otherwise once the (started) comparison ends.</summary>
    void RunWhenCompared(Action<bool, string> task)
    {
        if (!_initialized)
        {
            task(false, NotInitialized);
            return;
        }
        if (_comparisonStatus == ComparisonStatus.Success)
        {
            task(true, "");
            return;
        }
        _tasks.Add(task);
        ComparisonServiceArchive();
    }

    ArchiveDataItem? Find(string key)
    {
        foreach (var item in _archiveData.Items)
            if (item.key == key) return item;
        return null;
    }

    void WriteCache()
    {
        PlayerPrefs.SetString(CacheKey(_userId), XJson.ToJson(_archiveData));
        PlayerPrefs.Save();
    }

    long ServerNowMillis() => (long)Math.Round((LocalSeconds() + _offsetTime) * 1000);

    static double LocalSeconds() => (WallClock.Current.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    static CloudArchiveData Normalised(CloudArchiveData archive)
    {
        archive.Items ??= new List<ArchiveDataItem>();
        archive.Items.RemoveAll(static item => item is null);
        foreach (var item in archive.Items)
        {
            item.key ??= "";
            item.content ??= "";
        }
        return archive;
    }

    protected override void OnDestroy()
    {
        if (_comparisonStatus == ComparisonStatus.InComparison) EndComparison(_comparisonRound, false, Closed);
    }
}
