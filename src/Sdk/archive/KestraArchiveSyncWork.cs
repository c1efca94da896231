namespace Orvel;

/// <summary>Sends one entry of an upload; the platform archive itself.</summary>
public interface IKestraArchiveWorkExecutor
{
    void Save64KWork(string key, long version, string content, bool isEnd, string workId, Action success, Action<string> fail);
}

/// <summary>Told how an upload ended.</summary>
public interface IKestraArchiveWorkListener
{
    void OnSyncWorkSuccess(KestraArchiveSyncWork work);

    void OnSyncWorkFail(KestraArchiveSyncWork work, string error);
}

/// <summary>
/// One upload of the platform archive: its entries go out one after the other under one work id,
/// the last one marked as the end of the work. The first failure ends the upload.
/// </summary>
public sealed class KestraArchiveSyncWork
{
    readonly string _workId;
    readonly Queue<KestraArchiveKeyData> _queue;
    readonly IReadOnlyList<KestraArchiveKeyData> _items;
    readonly IKestraArchiveWorkExecutor _execute;
    readonly IKestraArchiveWorkListener _listener;

    public KestraArchiveSyncWork(string workId, IReadOnlyList<KestraArchiveKeyData> items,
        IKestraArchiveWorkExecutor execute, IKestraArchiveWorkListener listener)
    {
        _workId = workId;
        _items = items;
        _queue = new Queue<KestraArchiveKeyData>(items);
        _execute = execute;
        _listener = listener;
    }

    public string WorkId => _workId;

    /// <summary>Every entry of the upload.</summary>
    public IReadOnlyList<KestraArchiveKeyData> Items => _items;

    /// <summary>Sends the first entry; each success sends the next.</summary>
    public void Start() => SendNext();

    void SendNext()
    {
        if (!_queue.TryDequeue(out var item))
        {
            _listener.OnSyncWorkSuccess(this);
            return;
        }
        _execute.Save64KWork(item.key, item.version, item.content, _queue.Count == 0, _workId,
            SendNext, error => _listener.OnSyncWorkFail(this, error));
    }
}
