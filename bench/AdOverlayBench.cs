using Desktop.AdPlugin;
using Engine;
using Orvel;
using ToviSDK;

namespace Bench;

/// <summary>
/// The desktop advert network: frame cost and allocations while a rewarded video counts down over
/// an otherwise empty world, and the cost of one plug-in answer through the receiver and of an
/// advert readiness query through the SDK facade.
/// </summary>
public sealed class AdOverlayBench : IBenchmark
{
    public string Name => "AdOverlay";

    public void Run()
    {
        // A video that plays for as long as the measurement lasts.
        var network = new DesktopToviActivity { VideoSeconds = 1e6f };
        ToviActivity.Register(network);
        AppConfig.OverrideChannel("Tovi");
        var facade = OrvelSdk.Instance;
        facade.Login(static () => { }, static () => { });
        World.Step(1f / 60f);

        Frames("empty world", 600);
        facade.ShowVideo("", static () => { }, static () => { });
        World.Step(1f / 60f);
        Frames("rewarded video counting down", 600);
        if (GameObject.Find("RewardedVideo") is null || Time.TimeScale != 0) throw new InvalidOperationException("the video was not playing while measured");

        var receiver = GameObject.Find(ToviSDKCallback.ReceiverName)!.GetComponent<ToviSDKCallback>()!;
        const string report = "{\"type\":14,\"msg\":\"{\\\"android\\\":{\\\"adType\\\":4,\\\"adStatus\\\":506}}\"}";
        Log.MinimumLevel = LogLevel.Error;
        PerCall("receiver: one advert report", 20_000, () => receiver.recieveMessageFromAndroid(report));
        PerCall("facade: GetVideoFlag", 200_000, () => facade.GetVideoFlag());
        Log.MinimumLevel = LogLevel.Info;
        GC.KeepAlive(network);
    }

    static void Frames(string name, int count)
    {
        for (int i = 0; i < 60; i++) World.Step(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < count; i++) World.Step(1f / 60f); });
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (5L * count);
        Console.WriteLine($"{name,-34} {seconds / count * 1e6,8:0.0} us/frame {bytes,5} B/frame");
    }

    static void PerCall(string name, int count, Action op)
    {
        for (int i = 0; i < 1000; i++) op();
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < count; i++) op(); });
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (5L * count);
        Console.WriteLine($"{name,-34} {seconds / count * 1e9,8:0.0} ns/call  {bytes,5} B/call");
    }
}
