using Engine;

namespace Orvel;

// The cloud archive: the channel's own, or the local store for channels that have none.
public sealed partial class OrvelSdk
{
    /// <summary>The synchronisation interval the facade starts the local store with.</summary>
    public const float LocalCloudArchiveAutoSyncTime = 30f;

    [RuntimeState] LocalHostCloudArchiveServer? _localHostCloudArchiveServer;

    /// <summary>The local store when the channel has no cloud archive of its own; otherwise absent.</summary>
    public LocalHostCloudArchiveServer? LocalCloudArchive => UsesLocalCloudArchive ? LocalStore() : null;

    /// <summary>At start: a channel without a cloud archive gets the local store, started once for the process.</summary>
    void StartLocalCloudArchiveServer()
    {
        if (!UsesLocalCloudArchive) return;
        Log($"[OrvelSdk] 渠道：{Channel} 不支持云存档功能改用本地云存档服务器");
        LocalStore();
    }

    LocalHostCloudArchiveServer LocalStore()
    {
        if (_localHostCloudArchiveServer != null) return _localHostCloudArchiveServer!;
        var store = LocalHostCloudArchiveServer.Instance;
        if (!store.IsRunning) store.StartServer(LocalCloudArchiveAutoSyncTime);
        return _localHostCloudArchiveServer = store;
    }

    public void CloudArchive_Initialize(Action success, Action<string> fail)
    {
        var answer = new RequestAnswer("CloudArchive_Initialize");
        if (UsesLocalCloudArchive) answer.Of(success)();
        else Sdk.CloudArchive_Initialize(answer.Of(success), answer.Of(fail));
    }

    public void CloudArchive_GetKeys(Action<CloudArchiveGetKeysResult> success, Action<string> fail)
    {
        var answer = new RequestAnswer("CloudArchive_GetKeys");
        if (UsesLocalCloudArchive) LocalStore().GetKeys(answer.Of(success), answer.Of(fail));
        else Sdk.CloudArchive_GetKeys(answer.Of(success), answer.Of(fail));
    }

    public void CloudArchive_GetData(string key, Action<CloudArchiveGetDateResult> success, Action<string> fail)
    {
        var answer = new RequestAnswer("CloudArchive_GetData");
        if (UsesLocalCloudArchive) LocalStore().GetData(key, answer.Of(success), answer.Of(fail));
        else Sdk.CloudArchive_GetData(key, answer.Of(success), answer.Of(fail));
    }

    public void CloudArchive_SetData(string key, long version, string content)
    {
        if (UsesLocalCloudArchive) LocalStore().SetData(key, version, content);
        else Sdk.CloudArchive_SetData(key, version, content);
    }

    public void CloudArchive_UploadSync()
    {
        if (UsesLocalCloudArchive) LocalStore().UploadSync();
        else Sdk.CloudArchive_UploadSync();
    }

    /// <summary>Raises <see cref="OnCloudArchiveSyncBeginEvent"/> without needing a facade.</summary>
    internal static void RaiseCloudArchiveSyncBegin() => OnCloudArchiveSyncBeginEvent?.Invoke();

    /// <summary>Raises <see cref="OnCloudArchiveSyncEndEvent"/> without needing a facade.</summary>
    internal static void RaiseCloudArchiveSyncEnd() => OnCloudArchiveSyncEndEvent?.Invoke();
}
