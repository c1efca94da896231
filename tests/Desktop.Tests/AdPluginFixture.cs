using System.Numerics;
using Desktop.AdPlugin;
using Engine;
using Orvel;
using ToviSDK;

namespace Desktop.Tests;

/// <summary>
/// Base of the advert plug-in tests: a fresh headless world with scripted touches, the SDK layer's
/// class-wide state cleared, and the game logged in on the Tovi channel through the plug-in.
/// </summary>
public abstract class AdPluginTest : IDisposable
{
    protected readonly MemoryLogSink log = new();
    protected readonly ScriptedInput input = new();
    readonly TempDirectory data = new("dragonarena-desktop-");
    readonly string previousDataDir = Application.PersistentDataPath;
    protected DesktopToviActivity network = null!;

    protected AdPluginTest()
    {
        Application.PersistentDataPath = data.Path;
        TestWorld.Begin(log);
        Input.Source = input;
    }

    /// <summary>Installs the plug-in as the program does, logs in, and delivers the plug-in's first answers.</summary>
    protected OrvelSdk LogIn(AdFill fill = AdFill.Fill, bool autoClose = false)
    {
        network = AdPluginSetup.Install(fill, autoClose);
        AppConfig.OverrideChannel("Tovi");
        new GameObject("Init").AddComponent<OrvelManager>();
        Frames(1);
        Assert.True(OrvelManager.IsLogin);
        return OrvelSdk.Instance;
    }

    protected static void Frames(int n) => FrameStepper.Run(n);

    /// <summary>Steps frames of 1/60 s until the given real seconds have passed.</summary>
    protected static void Advance(float seconds) => FrameStepper.Advance(seconds);

    /// <summary>A finger taps the middle of the widget on the screen, as a player would.</summary>
    protected void Tap(Component widget) => Taps.Tap(input, widget);

    protected void TapAt(Vector2 screenPoint) => Taps.Tap(input, screenPoint);

    /// <summary>Every raiser of the advert handlers, recorded as "Handler.Event" into the probe.</summary>
    protected static void ListenToHandlers(List<string> calls)
    {
        foreach (var handler in new[] { OrvelADListener.VideoHandler, OrvelADListener.InterHandler, OrvelADListener.BannerHandler })
        {
            var name = handler.Name;
            handler.OnShowSuccess += () => calls.Add(name + ".ShowSuccess");
            handler.OnShowFail += () => calls.Add(name + ".ShowFail");
            handler.OnAdClicked += () => calls.Add(name + ".Clicked");
            handler.OnAdClosed += () => calls.Add(name + ".Closed");
        }
    }

    protected IEnumerable<string> AdvertEvents(string format) =>
        RunFacts.Events.Where(e => e.Name == "advert" && (string?)e.Properties!["format"] == format).Select(e => (string)e.Properties!["result"]!);

    public virtual void Dispose()
    {
        TestWorld.End();
        Application.PersistentDataPath = previousDataDir;
        data.Dispose();
        GC.SuppressFinalize(this);
    }
}
