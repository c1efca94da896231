using Engine;

namespace Orvel;

/// <summary>
/// The build and channel settings, set per build in the asset "OrvelKilnTool_AppConfig". The access
/// tokens and keys are credentials: they are never written to a log (see <see cref="CredentialRedactor"/>).
/// </summary>
public sealed class AppConfigAsset : DataAsset
{
    public const string ResourcePath = "OrvelKilnTool_AppConfig";

    public AppChannel CHANNEL = AppChannel.Tovi;
    public string BYTE_DANCE_VIDEO_AD_ID = "";
    public string BYTE_DANCE_INTERS_AD_ID = "";
    public string VERSION = "1.0.0";
    public BuildType BUILD_TYPE = BuildType.Release;
    public string BUILD_DATE_TIME = "230830";
    public int BYTE_DANCE_ANDROID_CHANNEL_ID = -1;
    public int DOUYIN_OSDK_CHANNEL_ID = -1;
    public int KUAISHOU_OSDK_CHANNEL_ID = -1;
    public string KUAISHOU_APP_ID = "";
    public bool KUAISHOU_GE_IS_ON = true;
    public string KUAISHOU_GE_ACCESS_TOKEN = "";
    public int KUAISHOU_GE_VERSION = 1;
    public bool BYTE_DANCE_GE_IS_ON = true;
    public string BYTE_DANCE_GE_ACCESS_TOKEN = "";
    public string BYTE_DANCE_GE_AES_KEY = "";
    public int BYTE_DANCE_GE_VERSION = 1;
    public int HUAWEI_OSDK_CHANNEL_ID = -1;
    public string HUAWEI_APP_ID = "";
    public string HUAWEI_KUAIGAME_GE_ACCESS_TOKEN = "";
    public int HUAWEI_KUAIGAME_GE_VERSION = 1;
    public bool HUAWEI_KUAIGAME_GE_IS_ON = false;
    public int OPPO_OSDK_CHANNEL_ID = -1;

    /// <summary>The credential values that are set (empty ones are left out).</summary>
    internal IEnumerable<string> Credentials()
    {
        foreach (var value in new[] { KUAISHOU_GE_ACCESS_TOKEN, BYTE_DANCE_GE_ACCESS_TOKEN, BYTE_DANCE_GE_AES_KEY, HUAWEI_KUAIGAME_GE_ACCESS_TOKEN })
            if (!string.IsNullOrEmpty(value)) yield return value;
    }
}
