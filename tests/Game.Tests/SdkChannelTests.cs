/*
 * Checks how the OrvelSdk facade picks its implementation from the configured channel, falls back
 * to DemoSdk, and composes the version code. The first read of OrvelSdk.Instance settles the
 * channel and builds the implementation, so a test must change the channel, the settings asset or
 * the debug marker before that read. Later tests cover parsing of channel texts, creation of
 * classes by name, the lifetime of the facade, and the shipped settings assets.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>Which implementation the facade builds for the build's channel, and the version code.</summary>
public class SdkChannelTests : SdkTest
{
    /// <summary>The Tovi bridge when this build contains it, else the demonstration implementation.</summary>
    static readonly Type ToviImplementation = OrvelSdk.GetTypeByFullName("Orvel.ToviSdk") ?? typeof(DemoSdk);

    [Fact]
    public void The_shipped_settings_select_tovi_and_its_bridge_or_the_demonstration_fallback()
    {
        // No override is made here, so the channel comes from the shipped settings.
        var facade = OrvelSdk.Instance;

        Assert.Equal(AppChannel.Tovi, facade.Channel);
        Assert.Equal("Orvel.ToviSdk", OrvelSdk.SdkBindings[AppChannel.Tovi].ClassFullName);
        Assert.IsType(ToviImplementation, facade.Implementation);
        Assert.True(facade.UsesLocalCloudArchive);
        Assert.True(Logged("[OrvelSdk] Channel:Tovi"));
        // The log line is required just in the fallback case; a build that holds the bridge has
        // nothing to report.
        if (ToviImplementation == typeof(DemoSdk)) Assert.True(Logged("Orvel.ToviSdk"), "the missing bridge is named in the log");
    }

    [Fact]
    public void The_test_channel_builds_the_test_implementation_with_the_gift_listener()
    {
        AppConfig.OverrideChannel("Test");
        var facade = OrvelSdk.Instance;

        var sdk = Assert.IsType<OrvelTestSdk>(facade.Implementation);
        // The test implementation receives a listener whose gift result class was made from its
        // name, unlike the fallback, which has none.
        Assert.IsType<OrvelSdkGiftResult>(sdk.SdkListener!.GiftResult);
        Assert.True(Logged("[ORVEL_KILN_TOOL] 构建sdk实例 Orvel.OrvelTestSdk"));
        Assert.True(Logged("[OrvelTestSdk] OnCreate Done!"));
    }

    [Theory]
    [InlineData("99")]
    [InlineData("0")]
    public void A_channel_number_without_a_binding_gets_the_demonstration_sdk_and_start_up_proceeds(string channel)
    {
        // Both texts parse as numbers, and an unbound number is accepted at this point; the
        // fallback happens when the facade looks for a binding.
        AppConfig.OverrideChannel(channel);
        var facade = OrvelSdk.Instance;

        var sdk = Assert.IsType<DemoSdk>(facade.Implementation);
        Assert.Null(sdk.SdkListener);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"未绑定SDK Class Channel:{channel} 采用默认实现：DemoSdk"));

        // Adding the manager runs the start-up. The demonstration SDK reports success directly
        // from InitSdk, so the login flag is already set on the next line, without a frame in
        // between.
        new GameObject("Init").AddComponent<OrvelManager>();
        Assert.True(OrvelManager.IsLogin);
        Assert.True(Logged("[DEMO_SDK] InitSdk 直接成功"));
    }

    [Fact]
    public void A_bound_class_missing_from_the_build_gets_the_demonstration_sdk_with_an_error()
    {
        // This channel does have a binding, but its class cannot be found, so the error names the
        // class instead of the channel number.
        AppConfig.OverrideChannel("WeChat");
        Assert.IsType<DemoSdk>(OrvelSdk.Instance.Implementation);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Orvel.WeChatSdk"));
    }

    [Theory]
    [InlineData(null, "1.0.0.230830_a_release")]
    [InlineData("Test", "1.0.0.230830_t_release")]
    [InlineData("ByteDanceMiniGameIOS", "1.0.0.230830_di_release")]
    [InlineData("99", "1.0.0.230830_unknown_release")]
    public void Version_code_joins_version_date_abbreviation_and_build_type(string? channel, string expected)
    {
        // The null row leaves the shipped channel in place and yields the abbreviation "a". For
        // ByteDanceMiniGameIOS the parts are 1.0.0, then a dot and 230830, then "_di" and
        // "_release"; an unbound channel gives "unknown" rather than failing.
        if (channel is not null) AppConfig.OverrideChannel(channel);
        Assert.Equal(expected, OrvelSdk.Instance.GetVersionCode());
        Assert.True(Logged("[SDK调用成功] GetVersionCode result：" + expected));
    }

    [Fact]
    public void Version_code_follows_the_settings_asset()
    {
        // Replaced before the facade exists, so every part of the code comes from this text. The
        // build type is lowered on the way: RC becomes rc.
        UseAppConfig("""{"CHANNEL": "Google", "VERSION": "2.1.3", "BUILD_DATE_TIME": "240101", "BUILD_TYPE": "RC"}""");
        Assert.Equal("2.1.3.240101_g_rc", OrvelSdk.Instance.GetVersionCode());
    }

    /// <summary>
    /// Names match without regard to case and with surrounding spaces removed. Numbers pass even
    /// when no channel has that value, negative ones included.
    /// </summary>
    [Theory]
    [InlineData("Test", AppChannel.Test)]
    [InlineData("tovi", AppChannel.Tovi)]
    [InlineData(" IOS_TELU_Sea ", AppChannel.IOS_TELU_Sea)]
    [InlineData("6", AppChannel.Test)]
    [InlineData("99", (AppChannel)99)]
    [InlineData("-3", (AppChannel)(-3))]
    public void A_channel_is_named_or_numbered(string text, AppChannel expected) => Assert.Equal(expected, AppConfig.ParseChannel(text));

    /// <summary>
    /// Enum parsing in .NET would accept the comma form as a combination of two names, so it has to
    /// be refused separately.
    /// </summary>
    [Theory]
    [InlineData("Tovi2")]
    [InlineData("")]
    [InlineData("Test,Tovi")]
    public void Other_texts_are_not_channels(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => AppConfig.OverrideChannel(text));
        // The message lists the names that can be used, and this is one of them.
        Assert.Contains("Kuaishou_OSDK_Android", e.Message);
    }

    [Fact]
    public void The_channel_cannot_change_once_the_facade_has_chosen_it()
    {
        // Reading the property is enough to build the facade and fix the channel. A later override
        // would leave the setting and the running implementation in disagreement, so it throws and
        // changes nothing.
        _ = OrvelSdk.Instance;
        Assert.Throws<InvalidOperationException>(() => AppConfig.OverrideChannel("Test"));
        Assert.Equal(AppChannel.Tovi, AppConfig.CHANNEL);
    }

    [Fact]
    public void Classes_are_created_only_when_they_are_what_is_asked_for()
    {
        Assert.IsType<OrvelSdkGiftResult>(OrvelSdk.CreateInstance<IOnGiftResult>(OrvelSdk.GiftResultClassName));
        // This class exists but does not implement the interface asked for. It gets the same
        // message as a class that is missing, with both names filled in.
        var wrong = Assert.Throws<InvalidOperationException>(() => OrvelSdk.CreateInstance<IOnGiftResult>("Orvel.DemoSdk"));
        Assert.Equal("Orvel.DemoSdk 不可转为 IOnGiftResult,请检查是否引入Orvel.DemoSdk", wrong.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => OrvelSdk.CreateInstance<BaseSdk>("Orvel.NoSuchSdk"));
        Assert.Equal("Orvel.NoSuchSdk 不可转为 BaseSdk,请检查是否引入Orvel.NoSuchSdk", missing.Message);
        // The contract class itself is refused too, though it is of the type asked for.
        Assert.Throws<InvalidOperationException>(() => OrvelSdk.CreateInstance<BaseSdk>("Orvel.BaseSdk"));
    }

    [Fact]
    public void One_facade_survives_scene_loads_until_it_is_forgotten()
    {
        SceneManager.Register("Other", _ => { });
        var first = OrvelSdk.Instance;
        // An ordinary object would go with the old scene; the facade's object is marked persistent
        // and must stay the same instance.
        SceneManager.LoadScene("Other");
        Frames(1);

        Assert.Same(first, OrvelSdk.Instance);
        Assert.True(first.GameObject.IsPersistent);
        Assert.Equal("OrvelSdk", first.GameObject.Name);

        OrvelSdk.SetInstanceNull();
        // HasInstance must answer without building a facade, which reading Instance would do.
        Assert.False(OrvelSdk.HasInstance);
        var second = OrvelSdk.Instance;
        Assert.NotSame(first, second);
        // The new facade builds its own implementation, so no SDK state carries over from the
        // forgotten one.
        Assert.NotSame(first.Implementation, second.Implementation);
    }

    [Fact]
    public void The_debug_marker_in_the_data_directory_turns_verbose_logging_on()
    {
        // Switched off first, so the marker alone can account for it being on afterwards.
        OrvelSdk.LOG_MODE = false;
        // The file's presence counts and its content stays empty. It has to exist before the
        // facade is built, since that is when it is looked for.
        File.WriteAllText(Path.Combine(dataDir, OrvelSdk.DebugMarkerFileName), "");
        _ = OrvelSdk.Instance;
        Assert.True(OrvelSdk.LOG_MODE);
        Assert.True(Logged("开启动态调试模式"));
    }

    [Fact]
    public void Without_the_marker_the_verbose_lines_stay_out_of_the_log()
    {
        OrvelSdk.LOG_MODE = false;
        // This call writes a verbose line when logging is on, which makes it a fitting one to
        // prove the silence.
        OrvelSdk.Instance.GetVersionCode();
        Assert.False(OrvelSdk.LOG_MODE);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(OrvelSdk.LogPrefix));
    }

    [Theory]
    [InlineData(AppChannel.ByteDanceMiniGame, 1)]
    [InlineData(AppChannel.ByteDanceMiniGameIOS, 1)]
    [InlineData(AppChannel.Douyin_OSDK_Android, 2)]
    [InlineData(AppChannel.Douyin_OSDK_IOS, 2)]
    [InlineData(AppChannel.WeChat, 3)]
    [InlineData(AppChannel.WeChat_OSDK, 4)]
    [InlineData(AppChannel.WeChat_ASC, 5)]
    [InlineData(AppChannel.OppoMini, 6)]
    [InlineData(AppChannel.Oppo_ASC, 7)]
    [InlineData(AppChannel.Oppo_OSDK, 8)]
    [InlineData(AppChannel.VivoMini, 9)]
    [InlineData(AppChannel.Vivo_ASC, 10)]
    [InlineData(AppChannel.Vivo_OSDK, 11)]
    [InlineData(AppChannel.Tovi, -1)]
    [InlineData(AppChannel.Huawei_OSDK, -1)]
    public void Platform_channel_numbers_by_channel(AppChannel channel, int expected)
    {
        // Each field gets a different number, so a channel mapped to the wrong field shows at
        // once. The two ByteDance mini-game channels share one number, as do the two Douyin ones,
        // and channels without a field give -1.
        var numbers = new KestraChannels
        {
            ByteDanceChannelID = 1, DouyinOSDKChannelID = 2, WechatChannelID = 3, WechatOSDKChannelID = 4, WechatASCChannelID = 5,
            OppoChannelID = 6, OppoASCChannelID = 7, OppoOSDKChannelID = 8, VivoChannelID = 9, VivoASCChannelID = 10, VivoOSDKChannelID = 11,
        };
        Assert.Equal(expected, numbers.ChannelIdOf(channel));
    }

    [Fact]
    public void The_shipped_settings_assets_load_with_the_defaults_of_a_new_asset()
    {
        var shipped = Resources.Load<AppConfigAsset>(AppConfigAsset.ResourcePath)!;
        var fresh = new AppConfigAsset();
        // Reflection walks the public fields, so a field added later is compared without a change
        // here. Comparing with a new asset catches a shipped value that no longer equals the
        // code's default.
        foreach (var field in typeof(AppConfigAsset).GetFields())
            Assert.Equal(field.GetValue(fresh), field.GetValue(shipped));
        Assert.NotNull(Resources.Load<KestraChannels>(KestraChannels.ResourcePath));

        AppConfig.OverrideChannel("WeChat");
        // WeChat does have a field in the table above, so -1 here is the value that the shipped
        // asset holds for it.
        Assert.Equal(-1, KestraChannels.GetChannelID());
    }
}
