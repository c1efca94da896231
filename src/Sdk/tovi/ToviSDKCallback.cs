/*
 * Turns each text message of the plug-in into one call on the platform interface's callbacks. The
 * message is decoded in two stages: TryDecode reads the envelope of type and msg, then Dispatch
 * picks the callback by type, and for redeem, blocked-words and advert results decodes msg once
 * more, because its content has a format of its own. Create has to run first, since it sets
 * Target, without which each decoded answer is dropped. The decoders report malformed input by
 * returning false, and their out values count only when they return true.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Orvel;

namespace ToviSDK;

/// <summary>
/// The receiver of the Android plug-in's answers, on the object "ToviReceive" (kept across scene
/// loads). Each answer is a JSON object with "type" (a <see cref="FromAndroid"/> code, as a number
/// or a numeric text) and "msg" (a text); it is logged and handed to the matching result callback
/// of the platform interface. Nothing escapes from here: a message that does not decode is logged
/// and dropped, and a callback that throws is logged as an error.
/// </summary>
public sealed class ToviSDKCallback : Behaviour
{
    public const string ReceiverName = "ToviReceive";
    public const string ReceiveMethod = "recieveMessageFromAndroid";
    const string Tag = "[ToviSDKCallback] ";

    /// <summary>The interface whose callbacks the answers raise.</summary>
    [RuntimeState] internal ToviSDKInterface? Target;

    /// <summary>The receiver on the object "ToviReceive", made when missing, now answering for <paramref name="target"/>.</summary>
    internal static ToviSDKCallback Create(ToviSDKInterface target)
    {
        var receiver = KeptObject.Get(ref instance, create: static () => new GameObject(ReceiverName));
        // Set on a reused receiver too, so answers go to the interface that called Create last.
        receiver.Target = target;
        return receiver;
    }

    static ToviSDKCallback? instance;

    /// <summary>One answer of the plug-in.</summary>
    public void recieveMessageFromAndroid(string message)
    {
        SdkLog.Info(Tag + ReceiveMethod + ":" + message);
        if (!TryDecode(message, out int type, out string msg, out string? problem))
        {
            // TryDecode sets a problem on each path that returns false, so it is not null here.
            Drop(problem!, message);
            return;
        }
        // The try covers the game's own callbacks as well as the decoding of msg. State changed
        // before a throwing callback, such as IsLogin, stays changed.
        try { Dispatch(type, msg, message); }
        catch (Exception e)
        {
            World.ReportException(e, $"{Tag}the callback of the answer of type {type}");
        }
    }

    void Dispatch(int type, string msg, string message)
    {
        var target = Target;
        if (target is null)
        {
            Drop("no platform interface listens", message);
            return;
        }
        // The cast accepts any number, even one that FromAndroid does not define; such a number
        // ends in the default case. A known answer whose callback is unset is passed over without
        // a warning.
        switch ((FromAndroid)type)
        {
            case FromAndroid.InitSDKSuccessful: target.InitSDKSuccessful?.Invoke(); break;
            case FromAndroid.InitSDKFail: target.InitSDKFail?.Invoke(); break;
            case FromAndroid.LoginSuccess:
                // Set before the callback runs, so a handler that reads IsLogin already sees the
                // new state; the logout case keeps the same order.
                ToviSDKManager.Instance.IsLogin = true;
                target.LoginSuccess?.Invoke(msg);
                break;
            case FromAndroid.LoginFail: target.LoginFail?.Invoke(); break;
            case FromAndroid.onRedeemResult:
                if (!TryDecodeRedeem(msg, out var redeem)) { Drop("the redeem result is not a JSON object of propNumber, propType and msg", message); return; }
                target.RedeemResult?.Invoke(redeem.Number, redeem.Type, redeem.Message);
                break;
            // The code goes on as text, and the manager's reward handler takes exactly "1" as
            // watched to the end.
            case FromAndroid.onResult: target.RewardVideo?.Invoke(msg); break;
            case FromAndroid.onResourceResult: target.ResourceResult?.Invoke(msg); break;
            case FromAndroid.LogOut:
                ToviSDKManager.Instance.IsLogin = false;
                target.LoginOut?.Invoke();
                break;
            case FromAndroid.onSwitchAccount: target.SwitchAccount?.Invoke(); break;
            case FromAndroid.getGameArchive:
                SdkLog.Info("msg::::::::::存档" + msg);
                target.GameArchiveResult?.Invoke(msg);
                break;
            case FromAndroid.OnSelectResult:
                if (!TryDecodeFlags(msg, out bool requestSucceeded, out bool wordFound)) { Drop("the blocked-words result is not two flags joined by _", message); return; }
                target.BlockedWordsResult?.Invoke(requestSucceeded, wordFound);
                break;
            case FromAndroid.onAdResult:
                if (!TryDecodeAdParams(msg, out var ad)) { Drop("the advert result is not a JSON object with an \"android\" object", message); return; }
                RaiseAdResult(target, ad);
                break;
            case FromAndroid.ThirdResult: target.ThirdPartyResult?.Invoke(msg); break;
            // A known answer that raises no callback; its own case keeps it from being logged as
            // an unknown type.
            case FromAndroid.Exit:
                break;
            default:
                Drop($"type {type} is not an answer of the plug-in", message);
                break;
        }
    }

    /// <summary>
    /// Picks the callback by advert format only; the status is left to the callback. A format
    /// outside the list, or one whose callback is unset, gives null and the report ends here
    /// without a log line.
    /// </summary>
    static void RaiseAdResult(ToviSDKInterface target, AdParams ad)
    {
        var result = ad.adType switch
        {
            AdParams.AD_TYPE_SPLASH => target.SplashResult,
            AdParams.AD_TYPE_BANNER => target.BannerResult,
            AdParams.AD_TYPE_INTERSTITIAL => target.IntersResult,
            AdParams.AD_TYPE_VIDEO => target.VideoResult,
            AdParams.AD_TYPE_NATIVEBIG => target.NativeResult,
            AdParams.AD_TYPE_FLOAT_ICON => target.FloatIconResult,
            _ => null,
        };
        result?.Invoke(ad);
    }

    static void Drop(string problem, string message) => SdkLog.Warning($"{Tag}message dropped ({problem}): {message}");

    // ---- decoding ----

    /// <summary>Reads "type" and "msg" of an answer; false with the reason when it is not one.</summary>
    internal static bool TryDecode(string? message, out int type, out string msg, out string? problem)
    {
        type = -1;
        msg = "";
        problem = null;
        if (string.IsNullOrWhiteSpace(message)) { problem = "empty"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(message);
            var root = doc.RootElement;
            // Needed before TryGetProperty, which throws InvalidOperationException on anything but
            // an object, and the catch below takes only JsonException.
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            if (!root.TryGetProperty("type", out var typeValue) || !TryReadInt(typeValue, out type)) { problem = "no numeric \"type\""; return false; }
            // An absent msg is allowed and stays the empty text; only an object or an array is
            // refused. {"type":"7"} thus decodes to type 7 with an empty msg.
            if (root.TryGetProperty("msg", out var msgValue) && !TryReadText(msgValue, out msg)) { problem = "\"msg\" is not a text"; return false; }
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>An "onAdResult" message: the object "android" with optional "adCode", "adSource", "adType", "adStatus", "error".</summary>
    internal static bool TryDecodeAdParams(string msg, out AdParams ad)
    {
        // Fields missing from the message keep the values a new AdParams has. After a false return
        // some fields may already be filled.
        ad = new AdParams();
        if (!TryParseObject(msg, out var doc)) return false;
        using (doc)
        {
            if (!doc!.RootElement.TryGetProperty("android", out var android) || android.ValueKind != JsonValueKind.Object) return false;
            // One field of the wrong kind rejects the whole report, for example an adCode that is
            // an object.
            if (!OptionalText(android, "adCode", ref ad.adCode) || !OptionalText(android, "adSource", ref ad.adSource) || !OptionalText(android, "error", ref ad.error)) return false;
            if (!OptionalText(android, "platform", ref ad.platform)) return false;
            if (!OptionalInt(android, "adType", ref ad.adType) || !OptionalInt(android, "adStatus", ref ad.adStatus)) return false;
            return true;
        }
    }

    internal readonly record struct Redeem(int Number, string Type, string Message);

    /// <summary>
    /// All three properties are optional: {"propNumber":"5","propType":"gem"} gives 5, "gem" and an
    /// empty message, and {} gives 0 and two empty texts.
    /// </summary>
    static bool TryDecodeRedeem(string msg, out Redeem redeem)
    {
        redeem = default;
        if (!TryParseObject(msg, out var doc)) return false;
        using (doc)
        {
            var root = doc!.RootElement;
            int number = 0;
            string kind = "", text = "";
            if (!OptionalInt(root, "propNumber", ref number) || !OptionalText(root, "propType", ref kind) || !OptionalText(root, "msg", ref text)) return false;
            redeem = new Redeem(number, kind, text);
            return true;
        }
    }

    /// <summary>
    /// Needs exactly two parts: "1_0" gives true and false, while "1", "1_" and "1_0_1" are
    /// refused. When only the second part is bad, first may already be true.
    /// </summary>
    static bool TryDecodeFlags(string msg, out bool first, out bool second)
    {
        first = second = false;
        var parts = msg.Split('_');
        return parts.Length == 2 && TryReadFlag(parts[0], out first) && TryReadFlag(parts[1], out second);
    }

    static bool TryReadFlag(string text, out bool flag)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "1" or "true": flag = true; return true;
            case "0" or "false": flag = false; return true;
            default: flag = false; return false;
        }
    }

    /// <summary>
    /// On true the caller owns the document and must dispose it, which the decoders do with a using
    /// block. On false doc is null, and a document whose root is not an object has been disposed
    /// here.
    /// </summary>
    static bool TryParseObject(string text, out JsonDocument? doc)
    {
        doc = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return false; }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return true;
        doc.Dispose();
        doc = null;
        return false;
    }

    /// <summary>
    /// True when the property is absent, leaving value as it was, or when it is readable. A JSON
    /// null counts as readable and replaces value with the empty text.
    /// </summary>
    static bool OptionalText(JsonElement obj, string name, ref string value) =>
        !obj.TryGetProperty(name, out var element) || TryReadText(element, out value);

    /// <summary>
    /// Unlike OptionalText, a JSON null here counts as absent and keeps the current value; without
    /// that check TryReadInt would refuse it.
    /// </summary>
    static bool OptionalInt(JsonElement obj, string name, ref int value) =>
        !obj.TryGetProperty(name, out var element) || element.ValueKind == JsonValueKind.Null || TryReadInt(element, out value);

    /// <summary>A whole number, or a text holding one.</summary>
    static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        // The kind is checked first because TryGetInt32 throws on an element that is not a number.
        // 12, "12" and " -3 " are read; 2.5, "1,000" and 3000000000, which exceeds an int, are
        // refused.
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>A text; a number or a flag is taken as written, null as the empty text.</summary>
    static bool TryReadText(JsonElement element, out string value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String: value = element.GetString() ?? ""; return true;
            case JsonValueKind.Null: value = ""; return true;
            // The raw JSON characters are kept, so a reward msg sent as the number 1 becomes "1"
            // and succeeds, while true becomes "true", which the manager counts as not watched.
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: value = element.GetRawText(); return true;
            // Objects and arrays are refused, so an advert or redeem result must come as JSON
            // inside a text, not as an object nested directly in msg.
            default: value = ""; return false;
        }
    }
}
