namespace Orvel;

/// <summary>Rules shared by the SDK's parts.</summary>
public static class CommonTool
{
    /// <summary>
    /// Overseas builds: the Google and overseas iOS channels always; the Android channels only when
    /// the platform reports the overseas Huawei store; every other channel never.
    /// </summary>
    public static bool IsSeaApp(AppChannel channel, Func<ChannelName> channelName)
    {
        bool sea = channel switch
        {
            AppChannel.Tovi or AppChannel.Android_Light => channelName() == ChannelName.HuaWei_Sea,
            AppChannel.Google or AppChannel.IOSOverseas or AppChannel.NuvGoogle or AppChannel.IOS_TELU_Sea => true,
            _ => false,
        };
        OrvelSdk.Log($"[CommonTool] IsSeaApp flag = {sea}");
        return sea;
    }
}
