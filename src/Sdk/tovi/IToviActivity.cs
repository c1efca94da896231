using Engine;
namespace ToviSDK;

/// <summary>
/// The player activity that hosts the second SDK's native plug-in: the methods the game may call on
/// it, named as the plug-in names them. The plug-in never answers through return values except for
/// the queries; every other answer is a JSON message to the receiver object (see
/// <see cref="ToviSDKCallback"/>), delivered with <see cref="PlatformMessage.Send"/>. Calls come from the
/// main thread and may throw; the game catches and logs what they throw.
/// </summary>
public interface IToviActivity
{
    /// <summary>A request: a <see cref="SendAndroid"/> code and a text (often empty).</summary>
    void ReciveMessageFromKiln(int type, string msg);

    bool getVideoFlag();
    bool getIntersFlag();
    bool getBigNativeFlag();
    bool getHiddenVideoFlag();
    bool getFloatIconFlag();
    bool getNativeLucencyFlag();
    bool isSupportExit();
    bool isSingleGame();
    bool getCustomSwitch();

    /// <summary>The distribution channel number (see <c>Orvel.ChannelName</c>).</summary>
    int requestChannelValue();

    /// <summary>The platform's current time, milliseconds since 1970-01-01 UTC.</summary>
    long getNewTime();

    /// <summary>An analytics event of the player class, as one JSON text.</summary>
    void ReportEvent(string json);
}

/// <summary>
/// Where the host program registers the activity of its plug-in. On a phone this is the engine's
/// player activity; the desktop program registers its own at start-up. Without one, every request
/// to the plug-in fails (and is logged) and every query answers no.
/// </summary>
public static class ToviActivity
{
    static ToviActivity() => EngineSystems.RegisterReset(static () => current = null);

    static volatile IToviActivity? current;

    public static IToviActivity? Current => current;

    public static void Register(IToviActivity? activity) => current = activity;
}
