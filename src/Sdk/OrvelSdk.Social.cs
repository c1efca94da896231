namespace Orvel;

// Sharing, the game club and rankings, forwarded; the game-club value queries are the facade's own.
public sealed partial class OrvelSdk
{
    /// <summary>Data types of the game club that the facade reads for the game.</summary>
    public const int GameClubJoinTime = 1, GameClubPostLikeNumber = 4, GameClubPostPublishNumber = 6;

    public void Share(IReadOnlyDictionary<string, string> dictionary, Action success, Action<int, string> fail)
    {
        var answer = new RequestAnswer("Share");
        Sdk.Share(dictionary, answer.Of(success), answer.Of(fail));
    }

    public void ShareApp(string title, string imageUrl, string imageUrlId, Action result) =>
        Sdk.ShareApp(title, imageUrl, imageUrlId, RequestAnswer.Once("ShareApp", result));

    public void SetShareStyle(string title, string imageUrl, string imageUrlId) => Sdk.SetShareStyle(title, imageUrl, imageUrlId);

    public void ShareAppWithQuery(string title, string imageUrl, string imageUrlId, string query, Action success) =>
        Sdk.ShareAppWithQuery(title, imageUrl, imageUrlId, query, RequestAnswer.Once("ShareAppWithQuery", success));

    public void ShareAppWithTask(string title, string imageUrl, string imageUrlId, string taskId, string ext, Action success) =>
        Sdk.ShareAppWithTask(title, imageUrl, imageUrlId, taskId, ext, RequestAnswer.Once("ShareAppWithTask", success));

    public IGameClubButton CreateWeChatGameClubButton(float left, float top, float width, float height, string imageUrl) =>
        Sdk.CreateWeChatGameClubButton(left, top, width, height, imageUrl);

    public void GetWeChatGameClubData(IReadOnlyList<GameClubDataRequest> dataTypeList, Action<IReadOnlyList<GameClubDataEntry>?> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetWeChatGameClubData");
        Sdk.GetWeChatGameClubData(dataTypeList, answer.Of(success), answer.Of(fail));
    }

    /// <summary>When the player joined the game club.</summary>
    public void GetWeChatGameClubDataJoinTime(Action<long> success, Action<string> fail) => GetGameClubValue(GameClubJoinTime, success, fail);

    public void GetWeChatGameClubDataPostLikeNumber(Action<long> success, Action<string> fail) => GetGameClubValue(GameClubPostLikeNumber, success, fail);

    public void GetWeChatGameClubDataPostPublishNumber(Action<long> success, Action<string> fail) => GetGameClubValue(GameClubPostPublishNumber, success, fail);

    /// <summary>The value of the first answer entry of one data type; no answer or no such entry fails.</summary>
    void GetGameClubValue(int dataType, Action<long> success, Action<string> fail) =>
        GetWeChatGameClubData([new GameClubDataRequest(dataType, "")], entries =>
        {
            if (entries is null)
            {
                fail("返回数据为null");
                return;
            }
            foreach (var entry in entries)
                if (entry.DataType == dataType)
                {
                    success(entry.Value);
                    return;
                }
            fail("找不到匹配数据");
        }, fail);

    public void UploadShareTask(string taskId, string fromUid, string ext, Action success, Action<string> fail)
    {
        var answer = new RequestAnswer("UploadShareTask");
        Sdk.UploadShareTask(taskId, fromUid, ext, answer.Of(success), answer.Of(fail));
    }

    public void GetShareTaskDetail(string taskId, Action<string> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetShareTaskDetail");
        Sdk.GetShareTaskDetail(taskId, answer.Of(success), answer.Of(fail));
    }

    public void GetRankData(string rankData, Action<string> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetRankData");
        Sdk.GetRankData(rankData, answer.Of(success), answer.Of(fail));
    }

    public void UploadUserRankData(long upScore, Action success, Action<string> fail)
    {
        var answer = new RequestAnswer("UploadUserRankData");
        Sdk.UploadUserRankData(upScore, answer.Of(success), answer.Of(fail));
    }
}
