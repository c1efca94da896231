/*
 * Covers the choice of platform interface and the variant that works without adverts.
 * ToviSDKManager.Interface picks an implementation from the scene's GameSetting on first use and
 * then keeps it, so UseChannelType has to run before anything touches the manager or the facade.
 * The base class resets the manager around each test, which lets the next one choose afresh.
 */
using Engine;
using Orvel;
using ToviSDK;

namespace Game.Tests;

/// <summary>Which platform interface the scene's settings choose, and the platform without adverts.</summary>
public class ToviInterfaceTests : ToviTest
{
    /// <summary>
    /// Ios and WeiXin share the Android interface; NoAd and TiKTok have their own.
    /// </summary>
    [Theory]
    [InlineData(ChannelType.Android, typeof(ToviSDKInterfaceAndroid))]
    [InlineData(ChannelType.Ios, typeof(ToviSDKInterfaceAndroid))]
    [InlineData(ChannelType.WeiXin, typeof(ToviSDKInterfaceAndroid))]
    [InlineData(ChannelType.NoAd, typeof(ToviSDKInterfaceNoAd))]
    [InlineData(ChannelType.TiKTok, typeof(MiniGameManager))]
    public void The_channel_type_chooses_the_interface_once_and_the_choice_is_logged(ChannelType type, Type expected)
    {
        UseChannelType(type);
        var chosen = ToviSDKManager.Interface;
        Assert.IsType(expected, chosen);
        Assert.True(Logged("ToviSDKInterface:" + expected.Name));

        // Switches to a setting that would choose a different class: NoAd becomes Android, the
        // others become NoAd. Getting the same object back proves the setting is not read again.
        GameSetting.Instance.appChannelType = type == ChannelType.NoAd ? ChannelType.Android : ChannelType.NoAd;
        Assert.Same(chosen, ToviSDKManager.Interface);
    }

    [Fact]
    public void The_mini_game_manager_names_the_platform_interface_this_build_lacks()
    {
        UseChannelType(ChannelType.TiKTok);
        var manager = Assert.IsType<MiniGameManager>(ToviSDKManager.Interface);
        // With no platform behind it the manager still exists: it logs the missing class by name
        // and answers the video query with false instead of throwing.
        Assert.Null(manager.Platform);
        Assert.True(Logged("MiniGameManager.........1.0.4"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("TiTokInterfaceMini"));
        Assert.False(ToviSDKManager.Instance.IsVideoFlag());
    }

    [Fact]
    public void Without_adverts_no_message_reaches_the_plug_in_and_a_rewarded_video_is_granted_at_once()
    {
        UseChannelType(ChannelType.NoAd);
        var facade = ToviFacade();
        var probe = new Probe();
        new GameObject("Init").AddComponent<OrvelManager>();
        Assert.True(OrvelManager.IsLogin);
        Assert.True(ToviSDKManager.Instance.IsLogin);

        Assert.True(facade.GetVideoFlag());
        // No Answer call follows, so success must run inside ShowVideo, and the clock is not left
        // stopped.
        facade.ShowVideo("Revive", probe.Named("success"), probe.Named("fail"));
        Assert.Equal("success()", probe.ToString());
        Assert.Equal(1, Time.TimeScale);

        // An interstitial closes at once as well; otherwise a caller waiting for onClose would
        // hang.
        facade.ShowInters("victory", probe.Named("onClose"));
        facade.ShowBanner(BannerType.Bottom);
        facade.Gift("CODE");
        facade.Track("e", new KVItems(), EventLevel.Level_0);
        Assert.Equal("success() onClose()", probe.ToString());
        Assert.Empty(activity.Requests);
        Assert.True(Logged("[ToviSDKInterfaceNoAd] 登录"));
        Assert.True(Logged("[ToviSDKInterfaceNoAd] 提交游戏中角色数据：{\"dataType\":2"));
    }

    [Fact]
    public void The_interface_without_adverts_answers_its_queries_and_logs_out()
    {
        // Created directly, without the manager. The probe attaches its callbacks before Login,
        // and both results arrive inside the calls, with no frame stepped.
        var noAd = new ToviSDKInterfaceNoAd();
        bool[] yes = [noAd.getVideoFlag(), noAd.getIntersFlag(), noAd.getBigNativeFlag(), noAd.getHiddenVideoFlag(), noAd.isSupportExit(), noAd.isSingleGame()];
        bool[] no = [noAd.getNativeLucencyFlag(), noAd.getFloatIconFlag(), noAd.getCustomSwitch()];
        Assert.All(yes, Assert.True);
        Assert.All(no, Assert.False);
        Assert.Equal(0, noAd.requestChannelValue());

        var probe = new InterfaceProbe(noAd);
        noAd.Login();
        noAd.Logout();
        Assert.Equal("LoginSuccess() LoginOut", probe.ToString());
        Assert.False(ToviSDKManager.Instance.IsLogin);
        Assert.True(Logged("[ToviSDKInterfaceNoAd] 登出"));
    }
}
