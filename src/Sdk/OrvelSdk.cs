using System.Collections;
using System.Globalization;
using Engine;

namespace Orvel;

/// <summary>
/// The SDK facade: one per process, created on first use, kept across scene loads. It builds the
/// build channel's implementation of <see cref="BaseSdk"/> from the fixed binding table and forwards
/// the game's calls to it, guarding each request so that its outcome arrives once, on the main
/// thread.
/// </summary>
public sealed partial class OrvelSdk : Behaviour
{
    static OrvelSdk() => EngineSystems.RegisterReset(Reset);

    public const string LogPrefix = "[ORVEL_KILN] ";
    public const string DebugMarkerFileName = "orvelsdk_debug.bin";

    static OrvelSdk? _instance;
    static readonly object _lock = new();

    /// <summary>Verbose SDK logging; off unless the debug marker file is found at start.</summary>
    public static bool LOG_MODE;

    /// <summary>User properties are reported only while this is on.</summary>
    public static bool UserPropertyIsEnable = true;

    public static event Action? OnVideoRewardSuccessEvent;
    public static event Action? OnRecordCompleteEvent;
    public static event Action? OnCloudArchiveSyncBeginEvent;
    public static event Action? OnCloudArchiveSyncEndEvent;
    public static event Action<bool>? OnIOSPauseGameEvent;

    [RuntimeState] BaseSdk? _sdk;
    [RuntimeState] BaskSdkListener? _sdkListener;

    /// <summary>The facade, created (and started) on first use. Call it first from the main thread.</summary>
    public static OrvelSdk Instance
    {
        get
        {
            if (_instance != null) return _instance!;
            lock (_lock)
            {
                if (_instance == null) Create();
            }
            return _instance!;
        }
    }

    public static bool HasInstance => _instance != null;

    /// <summary>Forgets the facade; the next use creates and starts a new one.</summary>
    public static void SetInstanceNull() => _instance = null;

    /// <summary>Writes "[ORVEL_KILN] " and the line to the log while verbose logging is on.</summary>
    public static void Log(string content)
    {
        if (LOG_MODE) SdkLog.Info(LogPrefix + content);
    }

    /// <summary>Like <see cref="Log(string)"/>; the line is not even built while verbose logging is off.</summary>
    public static void Log(ref VerboseLine line)
    {
        if (line.Enabled) SdkLog.Info(LogPrefix + line.ToStringAndClear());
    }

    public AppChannel Channel => AppConfig.CHANNEL;

    public bool IsDevelopment => false;

    public void Build() { }

    /// <summary>The channel implementation the calls go to.</summary>
    public BaseSdk? Implementation => _sdk;

    /// <summary>The implementation, or the contract's defaults for a facade that was never started.</summary>
    BaseSdk Sdk => _sdk ?? Unstarted.Sdk;

    static void Create()
    {
        RequestAnswer.MainThreadId = Environment.CurrentManagedThreadId;
        var facade = KeptObject.Get(ref _instance);
        try { facade.Init(); }
        catch
        {
            // A facade that failed to start is not kept: the next use tries again.
            _instance = null;
            Destroy(facade.GameObject);
            throw;
        }
    }

    void Init()
    {
        StartLocalCloudArchiveServer();
        SdkLog.Info($"[OrvelSdk] Channel:{Channel}");
        if (DebugMarkerPresent())
        {
            SdkLog.Info("发现orvelsdk_debug.bin or orvelsdk_debug.txt 开启动态调试模式");
            LOG_MODE = true;
        }
        BuildSdkInstance();
    }

    /// <summary>The debug marker file in the data directory switches verbose logging on.</summary>
    static bool DebugMarkerPresent() => File.Exists(Path.Combine(Application.PersistentDataPath, DebugMarkerFileName));

    /// <summary>Binds an implementation without the table (tests).</summary>
    internal void SetImplementation(BaseSdk sdk, BaskSdkListener? listener = null)
    {
        _sdk = sdk;
        _sdkListener = listener;
        sdk.OnCreate(listener);
    }

    /// <summary>"VERSION.BUILD_DATE_TIME_abbreviation_buildtype", for example 1.0.0.230830_a_release.</summary>
    public string GetVersionCode()
    {
        var abbreviation = _SdkBindings.TryGetValue(Channel, out var binding) ? binding.Abbreviation : "unknown";
        var code = $"{AppConfig.VERSION}.{AppConfig.BUILD_DATE_TIME}_{abbreviation}_{AppConfig.BUILD_TYPE.ToString().ToLowerInvariant()}";
        Log($"[SDK调用成功] GetVersionCode result：{code}");
        return code;
    }

    /// <summary>Runs the callback after the given seconds of scaled game time.</summary>
    public void WaitTo(float time, Action callback) => StartCoroutine(WaitThen(new WaitForSeconds(time), callback));

    static IEnumerator WaitThen(YieldInstruction wait, Action callback)
    {
        yield return wait;
        callback();
    }

    /// <summary>The address with the current UNIX time appended as a query, so caches are bypassed.</summary>
    public static string GetUrl(string url) =>
        url + (url.Contains('?') ? "&=" : "?=") + TimeStampNow().ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds since 1970-01-01 UTC, from the wall clock.</summary>
    public static long TimeStampNow() => new DateTimeOffset(WallClock.Current.UtcNow.ToUniversalTime()).ToUnixTimeSeconds();

    public static void InvokeIOSPauseEvent(bool isPause) => OnIOSPauseGameEvent?.Invoke(isPause);

    public void InvokeOnCloudArchiveSyncBegin() => OnCloudArchiveSyncBeginEvent?.Invoke();

    public void InvokeOnCloudArchiveSyncEnd() => OnCloudArchiveSyncEndEvent?.Invoke();

    /// <summary>Raised by a channel when a screen recording has finished.</summary>
    public void InvokeOnRecordComplete() => OnRecordCompleteEvent?.Invoke();

    /// <summary>Forgets the facade and the class-wide switches and subscribers (between tests).</summary>
    internal static void Reset()
    {
        _instance = null;
        LOG_MODE = false;
        UserPropertyIsEnable = true;
        OnVideoRewardSuccessEvent = null;
        OnRecordCompleteEvent = null;
        OnCloudArchiveSyncBeginEvent = null;
        OnCloudArchiveSyncEndEvent = null;
        OnIOSPauseGameEvent = null;
    }

    /// <summary>What a facade that was never started answers with: the contract's defaults, and no login.</summary>
    sealed class Unstarted : BaseSdk
    {
        public static readonly Unstarted Sdk = new();

        public override void OnCreate() { }

        public override void InitSdk(Action success, Action fail)
        {
            SdkLog.Error("[OrvelSdk] InitSdk: the facade has no channel implementation");
            fail();
        }

        public override void Login(Action success, Action fail)
        {
            SdkLog.Error("[OrvelSdk] Login: the facade has no channel implementation");
            fail();
        }
    }
}
