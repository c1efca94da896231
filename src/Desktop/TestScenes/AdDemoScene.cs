using System.Numerics;
using Desktop.AdPlugin;
using Engine;
using Orvel;
using Quenby;

namespace Desktop;

/// <summary>The adverts the demonstration scene can ask for.</summary>
public enum AdDemoKind { Banner, Interstitial, Rewarded }

/// <summary>
/// A small arena with the SDK login and three buttons that ask the SDK facade for a banner, an
/// interstitial and a rewarded video, as the game does, so the desktop advert network can be tried
/// (and photographed) on its own. A granted reward adds 100 gold to the counter.
/// </summary>
public static class AdDemoScene
{
    public const string Name = "AdDemo";

    /// <summary>What the scene asks for as soon as the login is done (<c>--ads-demo</c>); the banner is always asked for.</summary>
    public static AdDemoKind? FirstRequest { get; set; }

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.14f, 0.2f, 0.3f);
        cam.Transform.Position = new Vector3(0, 15, -14);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = Shape(PrimitiveType.Plane, "Ground", Vector3.Zero, new Color(0.38f, 0.6f, 0.32f));
        ground.Transform.LocalScale = new Vector3(2.2f, 1, 1.6f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathX.Deg2Rad;
            Shape(PrimitiveType.Box, "Rock", new Vector3(MathF.Cos(a) * 7, 0.6f, MathF.Sin(a) * 4.5f), new Color(0.55f, 0.5f, 0.45f));
        }
        var hero = Shape(PrimitiveType.Capsule, "Hero", new Vector3(0, 1, 0), new Color(0.95f, 0.75f, 0.25f));
        hero.AddComponent<Spinner>().degreesPerSecond = 90;
        for (int i = 0; i < 4; i++)
        {
            var monster = Shape(PrimitiveType.Sphere, "Monster", new Vector3(-4.5f + i * 3, 0.6f, 2.5f), new Color(0.85f, 0.25f, 0.3f));
            monster.AddComponent<Spinner>().degreesPerSecond = 40 + 20 * i;
        }

        var canvasObject = UiKit.Canvas("Canvas").GameObject;
        var root = canvasObject.Transform;

        var driver = canvasObject.AddComponent<AdDemoDriver>();
        var title = UiKit.At("Title", root, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(640, 60));
        AdUi.Panel(title, new Color(0, 0, 0, 0.5f), 16);
        AdUi.Label(UiKit.Fill("Text", title), "广告演示 · 桌面广告网络", 32, new Color(1f, 0.9f, 0.45f));
        var gold = UiKit.At("Gold", root, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(220, 52));
        AdUi.Panel(gold, new Color(0, 0, 0, 0.5f), 16);
        driver.gold = AdUi.Label(UiKit.Fill("Text", gold), "", 28, AdUi.Reward);
        var status = UiKit.At("Status", root, new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(640, 40));
        driver.status = AdUi.Label(status, "登录中…", 24, Color.White);

        string[] captions = ["横幅广告", "插屏广告", "激励视频"];
        Action[] actions = [driver.RequestBanner, driver.RequestInterstitial, driver.RequestRewarded];
        for (int i = 0; i < captions.Length; i++)
        {
            var button = UiKit.At(captions[i], root, new Vector2(0, 0.5f), new Vector2(24, 90 - i * 84), new Vector2(200, 64));
            AdUi.Button(button, captions[i], 26, new Color(0.13f, 0.16f, 0.22f, 0.88f), Color.White, 18, actions[i]);
        }

        new GameObject("Init").AddComponent<OrvelManager>();
    }

    static GameObject Shape(PrimitiveType type, string name, Vector3 position, Color color)
    {
        var go = GameObject.CreatePrimitive(type, name);
        go.Transform.Position = position;
        go.GetComponent<MeshRenderer>()!.Material.Color = color;
        return go;
    }
}

/// <summary>Asks the SDK facade for adverts the way the game does and shows what came back.</summary>
public sealed class AdDemoDriver : Behaviour
{
    public const int RewardGold = 100;

    public const string VideoPlaying = "激励视频：播放中";
    public const string VideoClosedEarly = "激励视频：已关闭，未看完";

    internal Text? status, gold;
    [RuntimeState] bool started;
    [RuntimeState] int goldAmount = 120;

    /// <summary>What reached the facade's callbacks, newest last.</summary>
    public List<string> Outcomes { get; } = new();

    protected override void Start()
    {
        ShowGold();
        OrvelADListener.VideoHandler.OnAdClosed += OnVideoClosed;
    }

    protected override void OnDestroy() => OrvelADListener.VideoHandler.OnAdClosed -= OnVideoClosed;

    // A watched video has reported its reward by the time it closes. One closed before its end answers
    // only once the player confirms the notice; until then the line says it was closed, not "playing".
    void OnVideoClosed()
    {
        if (Outcomes.Count > 0 && Outcomes[^1] == VideoPlaying) Report(VideoClosedEarly);
    }

    protected override void Update()
    {
        if (started || !OrvelManager.IsLogin) return;
        started = true;
        Report("已登录");
        RequestBanner();
        if (AdDemoScene.FirstRequest == AdDemoKind.Interstitial) RequestInterstitial();
        else if (AdDemoScene.FirstRequest == AdDemoKind.Rewarded) RequestRewarded();
    }

    public void RequestBanner() => OrvelSdk.Instance.ShowBanner(BannerType.Bottom);

    /// <summary>Asks through the advert kit, as the game does; it answers once the advert has closed.</summary>
    public void RequestInterstitial()
    {
        Report(QuenbyAdManager.Instance.IsReadyIntersitial() ? "插屏广告：展示中" : "插屏广告：暂无广告");
        QuenbyAdManager.Instance.ShowInterstitial(_ => Report("插屏广告：已关闭"), "");
    }

    /// <summary>Asks through the advert kit with its notices, as the game's reward buttons do.</summary>
    public void RequestRewarded()
    {
        Report(QuenbyAdManager.Instance.IsReadyVideo ? VideoPlaying : "激励视频：暂无广告");
        QBRewardAd.Instance.ShowRV(AdPlacement.Coin, () =>
        {
            goldAmount += RewardGold;
            ShowGold();
            Report("激励视频：奖励已发放");
        }, () => Report("激励视频：未获得奖励"), showPop: true);
    }

    void Report(string line)
    {
        Outcomes.Add(line);
        if (status != null) status!.Content = line;
        Log.Info("[AdDemo] " + line);
    }

    void ShowGold()
    {
        if (gold != null) gold!.Content = $"金币 {goldAmount}";
    }
}
