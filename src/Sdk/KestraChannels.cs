/*
 * Translates the build's channel into the number the publishing platform knows it by. GetChannelID
 * loads the asset on first use, keeps it in a static field and passes AppConfig.CHANNEL to
 * ChannelIdOf, which picks the matching field. Reset drops the kept asset, so the next lookup
 * loads it again.
 */
using Engine;

namespace Orvel;

/// <summary>The publishing platform's channel numbers, set per build in the asset "OrvelKilnTool/KestraChannels".</summary>
public sealed class KestraChannels : DataAsset
{
    static KestraChannels() => EngineSystems.RegisterReset(Reset);

    public const string ResourcePath = "OrvelKilnTool/KestraChannels";

    static KestraChannels? _instance;

    /// <summary>
    /// A number left at -1 in the asset gives callers the same result as a channel with no entry.
    /// </summary>
    public int ByteDanceChannelID = -1;
    public int DouyinOSDKChannelID = -1;
    public int WechatChannelID = -1;
    public int WechatOSDKChannelID = -1;
    public int WechatASCChannelID = -1;
    public int OppoChannelID = -1;
    public int OppoASCChannelID = -1;
    public int OppoOSDKChannelID = -1;
    public int VivoChannelID = -1;
    public int VivoASCChannelID = -1;
    public int VivoOSDKChannelID = -1;

    /// <summary>The platform's number for the build's channel; -1 for a channel it has none for, or without the asset.</summary>
    public static int GetChannelID()
    {
        // A failed load is not remembered: while the asset is missing, each call tries to load it
        // again and returns -1.
        if (_instance == null) _instance = Resources.Load<KestraChannels>(ResourcePath);
        return _instance == null ? -1 : _instance.ChannelIdOf(AppConfig.CHANNEL);
    }

    /// <summary>
    /// The Android and iOS variants of a mini-game channel share one number. Channels without an
    /// arm, such as Google or Tovi, fall through to -1, so a new channel needs its own arm here.
    /// </summary>
    public int ChannelIdOf(AppChannel channel) => channel switch
    {
        AppChannel.ByteDanceMiniGame or AppChannel.ByteDanceMiniGameIOS => ByteDanceChannelID,
        AppChannel.Douyin_OSDK_Android or AppChannel.Douyin_OSDK_IOS => DouyinOSDKChannelID,
        AppChannel.WeChat => WechatChannelID,
        AppChannel.WeChat_OSDK => WechatOSDKChannelID,
        AppChannel.WeChat_ASC => WechatASCChannelID,
        AppChannel.OppoMini => OppoChannelID,
        AppChannel.Oppo_ASC => OppoASCChannelID,
        AppChannel.Oppo_OSDK => OppoOSDKChannelID,
        AppChannel.VivoMini => VivoChannelID,
        AppChannel.Vivo_ASC => VivoASCChannelID,
        AppChannel.Vivo_OSDK => VivoOSDKChannelID,
        _ => -1,
    };

    internal static void Reset() => _instance = null;
}
