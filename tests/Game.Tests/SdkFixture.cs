using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>
/// Base of the SDK tests: the class-wide state of the SDK layer is cleared before and after each
/// test, verbose logging is on (so the "[BaseSdk]" lines can be checked), and the shipped assets are
/// read unless a test writes its own.
/// </summary>
public abstract class SdkTest : GameWorldTest
{
    readonly string previousAssets = Application.AssetsPath;
    string? scratchAssets;

    protected SdkTest()
    {
        OrvelSdk.LOG_MODE = true;
    }

    /// <summary>Reads resources from a fresh assets folder holding only the given settings asset.</summary>
    protected void UseAppConfig(string json)
    {
        scratchAssets = Path.Combine(dataDir, "assets");
        Directory.CreateDirectory(scratchAssets);
        File.WriteAllText(Path.Combine(scratchAssets, AppConfigAsset.ResourcePath + Resources.DataAssetExtension), json);
        Application.AssetsPath = scratchAssets;
        AppConfig.Reset();
    }

    /// <summary>The facade of the given channel with the given implementation bound in place of the table's.</summary>
    protected static OrvelSdk FacadeWith(BaseSdk sdk)
    {
        AppConfig.OverrideChannel("Test");
        var facade = OrvelSdk.Instance;
        facade.SetImplementation(sdk);
        return facade;
    }

    protected bool Logged(string fragment) => log.Contains(fragment);

    public override void Dispose()
    {
        Application.AssetsPath = previousAssets;
        base.Dispose();
    }
}

/// <summary>An implementation that overrides only what it must: every other answer is the contract's default.</summary>
public sealed class BareSdk : BaseSdk
{
    public override void OnCreate() { }
    public override void InitSdk(Action success, Action fail) => success();
}

/// <summary>Records what the callbacks of one request were called with, in order.</summary>
public sealed class Probe
{
    public readonly List<string> Calls = new();

    public Action Named(string name) => () => Calls.Add(name + "()");

    public Action<T> Named<T>(string name) => value => Calls.Add($"{name}({value})");

    public Action<T1, T2> Named<T1, T2>(string name) => (a, b) => Calls.Add($"{name}({a}, {b})");

    public override string ToString() => Calls.Count == 0 ? "nothing" : string.Join(" ", Calls);
}

/// <summary>
/// A channel whose initialisation and login fail until told otherwise, and which keeps the last
/// answers of the requests it is asked, so a test can answer them late, twice, or not at all.
/// </summary>
public sealed class ScriptedSdk : BaseSdk
{
    public int InitCalls, LoginCalls;
    public bool InitSucceeds, LoginSucceeds;
    public Action<string>? RemoteConfigAnswer;
    public Action? VideoSuccess, VideoFail;
    public readonly List<(string Event, KVItems Items)> Tracked = new();
    public readonly List<KVItems> UserProperties = new();
    public readonly List<(int SceneId, float PivotX, float PivotY)> CustomAds = new();
    public IReadOnlyList<GameClubDataEntry>? GameClubAnswer = [];
    public string? GameClubFailure;

    public override void OnCreate() { }

    public override void InitSdk(Action success, Action fail)
    {
        InitCalls++;
        (InitSucceeds ? success : fail)();
    }

    public override void Login(Action success, Action fail)
    {
        LoginCalls++;
        (LoginSucceeds ? success : fail)();
    }

    public override void RequestRemoteConfig(Action<string> complete) => RemoteConfigAnswer = complete;

    public override void ShowVideo(string sceneName, Action success, Action fail)
    {
        VideoSuccess = success;
        VideoFail = fail;
    }

    public override void Track(string eventName, KVItems items, EventLevel level) => Tracked.Add((eventName, items));

    public override void TrackUserProperty(KVItems items) => UserProperties.Add(items);

    public override void ShowCustomAdPos(int sceneId, float pivotX, float pivotY, float x, float y) => CustomAds.Add((sceneId, pivotX, pivotY));

    public override void GetWeChatGameClubData(IReadOnlyList<GameClubDataRequest> dataTypeList, Action<IReadOnlyList<GameClubDataEntry>?> success, Action<string> fail)
    {
        if (GameClubFailure is not null) fail(GameClubFailure);
        else success(GameClubAnswer);
    }
}
