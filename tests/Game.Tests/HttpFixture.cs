using Orvel;

namespace Game.Tests;

/// <summary>
/// Base of the HTTP tests: the loopback server of the class, a client, the SDK layer's class-wide
/// state cleared around each test, verbose SDK logging on (so log lines can be checked), and frame
/// pumping that lets answers arrive while the world keeps stepping.
/// </summary>
public abstract class HttpTest : GameWorldTest, IClassFixture<HttpTestServer>
{
    protected readonly HttpTestServer server;
    protected readonly XHttpClient client = XHttpClient.CreateInstance();
    readonly List<XHttpClient> clients = new();
    readonly string previousAssets = Application.AssetsPath;

    protected HttpTest(HttpTestServer server)
    {
        this.server = server;
        server.Clear();
        OrvelSdk.LOG_MODE = true;
        clients.Add(client);
    }

    /// <summary>The shipped host settings, which a test may point at the server (the next world reset reloads them).</summary>
    protected static HttpHosts Hosts => HttpHosts.Current;

    /// <summary>The facade bound to an implementation that runs the layer's own HTTP operations.</summary>
    protected WiredSdk UseFacade(bool overseas = false)
    {
        AppConfig.OverrideChannel("Test");
        var sdk = new WiredSdk { Overseas = overseas };
        OrvelSdk.Instance.SetImplementation(sdk);
        clients.Add(sdk.XHttpClient);
        clients.Add(OrvelSdk.Instance.XHttpClient);
        return sdk;
    }

    /// <summary>
    /// Steps frames, giving the network a moment between them, until <paramref name="done"/> holds;
    /// returns the number of frames stepped. Gives up (and fails the test) after many frames.
    /// </summary>
    protected static int PumpUntil(Func<bool> done, int maxFrames = 5000)
    {
        int frames = 0;
        while (!done())
        {
            if (frames >= maxFrames) throw new TimeoutException($"still waiting after {frames} frames");
            World.Step(FrameStepper.Dt);
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>A few more frames with pauses, so that a second (wrong) answer would have time to arrive.</summary>
    protected static void Settle()
    {
        for (int i = 0; i < 10; i++)
        {
            World.Step(FrameStepper.Dt);
            Thread.Sleep(5);
        }
    }

    public override void Dispose()
    {
        // Abandoned requests answer "aborted"; let those answers land before the world is reset.
        foreach (var c in clients) c.Dispose();
        for (int i = 0; i < 1000 && !clients.TrueForAll(c => c.InFlight == 0); i++)
        {
            World.Step(FrameStepper.Dt);
            Thread.Sleep(2);
        }
        Application.AssetsPath = previousAssets;
        base.Dispose();
    }
}

/// <summary>Records the answers of one request: which callback ran, with what, on which thread.</summary>
public sealed class Outcome<T>
{
    readonly int mainThread = Environment.CurrentManagedThreadId;
    public readonly List<string> Calls = new();
    public T? Value;
    public string? Error;
    public bool OffMainThread;

    public Action<T> Success => value =>
    {
        Record("success");
        Value = value;
    };

    public Action<string> Fail => error =>
    {
        Record("fail");
        Error = error;
    };

    public bool Done => Calls.Count > 0;

    void Record(string call)
    {
        Calls.Add(call);
        if (Environment.CurrentManagedThreadId != mainThread) OffMainThread = true;
    }

    /// <summary>Exactly one callback, on the main thread.</summary>
    public void AssertOnly(string call)
    {
        Assert.False(OffMainThread, "a callback ran off the main thread");
        Assert.Equal([call], Calls);
    }

    public override string ToString() => $"{string.Join(",", Calls)} value={Value} error={Error}";
}

/// <summary>An implementation whose HTTP, time, address and region operations are the layer's own, with a switch for overseas builds.</summary>
public sealed class WiredSdk : BaseSdk
{
    public bool Overseas;

    public override void OnCreate() { }
    public override void InitSdk(Action success, Action fail) => success();
    public override bool IsSeaApp() => Overseas;

    public override void HttpGet(string url, Action<HttpGetSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0) =>
        SdkHttp.HttpGet(XHttpClient, url, success, fail, header, timeOut);

    public override void HttpPost(string url, string postData, Action<HttpPostSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0) =>
        SdkHttp.HttpPost(XHttpClient, url, postData, success, fail, header, timeOut);

    public override void GetNTP(Action<long> success, Action<string> fail) => HttpApi.GetNTP(success, fail);
    public override void GetIp(Action<string> success, Action<string> fail) => SdkHttp.GetIp(success, fail);
    public override void GetArea(Action<AreaData> success, Action<string> fail) => SdkHttp.GetArea(IsSeaApp(), GetIp, success, fail);
}
