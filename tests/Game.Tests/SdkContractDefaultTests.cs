/*
 * Pins down what BaseSdk answers when an implementation does not override an operation. The Cases
 * table pairs a call with its expected outcome written as text; one theory runs every entry
 * against a BareSdk with a new Probe, and compares both the text and the trace line. The text is
 * "=value" for a query, the callbacks in order for a request, or "nothing". Separate tests cover
 * what does not fit the table: silence without verbose logging, the asset file listings, the order
 * in which the listener is stored, and the overseas rule.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>What an implementation answers for every operation it leaves to the contract.</summary>
public class SdkContractDefaultTests : SdkTest
{
    /// <summary>
    /// One shape for queries and requests, so the table can hold both. A query returns its value; a
    /// request returns null and shows its effect through the callbacks recorded in the probe.
    /// </summary>
    delegate object? Call(BaseSdk sdk, Probe p);

    /// <summary>
    /// Wraps a query and ignores the probe. The value is boxed, so False and 0 still count as
    /// results. Answers that depend on the machine, such as the device identifier, are compared
    /// inside the query, which makes the expected text "=True" on any machine.
    /// </summary>
    static Call Ask<T>(Func<BaseSdk, T> query) => (s, _) => query(s);

    /// <summary>
    /// Wraps a request. The null it returns tells the theory to add no "=" entry, so the outcome
    /// consists of the probe's callbacks alone. A request with no callbacks to give, or one that
    /// leaves them uncalled, reads "nothing".
    /// </summary>
    static Call Do(Action<BaseSdk, Probe> request) => (s, p) => { request(s, p); return null; };

    /// <summary>
    /// Shared by the recording and video entries below, which need a topic list whose content does
    /// not matter. In that table a repeated key would silently replace the earlier entry, because
    /// it is filled through the indexer; this is why overloads carry a note after the name, as in
    /// "DotEvent text" and "DotEvent float".
    /// </summary>
    static readonly string[] NoTopics = [];

    // Operation (as the verbose line names it, with a note where overloads differ) -> call and outcome.
    static readonly Dictionary<string, (Call Call, string Outcome)> Cases = new()
    {
        // login
        ["LoginGoogle"] = (Do((s, p) => s.LoginGoogle(p.Named<string, string>("success"), p.Named("fail"))), "nothing"),
        ["Login"] = (Do((s, p) => s.Login(p.Named("success"), p.Named("fail"))), "nothing"),
        // rewarded video and interstitial
        ["ShowVideo"] = (Do((s, p) => s.ShowVideo("Revive", p.Named("success"), p.Named("fail"))), "fail()"),
        ["HasVideo"] = (Ask(s => s.HasVideo()), "=False"),
        ["IsClickTriggerVideo"] = (Ask(s => s.IsClickTriggerVideo()), "=False"),
        ["HasInters"] = (Ask(s => s.HasInters()), "=False"),
        ["ShowInters"] = (Do((s, p) => s.ShowInters("Next", p.Named("onClose"))), "onClose()"),
        ["ShowInterstitial"] = (Do((s, p) => s.ShowInterstitial("Next", p.Named("onShow"), p.Named("onClose"))), "onShow() onClose()"),
        // banner and other formats
        ["ShowBanner"] = (Do((s, _) => s.ShowBanner(BannerType.Bottom)), "nothing"),
        ["HideBanner"] = (Do((s, _) => s.HideBanner()), "nothing"),
        ["HasBigNative"] = (Ask(s => s.HasBigNative()), "=False"),
        ["ShowBigNative"] = (Do((s, _) => s.ShowBigNative("x")), "nothing"),
        ["HasNative"] = (Ask(s => s.HasNative()), "=False"),
        ["ShowFloatIconAd"] = (Do((s, _) => s.ShowFloatIconAd(1, 2)), "nothing"),
        ["ShowCustomAdPos"] = (Do((s, _) => s.ShowCustomAdPos(1, 0.5f, 1, 3, 4)), "nothing"),
        ["GetTemplateAdFlag"] = (Ask(s => s.GetTemplateAdFlag()), "=False"),
        ["GetNativeIconFlag"] = (Ask(s => s.GetNativeIconFlag()), "=False"),
        ["GetNativeIcon2Flag"] = (Ask(s => s.GetNativeIcon2Flag()), "=False"),
        ["GetBlockFlag"] = (Ask(s => s.GetBlockFlag()), "=False"),
        ["GetNavigateBoxBannerFlag"] = (Ask(s => s.GetNavigateBoxBannerFlag()), "=False"),
        ["GetPatchAdFlag"] = (Ask(s => s.GetPatchAdFlag()), "=False"),
        ["ShowPatchAd"] = (Do((s, _) => s.ShowPatchAd("x", PatchAdType.Custom, 0, 0, 1, 1)), "nothing"),
        ["SetADLoadingState"] = (Do((s, _) => s.SetADLoadingState(true)), "nothing"),
        // exit and store
        ["IsSupportExitRetention"] = (Ask(s => s.IsSupportExitRetention()), "=False"),
        ["PopUpExitRetention"] = (Do((s, _) => s.PopUpExitRetention()), "nothing"),
        ["GetChannelName"] = (Ask(s => s.GetChannelName()), "=Unknown"),
        ["HasGameCounsel"] = (Ask(s => s.HasGameCounsel()), "=False"),
        ["OpenStore"] = (Do((s, _) => s.OpenStore("pkg")), "nothing"),
        // device
        ["GetNetWorkCountryIso"] = (Ask(s => s.GetNetWorkCountryIso()), "=unknown"),
        ["GetDeviceType"] = (Ask(s => s.GetDeviceType()), "=UnKnown"),
        ["GetSDKUserID"] = (Ask(s => s.GetSDKUserID() == SystemInfo.DeviceUniqueIdentifier), "=True"),
        ["GetSdkUID"] = (Ask(s => s.GetSdkUID() == SystemInfo.DeviceUniqueIdentifier), "=True"),
        ["GetDeviceUniqueID"] = (Ask(s => s.GetDeviceUniqueID() == SystemInfo.DeviceUniqueIdentifier), "=True"),
        ["GetMiniGameScreenSize"] = (Ask(s => s.GetMiniGameScreenSize() == (Screen.Width, Screen.Height)), "=True"),
        // screen recording
        ["CanRecord"] = (Ask(s => s.CanRecord()), "=False"),
        ["StartRecord"] = (Ask(s => s.StartRecord()), "=False"),
        ["StopRecord"] = (Ask(s => s.StopRecord()), "=False"),
        ["GetRecordDuration"] = (Ask(s => s.GetRecordDuration()), "=0"),
        ["CanShareRecord"] = (Ask(s => s.CanShareRecord()), "=False"),
        ["ShareRecord"] = (Do((s, p) => s.ShareRecord(p.Named("success"), p.Named<string>("fail"), p.Named("cancel"), "t", NoTopics)), "fail(no support)"),
        ["ClearRecord"] = (Do((s, _) => s.ClearRecord()), "nothing"),
        // platform features
        ["OpenCustomerService"] = (Do((s, p) => s.OpenCustomerService(p.Named("success"), p.Named("fail"))), "fail()"),
        ["HasCustomerService"] = (Ask(s => s.HasCustomerService()), "=False"),
        ["IsSupportShortcut"] = (Ask(s => s.IsSupportShortcut()), "=False"),
        ["CreateShortcut"] = (Do((s, p) => s.CreateShortcut(p.Named("success"), p.Named("fail"))), "fail()"),
        ["IsSupportCommonUse"] = (Ask(s => s.IsSupportCommonUse()), "=False"),
        ["AddCommonUse"] = (Do((s, p) => s.AddCommonUse(p.Named("success"), p.Named("fail"))), "fail()"),
        ["Gift"] = (Do((s, _) => s.Gift("CODE")), "nothing"),
        ["CanGift"] = (Ask(s => s.CanGift()), "=False"),
        // analytics
        ["DotEvent text"] = (Do((s, _) => s.DotEvent("e", "f", "v", EventLevel.Level_1)), "nothing"),
        ["DotEvent integer"] = (Do((s, _) => s.DotEvent("e", "f", 3, EventLevel.Level_1)), "nothing"),
        ["DotEvent float"] = (Do((s, _) => s.DotEvent("e", "f", 0.5f, EventLevel.Level_1)), "nothing"),
        ["DoEventMultipleWithLevel"] = (Do((s, _) => s.DoEventMultipleWithLevel("e", EventLevel.Level_2, "a", 1)), "nothing"),
        ["DoEventMultiple list"] = (Do((s, _) => s.DoEventMultiple("e", "a", 1)), "nothing"),
        ["DoEventMultiple items"] = (Do((s, _) => s.DoEventMultiple("e", new KVItems("a", 1), EventLevel.Level_0)), "nothing"),
        ["SetUserProperty list"] = (Do((s, _) => s.SetUserProperty("a", 1)), "nothing"),
        ["SetUserProperty items"] = (Do((s, _) => s.SetUserProperty(new KVItems("a", 1))), "nothing"),
        ["TrackUserProperty"] = (Do((s, _) => s.TrackUserProperty(new KVItems("a", 1))), "nothing"),
        ["Track"] = (Do((s, _) => s.Track("e", new KVItems("a", 1), EventLevel.Level_0)), "nothing"),
        ["TrackSpecial"] = (Do((s, _) => s.TrackSpecial(SpecialEventName.TutorialFinish, new KVItems(), EventLevel.Level_0)), "nothing"),
        // sharing and social
        ["Share"] = (Do((s, p) => s.Share(new Dictionary<string, string>(), p.Named("success"), p.Named<int, string>("fail"))), "fail(-1, 不支持分享)"),
        ["ShareApp"] = (Do((s, p) => s.ShareApp("t", "u", "i", p.Named("result"))), "nothing"),
        ["ShareAppWithQuery"] = (Do((s, p) => s.ShareAppWithQuery("t", "u", "i", "q", p.Named("success"))), "nothing"),
        ["ShareAppWithTask"] = (Do((s, p) => s.ShareAppWithTask("t", "u", "i", "task", "ext", p.Named("success"))), "nothing"),
        ["CreateWeChatGameClubButton"] = (Ask(s => s.CreateWeChatGameClubButton(0, 0, 10, 10, "u") is InertGameClubButton), "=True"),
        ["GetWeChatGameClubData"] = (Do((s, p) => s.GetWeChatGameClubData([], p.Named<IReadOnlyList<GameClubDataEntry>?>("success"), p.Named<string>("fail"))), "fail(no support)"),
        ["UploadShareTask"] = (Do((s, p) => s.UploadShareTask("t", "u", "e", p.Named("success"), p.Named<string>("fail"))), "fail(not support)"),
        ["GetShareTaskDetail"] = (Do((s, p) => s.GetShareTaskDetail("t", p.Named<string>("success"), p.Named<string>("fail"))), "fail(not support)"),
        ["GetRankData"] = (Do((s, p) => s.GetRankData("{}", p.Named<string>("success"), p.Named<string>("fail"))), "fail(no support)"),
        ["UploadUserRankData"] = (Do((s, p) => s.UploadUserRankData(10, p.Named("success"), p.Named<string>("fail"))), "fail(no support)"),
        // services
        ["RequestRemoteConfig"] = (Do((s, p) => s.RequestRemoteConfig(p.Named<string>("complete"))), "complete()"),
        ["PlayMiniGameBgm"] = (Do((s, _) => s.PlayMiniGameBgm("u")), "nothing"),
        ["UmaTrackEvent"] = (Do((s, _) => s.UmaTrackEvent("id")), "nothing"),
        // cloud archive
        ["CloudArchive_Initialize"] = (Do((s, p) => s.CloudArchive_Initialize(p.Named("success"), p.Named<string>("fail"))), "success()"),
        ["CloudArchive_GetKeys"] = (Do((s, p) => s.CloudArchive_GetKeys(p.Named<CloudArchiveGetKeysResult>("success"), p.Named<string>("fail"))), "fail(no support)"),
        ["CloudArchive_GetData"] = (Do((s, p) => s.CloudArchive_GetData("k", p.Named<CloudArchiveGetDateResult>("success"), p.Named<string>("fail"))), "fail(no support)"),
        ["CloudArchive_SetData"] = (Do((s, _) => s.CloudArchive_SetData("k", 1, "c")), "nothing"),
        ["CloudArchive_UploadSync"] = (Do((s, _) => s.CloudArchive_UploadSync()), "nothing"),
        // more
        ["HasMoreGame"] = (Ask(s => s.HasMoreGame()), "=False"),
        ["OpenMoreGame"] = (Do((s, _) => s.OpenMoreGame()), "nothing"),
        ["MPush_ReqItems"] = (Do((s, p) => s.MPush_ReqItems("plan", 3, p.Named<string>("success"), p.Named<string>("fail"))), "fail(no support)"),
        ["MPush_ClickItem"] = (Do((s, p) => s.MPush_ClickItem("c", p.Named("success"), p.Named<string>("fail"))), "fail(no support)"),
        ["KestraApi_User"] = (Do((s, p) => s.KestraApi_User("/r", "{}", p.Named<KestraApiResponse>("response"), p.Named<string>("fail"))), "fail(no support)"),
        ["GetSpecialGameSwitch"] = (Ask(s => s.GetSpecialGameSwitch()), "=False"),
        ["IsEnterFromSidebar"] = (Ask(s => s.IsEnterFromSidebar()), "=False"),
        ["IsSupportSidebar"] = (Ask(s => s.IsSupportSidebar()), "=False"),
        ["NavigateToSidebar"] = (Do((s, p) => s.NavigateToSidebar(p.Named("success"), p.Named<string>("fail"))), "fail(not support)"),
        ["CanShareVideoToRank"] = (Ask(s => s.CanShareVideoToRank()), "=False"),
        ["ShareVideoToRank"] = (Do((s, p) => s.ShareVideoToRank("t", "d", "tag", NoTopics, p.Named("success"), p.Named<string>("fail"), p.Named("cancel"))), "fail(not support)"),
        ["RequestVideoLikeRank"] = (Do((s, p) => s.RequestVideoLikeRank("tag", p.Named<string>("success"), p.Named<string>("fail"), 10, 0, false)), "fail(not support)"),
        ["RequestVideoTimeRank"] = (Do((s, p) => s.RequestVideoTimeRank("tag", p.Named<string>("success"), p.Named<string>("fail"), 10, false)), "fail(not support)"),
        ["NavigateToVideoView"] = (Do((s, p) => s.NavigateToVideoView("v", p.Named("success"), p.Named("fail"), p.Named("complete"))), "fail() complete()"),
        ["ShowPrivacy"] = (Do((s, _) => s.ShowPrivacy()), "nothing"),
        ["IsEURegion"] = (Ask(s => s.IsEURegion()), "=False"),
        ["GetGameJson"] = (Do((s, p) => s.GetGameJson("1", p.Named<string>("onDataReceived"))), "nothing"),
        ["IsSupportPrivacyBtn"] = (Ask(s => s.IsSupportPrivacyBtn()), "=False"),
        ["PhoneVibrate"] = (Do((s, _) => s.PhoneVibrate(1)), "nothing"),
        ["GetFeatureWhitelist"] = (Do((s, p) => s.GetFeatureWhitelist(p.Named<IReadOnlyList<string>>("success"), p.Named("fail"))), "fail()"),
        ["SetImRankData"] = (Do((s, p) => s.SetImRankData("{}", p.Named<bool, string>("action"))), "action(False, SetImRankData 空实现!)"),
        ["ShowImRankList"] = (Do((s, p) => s.ShowImRankList("{}", p.Named<bool, string>("action"))), "action(False, ShowImRankList 空实现!)"),
        ["RequestAssetDelivery"] = (Do((s, p) => s.RequestAssetDelivery("pack", p.Named<string, string>("action"))), "action(, )"),
        ["GetAssetPath"] = (Ask(s => s.GetAssetPath("pack")), "="),
        ["RemovePack"] = (Do((s, _) => s.RemovePack("pack")), "nothing"),
        ["GetDeviceInfo"] = (Ask(s => s.GetDeviceInfo().GAID == SystemInfo.DeviceUniqueIdentifier), "=True"),
        ["GetSubsidyInfo"] = (Do((s, p) => s.GetSubsidyInfo(p.Named<string>("success"), p.Named<string>("fail"))), "fail(not support)"),
        ["GetSafeArea"] = (Ask(s => s.GetSafeArea()), $"={new Rect(0, 0, Screen.Width, Screen.Height)}"),
        ["ShowRewardInters"] = (Do((s, p) => s.ShowRewardInters("x", p.Named("success"), p.Named("fail"))), "fail()"),
        ["HasRewardInters"] = (Ask(s => s.HasRewardInters()), "=False"),
    };

    /// <summary>
    /// Rows are drawn from the table's keys, so a new entry becomes a test by itself, and an
    /// operation without an entry is not checked here. The key is passed instead of the delegate
    /// because a plain string can be shown as the name of the test case.
    /// </summary>
    public static TheoryData<string> Operations => new(Cases.Keys);

    [Theory, MemberData(nameof(Operations))]
    public void An_operation_left_to_the_contract_gives_its_default_answer_and_a_trace_line(string operation)
    {
        // Looked up again by key, since the theory's row carries the name alone.
        var (call, expected) = Cases[operation];
        // A new probe for each operation, so the recorded calls belong to this one and their order
        // can be compared.
        var probe = new Probe();
        // The call runs to its end here with no frames in between, so the callbacks it expects
        // must come from inside the operation, not later.
        var result = call(new BareSdk(), probe);
        // The result joins the same list as the callbacks, so one comparison covers both. HasVideo
        // returns false and becomes "=False"; ShowVideo returns null and leaves just "fail()".
        if (result is not null) probe.Calls.Add("=" + result);

        // Order and arguments count as well. NavigateToVideoView must give "fail() complete()":
        // the failure first, then the completion that callers wait for in either case. Share must
        // give "fail(-1, 不支持分享)", with code and text. The expected safe area is built from the
        // screen size when the table is created, so the tests must run at that same size.
        Assert.Equal(expected, probe.ToString());
        // The part after the first space is a note for the table, not part of the logged name:
        // "DotEvent integer" looks for "DotEvent". The overloads of an operation therefore share
        // one trace name.
        Assert.True(Logged("[ORVEL_KILN] [BaseSdk] " + operation.Split(' ')[0]), $"no trace line for {operation}");
    }

    [Fact]
    public void Without_verbose_logging_the_defaults_write_nothing()
    {
        // Switched off before the calls, because the defaults consult it when they trace. The
        // answers themselves do not depend on it.
        OrvelSdk.LOG_MODE = false;
        var sdk = new BareSdk();
        // One query, one request that answers through a callback and one analytics call stand for
        // the three kinds of operation.
        sdk.HasVideo();
        sdk.ShowVideo("Revive", () => { }, () => { });
        sdk.Track("e", new KVItems("a", 1), EventLevel.Level_0);
        // The whole log has to be empty, not merely free of trace lines, so an error or a warning
        // would fail here as well.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Asset_file_listing_is_empty_off_android_and_writes_no_trace()
    {
        var sdk = new BareSdk();
        // The answer is an empty list, not null, so callers can loop over it without a check.
        Assert.Empty(sdk.GetAndroidAssetsFiles("aa/Android"));
        Assert.Empty(sdk.GetAAAndroidBundleFiles());
        // Verbose logging is left as the other tests have it, so these two differ from the
        // defaults in the table, each of which leaves a trace line.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Bundle_listing_keeps_distinct_bundle_files_of_the_android_folder()
    {
        var sdk = new PackagedFilesSdk();
        // Of the five names listed below, catalog.json goes because it is no bundle, c.bundle.meta
        // because ".bundle" must end the name, and the second a.bundle as a duplicate. The
        // remaining two keep the order in which they were listed.
        Assert.Equal(["a.bundle", "b.bundle"], sdk.GetAAAndroidBundleFiles());
        // Proves that the bundle listing goes through the overridable file listing, and with this
        // folder. An implementation that overrides the one gets the other for free.
        Assert.Equal("aa/Android", sdk.AskedFolder);
    }

    /// <summary>
    /// Stands in for a platform with packaged files. It overrides the raw listing and inherits the
    /// filtering, which is the part under test.
    /// </summary>
    sealed class PackagedFilesSdk : BaseSdk
    {
        public string? AskedFolder;
        public override void OnCreate() { }
        public override void InitSdk(Action success, Action fail) => success();

        public override IReadOnlyList<string> GetAndroidAssetsFiles(string dir)
        {
            AskedFolder = dir;
            // Holds one case per rule: a duplicate, a file of another type, and a name that
            // contains the extension without ending in it.
            return ["a.bundle", "catalog.json", "b.bundle", "a.bundle", "c.bundle.meta"];
        }
    }

    [Fact]
    public void OnCreate_with_a_listener_keeps_it_before_the_implementation_sets_up()
    {
        var listener = new BaskSdkListener(new OrvelSdkGiftResult());
        var sdk = new ListenerCheckingSdk();
        // The overload that takes a listener stores it first and then calls the parameterless
        // OnCreate. In the other order, SeenInOnCreate would be null, and an implementation could
        // not use its listener while setting up.
        sdk.OnCreate(listener);
        Assert.Same(listener, sdk.SeenInOnCreate);
    }

    sealed class ListenerCheckingSdk : BaseSdk
    {
        public BaskSdkListener? SeenInOnCreate;
        /// <summary>
        /// Copies the property at the moment of the call. Reading SdkListener after OnCreate
        /// returned would not show whether it had been set in time.
        /// </summary>
        public override void OnCreate() => SeenInOnCreate = SdkListener;
        public override void InitSdk(Action success, Action fail) => success();
    }

    /// <summary>
    /// For Tovi the reported name decides: HuaWei_Sea makes it overseas and Oppo does not. Google,
    /// IOSOverseas, NuvGoogle and IOS_TELU_Sea are overseas by channel, even with an Unknown name.
    /// WeChat stays inland although HuaWei_Sea is reported, so the name does not count for every
    /// channel.
    /// </summary>
    [Theory]
    [InlineData(AppChannel.Tovi, ChannelName.HuaWei_Sea, true)]
    [InlineData(AppChannel.Tovi, ChannelName.Oppo, false)]
    [InlineData(AppChannel.Android_Light, ChannelName.HuaWei_Sea, true)]
    [InlineData(AppChannel.Google, ChannelName.Unknown, true)]
    [InlineData(AppChannel.IOSOverseas, ChannelName.Unknown, true)]
    [InlineData(AppChannel.NuvGoogle, ChannelName.Unknown, true)]
    [InlineData(AppChannel.IOS_TELU_Sea, ChannelName.Unknown, true)]
    [InlineData(AppChannel.WeChat, ChannelName.HuaWei_Sea, false)]
    [InlineData(AppChannel.IOSInland, ChannelName.Unknown, false)]
    public void Overseas_rule_by_channel_and_reported_channel_name(AppChannel channel, ChannelName reported, bool sea)
    {
        // The reported name is passed as a function, which lets the rule be tested without
        // building a facade or an implementation.
        Assert.Equal(sea, CommonTool.IsSeaApp(channel, () => reported));
        // The outcome is traced for both answers, so the log line is checked with the flag's own
        // value.
        Assert.True(Logged($"[CommonTool] IsSeaApp flag = {sea}"));
    }
}
