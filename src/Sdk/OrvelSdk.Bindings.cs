namespace Orvel;

// The fixed table of channel implementations and how the facade builds the build channel's one.
public sealed partial class OrvelSdk
{
    /// <summary>One channel's implementation class, whether it has a cloud archive, and its version-code abbreviation.</summary>
    public sealed class SDKBindingItem(string classFullName, bool isSupportCloudArchive, string abbreviation)
    {
        public string ClassFullName { get; } = classFullName;
        public bool IsSupportCloudArchive { get; } = isSupportCloudArchive;
        public string Abbreviation { get; } = abbreviation;
    }

    /// <summary>The class that receives gift-code results.</summary>
    public const string GiftResultClassName = "Orvel.OrvelSdkGiftResult";

    /// <summary>
    /// Every channel of the build and the full type name of its implementation. Only the Tovi bridge
    /// and the test implementation live in this program; the others are supplied with the channel's
    /// build. This table is the only source of type names the facade instantiates.
    /// </summary>
    static readonly IReadOnlyDictionary<AppChannel, SDKBindingItem> _SdkBindings = new Dictionary<AppChannel, SDKBindingItem>
    {
        [AppChannel.WeChat] = new("Orvel.WeChatSdk", true, "w"),
        [AppChannel.WeChat_ASC] = new("Orvel.WeChatAscSdk", false, "w2"),
        [AppChannel.WeChat_OSDK] = new("Orvel.WeChatOsdkSdk", true, "w3"),
        [AppChannel.VivoMini] = new("Orvel.VivoMiniSdk", true, "v"),
        [AppChannel.Vivo_ASC] = new("Orvel.VivoAscSdk", false, "v2"),
        [AppChannel.Vivo_OSDK] = new("Orvel.VivoOsdkSdk", true, "v3"),
        [AppChannel.OppoMini] = new("Orvel.OppoMiniSdk", true, "o"),
        [AppChannel.Oppo_ASC] = new("Orvel.OppoAscSdk", false, "o2"),
        [AppChannel.Oppo_OSDK] = new("Orvel.OppoOsdkSdk", true, "o3"),
        [AppChannel.Google] = new("Orvel.GoogleSdk", false, "g"),
        [AppChannel.NuvGoogle] = new("Orvel.NuvGoogleSdk", true, "g2"),
        [AppChannel.Tovi] = new("Orvel.ToviSdk", false, "a"),
        [AppChannel.Android_Light] = new("Orvel.AndroidLightSdk", false, "a2"),
        [AppChannel.ByteDanceMiniGame] = new("Orvel.ByteDanceMiniGameSdk", true, "d"),
        [AppChannel.ByteDanceMiniGameIOS] = new("Orvel.ByteDanceMiniGameSdk", true, "di"),
        [AppChannel.Douyin_OSDK_Android] = new("Orvel.DouyinOsdkSdk", true, "d2"),
        [AppChannel.Douyin_OSDK_IOS] = new("Orvel.DouyinOsdkSdk", true, "di2"),
        [AppChannel.IOSInland] = new("Orvel.IosSdk", false, "ii"),
        [AppChannel.IOSOverseas] = new("Orvel.IosSdk", false, "io"),
        [AppChannel.IOS_TELU_China] = new("Orvel.IosTeluSdk", false, "ixc"),
        [AppChannel.IOS_TELU_Sea] = new("Orvel.IosTeluSdk", false, "ixs"),
        [AppChannel.Kuaishou_OSDK_Android] = new("Orvel.KuaishouOsdkSdk", true, "k"),
        [AppChannel.Huawei_OSDK] = new("Orvel.HuaweiOsdkSdk", true, "h"),
        [AppChannel.Test] = new("Orvel.OrvelTestSdk", false, "t"),
    };

    public static IReadOnlyDictionary<AppChannel, SDKBindingItem> SdkBindings => _SdkBindings;

    /// <summary>
    /// The build channel has no cloud archive of its own (no binding, or one without support), so
    /// the archive operations belong to the local store.
    /// </summary>
    public bool UsesLocalCloudArchive => !_SdkBindings.TryGetValue(Channel, out var binding) || !binding.IsSupportCloudArchive;

    /// <summary>
    /// Builds the channel's implementation. An unbound channel, or a bound class that this build
    /// does not contain (or that is no usable <see cref="BaseSdk"/>), gets <see cref="DemoSdk"/> with an
    /// error line, so start-up still proceeds.
    /// </summary>
    void BuildSdkInstance()
    {
        var channel = AppConfig.CHANNEL;
        if (!_SdkBindings.TryGetValue(channel, out var binding))
        {
            SdkLog.Error($"[OrvelSdk] 未绑定SDK Class Channel:{channel} 采用默认实现：DemoSdk");
            _sdkListener = null;
            _sdk = new DemoSdk();
            _sdk.OnCreate(null);
            return;
        }
        _sdkListener = new BaskSdkListener(CreateInstance<IOnGiftResult>(GiftResultClassName));
        if (TryCreate<BaseSdk>(binding.ClassFullName, out var sdk, out var type))
            SdkLog.Info($"[ORVEL_KILN_TOOL] 构建sdk实例 {type}");
        else
        {
            SdkLog.Error($"[OrvelSdk] Channel:{channel} is bound to {binding.ClassFullName}, which this build lacks or which is no BaseSdk; the default implementation DemoSdk is used");
            sdk = new DemoSdk();
        }
        _sdk = sdk;
        _sdk.OnCreate(_sdkListener);
    }

    /// <summary>
    /// Creates the named class with its parameterless constructor, as a <typeparamref name="T"/>.
    /// Only names from this file reach it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The class is missing, not a <typeparamref name="T"/>, or cannot be created that way.</exception>
    internal static T CreateInstance<T>(string className) where T : class =>
        TryCreate<T>(className, out var instance, out _)
            ? instance
            : throw new InvalidOperationException(className + " 不可转为 " + typeof(T).Name + ",请检查是否引入" + className);

    static bool TryCreate<T>(string className, out T instance, out Type? type) where T : class
    {
        instance = null!;
        type = GetTypeByFullName(className);
        // The type is checked before anything is constructed, so no unrelated constructor ever runs.
        if (type is null || type.IsAbstract || !typeof(T).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) return false;
        instance = (T)Activator.CreateInstance(type)!;
        return true;
    }

    /// <summary>The type of that full name among the code already loaded; no code is loaded to find it.</summary>
    internal static Type? GetTypeByFullName(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null) return type;
        }
        return null;
    }
}
