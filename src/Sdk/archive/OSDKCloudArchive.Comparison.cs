using System.Collections;
using System.Text.Json;
using Engine;

namespace Orvel;

// The comparison of the local archive with the server's at start, and the transport it uses.
public sealed partial class OSDKCloudArchive
{
    /// <summary>Downloads the server's archive and keeps the newer of the two; requests queued meanwhile run when it ends.</summary>
    void ComparisonServiceArchive()
    {
        if (_comparisonStatus != ComparisonStatus.None) return;
        OrvelSdk.Log("[OSDKCloudArchive] 拉取云存档...");
        _comparisonStatus = ComparisonStatus.InComparison;
        int round = ++_comparisonRound;
        if (string.IsNullOrWhiteSpace(HOST_URL))
        {
            EndComparison(round, false, NoHostError);
            return;
        }
        _comparisonTimer = StartCoroutine(ComparisonDeadline(round));
        var answer = new RequestAnswer("OSDKCloudArchive.ComparisonServiceArchive");
        _apiGet!(HttpHosts.Join(HOST_URL, GetArchivePath),
            answer.Of<HttpGetSuccessResult>(result => OnServerArchive(round, result)),
            answer.Of<string>(error =>
            {
                if (!IsCurrent(round)) return;
                SdkLog.Warning("[OSDKCloudArchive] 拉取云存档 transport error: " + HttpLogRedactor.RedactBody(error));
                EndComparison(round, false, error);
            }));
    }

    void OnServerArchive(int round, HttpGetSuccessResult result)
    {
        if (!IsCurrent(round)) return;
        OrvelSdk.Log("[OSDKCloudArchive] 拉取云存档 响应成功 res:" + HttpLogRedactor.RedactBody(result.Data));
        if (result.StatusCode != 200)
        {
            SdkLog.Warning($"[OSDKCloudArchive] 获取云存档失败 StatusCode={result.StatusCode} ");
            EndComparison(round, false, $"获取云存档失败 StatusCode={result.StatusCode} ");
            return;
        }
        GetGameArchiveRsp? answer;
        CloudArchiveData? cloud = null;
        try
        {
            answer = XJson.FromJson<GetGameArchiveRsp>(result.Data) ?? throw new JsonException("the answer is null");
            if (answer is { succeed: true, data: { hasArchive: true, archive: { Length: > 0 } text } })
                cloud = Normalised(XJson.FromJson<CloudArchiveData>(text) ?? throw new JsonException("the archive is null"));
        }
        catch (JsonException e)
        {
            SdkLog.Warning("[OSDKCloudArchive] 拉取云存档 解析数据失败！" + e.Message);
            EndComparison(round, false, "云存档解析数据失败");
            return;
        }
        if (!answer.succeed)
        {
            SdkLog.Warning($"[OSDKCloudArchive] 拉取云存档 失败 succeed={answer.succeed}");
            EndComparison(round, false, $"拉取云存档失败 code={answer.code} codeMsg={answer.codeMsg}");
            return;
        }
        long cloudVersion = cloud?.WriteTime ?? 0;
        if (cloud is not null && _archiveData.WriteTime < cloudVersion)
        {
            OrvelSdk.Log($"[OSDKCloudArchive] 本地版本 {_archiveData.WriteTime} < 云端版本:{cloudVersion}，采用云端版本");
            _archiveData = cloud;
            WriteCache();
        }
        // A device copy newer than the server's is sent by the next automatic upload.
        else if (_archiveData.WriteTime > cloudVersion) _modifyFlag = true;
        EndComparison(round, true, "");
    }

    /// <summary>The comparison of that round is the one under way (a late or foreign answer is not).</summary>
    bool IsCurrent(int round) => round == _comparisonRound && _comparisonStatus == ComparisonStatus.InComparison;

    IEnumerator ComparisonDeadline(int round)
    {
        yield return new WaitForSecondsRealtime(ComparisonTimeOut);
        _comparisonTimer = null;
        if (!IsCurrent(round)) yield break;
        SdkLog.Warning("[OSDKCloudArchive] " + ComparisonTimedOut);
        EndComparison(round, false, ComparisonTimedOut);
    }

    void EndComparison(int round, bool ok, string error)
    {
        if (!IsCurrent(round)) return;
        if (_comparisonTimer is not null)
        {
            StopCoroutine(_comparisonTimer);
            _comparisonTimer = null;
        }
        _comparisonStatus = ok ? ComparisonStatus.Success : ComparisonStatus.None;
        var tasks = _tasks.ToArray();
        _tasks.Clear();
        foreach (var task in tasks)
        {
            // One failing caller must not keep the others from their answer.
            try { task(ok, error); }
            catch (Exception e) { Log.Exception(e, "[OSDKCloudArchive] a request waiting for the comparison threw"); }
        }
    }

    /// <summary>POSTs to the content server through the channel's transport; one callback, on the main thread.</summary>
    void Post(string path, string body, Action<HttpPostSuccessResult> success, Action<string> fail)
    {
        if (string.IsNullOrWhiteSpace(HOST_URL))
        {
            fail(NoHostError);
            return;
        }
        var answer = new RequestAnswer("OSDKCloudArchive.UploadSync");
        _apiPost!(HttpHosts.Join(HOST_URL, path), body, answer.Of(success), answer.Of(fail));
    }
}
