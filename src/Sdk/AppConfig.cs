using System.Globalization;
using Engine;

namespace Orvel;

/// <summary>
/// Read-only view of the build's settings asset. Every read asks the resource loader for the asset
/// (which keeps one instance), so a value is never older than the asset. A build without the asset
/// reads the defaults of a new one. The channel can be replaced for the run by
/// <see cref="OverrideChannel"/> before the facade is created.
/// </summary>
public static class AppConfig
{
    static AppConfig() => EngineSystems.RegisterReset(Reset);

    static AppConfigAsset? _instance;
    static AppChannel? channelOverride;

    /// <summary>The asset for the log redactor: read now if it can be, else the one read last (or null).</summary>
    internal static AppConfigAsset? ForRedaction()
    {
        try { return Asset; }
        catch (ResourceException) { return _instance; }
    }

    static AppConfigAsset Asset
    {
        get
        {
            var loaded = Resources.Load<AppConfigAsset>(AppConfigAsset.ResourcePath);
            if (loaded != null) _instance = loaded;
            else if (_instance == null) _instance = new AppConfigAsset();
            return _instance;
        }
    }

    public static AppChannel CHANNEL => channelOverride ?? Asset.CHANNEL;
    public static string BYTE_DANCE_VIDEO_AD_ID => Asset.BYTE_DANCE_VIDEO_AD_ID;
    public static string BYTE_DANCE_INTERS_AD_ID => Asset.BYTE_DANCE_INTERS_AD_ID;
    public static string VERSION => Asset.VERSION;
    public static BuildType BUILD_TYPE => Asset.BUILD_TYPE;
    public static string BUILD_DATE_TIME => Asset.BUILD_DATE_TIME;
    public static int BYTE_DANCE_ANDROID_CHANNEL_ID => Asset.BYTE_DANCE_ANDROID_CHANNEL_ID;
    public static int DOUYIN_OSDK_CHANNEL_ID => Asset.DOUYIN_OSDK_CHANNEL_ID;
    public static int KUAISHOU_OSDK_CHANNEL_ID => Asset.KUAISHOU_OSDK_CHANNEL_ID;
    public static string KUAISHOU_APP_ID => Asset.KUAISHOU_APP_ID;
    public static bool KUAISHOU_GE_IS_ON => Asset.KUAISHOU_GE_IS_ON;
    public static string KUAISHOU_GE_ACCESS_TOKEN => Asset.KUAISHOU_GE_ACCESS_TOKEN;
    public static int KUAISHOU_GE_VERSION => Asset.KUAISHOU_GE_VERSION;
    public static bool BYTE_DANCE_GE_IS_ON => Asset.BYTE_DANCE_GE_IS_ON;
    public static string BYTE_DANCE_GE_ACCESS_TOKEN => Asset.BYTE_DANCE_GE_ACCESS_TOKEN;
    public static string BYTE_DANCE_GE_AES_KEY => Asset.BYTE_DANCE_GE_AES_KEY;
    public static int BYTE_DANCE_GE_VERSION => Asset.BYTE_DANCE_GE_VERSION;
    public static int HUAWEI_OSDK_CHANNEL_ID => Asset.HUAWEI_OSDK_CHANNEL_ID;
    public static string HUAWEI_APP_ID => Asset.HUAWEI_APP_ID;
    public static string HUAWEI_KUAIGAME_GE_ACCESS_TOKEN => Asset.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN;
    public static int HUAWEI_KUAIGAME_GE_VERSION => Asset.HUAWEI_KUAIGAME_GE_VERSION;
    public static bool HUAWEI_KUAIGAME_GE_IS_ON => Asset.HUAWEI_KUAIGAME_GE_IS_ON;
    public static int OPPO_OSDK_CHANNEL_ID => Asset.OPPO_OSDK_CHANNEL_ID;

    /// <summary>
    /// Runs this process on another channel than the asset names: a channel name ("Test", any case) or
    /// a channel number ("6", or one without a binding, which then runs on the demonstration
    /// implementation). Must be called before the facade exists.
    /// </summary>
    /// <exception cref="ArgumentException">The text is neither a channel name nor a number.</exception>
    /// <exception cref="InvalidOperationException">The facade has already chosen its channel.</exception>
    public static void OverrideChannel(string name)
    {
        if (OrvelSdk.HasInstance)
            throw new InvalidOperationException("the channel must be chosen before the SDK facade is created");
        channelOverride = ParseChannel(name);
    }

    /// <summary>A channel name or number as an <see cref="AppChannel"/>.</summary>
    /// <exception cref="ArgumentException">Neither a channel name nor a number.</exception>
    public static AppChannel ParseChannel(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var text = name.Trim();
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return (AppChannel)number;
        foreach (var known in Enum.GetNames<AppChannel>())
            if (string.Equals(known, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<AppChannel>(known);
        throw new ArgumentException($"'{name}' is not a channel; channels are a number or one of: {string.Join(", ", Enum.GetNames<AppChannel>())}", nameof(name));
    }

    /// <summary>Forgets the override and the cached asset (between tests).</summary>
    internal static void Reset()
    {
        channelOverride = null;
        _instance = null;
    }
}
