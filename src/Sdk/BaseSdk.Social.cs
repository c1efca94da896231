namespace Orvel;

// Sharing, the game club and rankings.
public abstract partial class BaseSdk
{
    /// <summary>Shares the given fields; failure gets a code and a text.</summary>
    public virtual void Share(IReadOnlyDictionary<string, string> dictionary, Action success, Action<int, string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] Share dictionary:{string.Join(",", dictionary)}");
        fail(-1, "不支持分享");
    }

    /// <summary>Shares the application; the default never answers.</summary>
    public virtual void ShareApp(string title, string imageUrl, string imageUrlId, Action result) =>
        OrvelSdk.Log($"[BaseSdk] ShareApp title:{title} imageUrl:{imageUrl} imageUrlId:{imageUrlId}");

    public virtual void SetShareStyle(string title, string imageUrl, string imageUrlId) =>
        OrvelSdk.Log($"[BaseSdk] SetShareStyle title:{title} imageUrl:{imageUrl} imageUrlId:{imageUrlId}");

    public virtual void ShareAppWithQuery(string title, string imageUrl, string imageUrlId, string query, Action success) =>
        OrvelSdk.Log($"[BaseSdk] ShareAppWithQuery title:{title} imageUrl:{imageUrl} imageUrlId:{imageUrlId} query:{query}");

    public virtual void ShareAppWithTask(string title, string imageUrl, string imageUrlId, string taskId, string ext, Action success) =>
        OrvelSdk.Log($"[BaseSdk] ShareAppWithTask title:{title} imageUrl:{imageUrl} imageUrlId:{imageUrlId} taskId:{taskId} ext:{ext}");

    /// <summary>The platform's game-club button; by default one that shows nothing.</summary>
    public virtual IGameClubButton CreateWeChatGameClubButton(float left, float top, float width, float height, string imageUrl)
    {
        OrvelSdk.Log($"[BaseSdk] CreateWeChatGameClubButton left:{left} top:{top} width:{width} height:{height} imageUrl:{imageUrl}");
        return new InertGameClubButton();
    }

    /// <summary>Asks the game club for data; success may receive no list when the platform had none.</summary>
    public virtual void GetWeChatGameClubData(IReadOnlyList<GameClubDataRequest> dataTypeList, Action<IReadOnlyList<GameClubDataEntry>?> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetWeChatGameClubData dataTypeList:{string.Join(",", dataTypeList)}");
        fail(NoSupport);
    }

    public virtual void UploadShareTask(string taskId, string fromUid, string ext, Action success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] UploadShareTask taskId:{taskId} fromUid:{fromUid} ext:{ext}");
        fail(NotSupport);
    }

    /// <summary>The detail of a share task, as the platform's JSON text.</summary>
    public virtual void GetShareTaskDetail(string taskId, Action<string> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetShareTaskDetail taskId:{taskId}");
        fail(NotSupport);
    }

    /// <summary>Ranking data for the platform's request (JSON text both ways).</summary>
    public virtual void GetRankData(string rankData, Action<string> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetRankData rankData:{rankData}");
        fail(NoSupport);
    }

    public virtual void UploadUserRankData(long upScore, Action success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] UploadUserRankData upScore:{upScore}");
        fail(NoSupport);
    }
}
