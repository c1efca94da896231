/*
 * Wraps each answer as JSON and posts it through PlatformMessage to the receiver object and method
 * named in ToviSDKCallback. AdStatus builds its own JSON and hands it to Send as the msg text, so
 * a status report is JSON held as a string inside the outer JSON.
 */
using ToviSDK;

namespace Desktop.AdPlugin;

/// <summary>The plug-in's answers: JSON messages to the game's receiver object, delivered on the main thread.</summary>
static class ToviAnswers
{
    public const string Network = "DesktopAds";

    /// <summary>
    /// The type travels as the enum's number, so renumbering FromAndroid changes what the receiver
    /// gets.
    /// </summary>
    public static void Send(FromAndroid type, string msg = "") =>
        PlatformMessage.Send(ToviSDKCallback.ReceiverName, ToviSDKCallback.ReceiveMethod, Message(type, msg));

    /// <summary>{"type":N,"msg":"..."}.</summary>
    public static string Message(FromAndroid type, string msg) =>
        ToviJson.ToJson(new Dictionary<string, object> { ["type"] = (int)type, ["msg"] = msg ?? "" });

    /// <summary>An advert status report: "onAdResult" with {"android":{...}}.</summary>
    public static void AdStatus(int adType, int adStatus, string error = "") =>
        Send(FromAndroid.onAdResult, AdStatusText(adType, adStatus, error));

    /// <summary>
    /// Builds only the inner text; AdStatus adds the type and msg wrapper through Send.
    /// </summary>
    public static string AdStatusText(int adType, int adStatus, string error = "") =>
        ToviJson.ToJson(new Dictionary<string, object>
        {
            ["android"] = new Dictionary<string, object>
            {
                ["platform"] = "desktop",
                ["adCode"] = AdCode(adType),
                ["adSource"] = Network,
                ["adType"] = adType,
                ["adStatus"] = adStatus,
                ["error"] = error,
            },
        });

    /// <summary>
    /// A type outside the three cases gets the plain "desktop" code instead of an exception.
    /// </summary>
    static string AdCode(int adType) => adType switch
    {
        AdParams.AD_TYPE_BANNER => "desktop-banner",
        AdParams.AD_TYPE_INTERSTITIAL => "desktop-interstitial",
        AdParams.AD_TYPE_VIDEO => "desktop-video",
        _ => "desktop",
    };
}
