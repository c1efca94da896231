/*
 * Opens notices through the static PopupView.Show, answers them by button, touch or ConfirmNotice,
 * and checks what the callback probe recorded. One popup is shared through PopupView.instance,
 * which is null again once the notice is closed. The helpers look that instance up at each call,
 * so they follow a replacement popup and throw when none is open. Frames are stepped after a press
 * or a show before the outcome is read.
 */
using System.Numerics;
using Engine;
using Quenby;

namespace Game.Tests;

/// <summary>The kit's notice popup: its buttons, its answers, its layout on the screen.</summary>
public class QuenbyPopupTests : AdKitTest
{
    static PopupView Popup => PopupView.instance ?? throw new Xunit.Sdk.XunitException("no notice is open");

    /// <summary>
    /// The path is relative to the popup's root; a wrong one fails the test with its name instead
    /// of a null reference.
    /// </summary>
    static GameObject Child(string path) => Popup.GameObject.Transform.Find(path)?.GameObject
        ?? throw new Xunit.Sdk.XunitException($"the popup has no '{path}'");

    // Which buttons each form shows, and what each visible button does with the notice's callback.
    [Theory]
    [InlineData(true, false, "Panel/YesBtn01", true)]
    [InlineData(true, true, "Panel/YesBtn01", true)]
    [InlineData(true, true, "Panel/CloseButton", false)]
    [InlineData(false, false, "Panel/YesBtn02", true)]
    [InlineData(false, false, "Panel/CancelBtn02", false)]
    [InlineData(false, true, "Panel/CloseButton", false)]
    public void Each_button_closes_the_popup_and_only_confirming_answers(bool single, bool withClose, string pressed, bool answers)
    {
        // The probe writes "ok()" when this callback runs and "nothing" when it does not, which is
        // how confirming is told from closing.
        PopupView.Show(probe.Named("ok"), withClose, "message", single);
        Frames(1);

        Assert.Equal("message", Popup.descriptionText!.Content);
        Assert.Equal(withClose, Popup.closeButton!.ActiveInHierarchy);
        Assert.Equal(single, Popup.yesBtn01!.ActiveInHierarchy);
        Assert.Equal(!single, Popup.yesBtn02!.ActiveInHierarchy);
        Assert.Equal(!single, Popup.cancelBtn02!.ActiveInHierarchy);

        // Taken before the press because the static field is null afterwards; the kept reference
        // must then convert to false, as a destroyed engine object does.
        var popupObject = PopupView.s_popup!;
        EventSystem.Press(Child(pressed));
        Frames(1);
        Assert.Equal(answers ? "ok()" : "nothing", probe.ToString());
        Assert.False(popupObject);
        Assert.Null(PopupView.instance);
        Assert.Null(PopupView.s_popup);
    }

    [Fact]
    public void A_tap_on_the_popup_opens_it_and_confirms_it()
    {
        var input = new ScriptedInput();
        Input.Source = input;
        PopupView.Show(probe.Named("ok"), false, "message", true);
        Frames(1);
        var centre = Popup.yesBtn01!.GetComponent<RectTransform>()!.GetScreenRect().Center;

        // Press and release fall in different frames, so the input is seen going down and then up,
        // as a real tap would be.
        input.Press(0, centre);
        Frames(1);
        input.Release(0);
        Frames(2);
        Assert.Equal("ok()", probe.ToString());
    }

    [Fact]
    public void A_newer_notice_reuses_the_open_popup_and_keeps_the_older_answer()
    {
        PopupView.Show(probe.Named("first"), false, "first", true);
        var popup = Popup;
        PopupView.Show(probe.Named("second"), false, "second", true);

        // The second notice changes the text of the same popup, and a single confirm then runs
        // both callbacks, the older one first.
        Assert.Same(popup, Popup);
        Assert.Single(EngineObject.FindObjectsOfType<PopupView>());
        Assert.Equal("second", NoticeText);
        ConfirmNotice();
        Assert.Equal("first() second()", probe.ToString());
    }

    [Fact]
    public void A_notice_raised_by_a_confirmed_one_opens_a_fresh_popup()
    {
        // A caller that asks again from its failure path, in the same frame as the confirm.
        int asked = 0;
        // Passed as its own failure callback. The first call opens a notice, the first confirm
        // makes call 2 and opens another, and the second confirm makes call 3, which exceeds the
        // limit of 2 and opens nothing.
        void AskAgain()
        {
            if (++asked <= 2) QBRewardAd.Instance.ShowRV(AdPlacement.Coin, null, AskAgain, true);
        }
        AskAgain();
        ConfirmNotice();

        Assert.Equal(2, asked);
        // The new notice is raised while the confirmed one is closing, so closing must not clear
        // or hide the popup that has just opened.
        Assert.NotNull(PopupView.instance);
        Assert.True(Popup.GameObject.ActiveInHierarchy);
        Assert.Equal(Text("AD/NOREADY"), NoticeText);
        ConfirmNotice();
        Assert.Equal(3, asked);
        Assert.Null(PopupView.instance);
    }

    [Fact]
    public void A_popup_unloaded_with_its_scene_drops_its_answer()
    {
        SceneManager.Register("Next", _ => { });
        PopupView.Show(probe.Named("old"), false, "old", true);
        SceneManager.LoadScene("Next");
        Frames(1);
        Assert.Null(PopupView.instance);

        PopupView.Show(probe.Named("new"), false, "new", true);
        // Had the unloaded popup left its callback behind, this confirm would record "old()" as
        // well.
        ConfirmNotice();
        Assert.Equal("new()", probe.ToString());
    }

    [Fact]
    public void The_popup_catches_every_touch_on_the_screen()
    {
        PopupView.Show(null, false, "message", true);
        Frames(1);
        // Two points lie 2 pixels in from opposite corners of a 1280 by 720 screen; the third is
        // on the centre line, well above the middle.
        foreach (var point in new[] { new Vector2(2, 2), new Vector2(1278, 718), new Vector2(640, 600) })
        {
            var hit = EventSystem.Raycast(point);
            Assert.NotNull(hit);
            Assert.True(hit!.Transform.IsChildOf(Popup.Transform), $"{point} hit {hit}");
        }
    }

    public static TheoryData<int, int, string, Language> Layouts()
    {
        // Four screen sizes, three terms and two languages give 24 cases, the 1024 by 768 one
        // being the narrowest.
        var data = new TheoryData<int, int, string, Language>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2400, 1080), (1024, 768) })
            foreach (var term in new[] { "AD/NONET", "AD/NOREADY", "AD/BREAK" })
                foreach (var language in new[] { Language.Chinese, Language.English })
                    data.Add(w, h, term, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_notice_fits_its_panel_on_the_screen(int width, int height, string term, Language language)
    {
        Screen.SetSize(width, height);
        // The language has to be set before Show, because Text(term) is evaluated in the language
        // then in use.
        Localization.Use(language);
        PopupView.Show(null, false, Text(term), true);
        Frames(1);

        var screen = new Rect(0, 0, width, height);
        var panel = Rect("Panel");
        var message = Rect("Panel/Description");
        var button = Rect("Panel/YesBtn01");
        Assert.True(Inside(panel, screen), $"panel {panel} on {screen}");
        Assert.True(Inside(message, panel) && Inside(button, panel), $"message {message}, button {button}, panel {panel}");
        // Y grows upwards, so the message's lower edge is compared with the button's upper edge.
        Assert.True(message.Y > button.YMax, "the message sits above the button");

        var text = Popup.descriptionText!;
        var last = text.Lines[^1];
        // The last laid-out line must reach the end of the text without its trailing blanks; a
        // line cut off for lack of room would end earlier.
        Assert.True(last.Start + last.Length >= text.Content.TrimEnd().Length, $"{term} lost lines");
        Assert.True(text.ResolvedFontSize >= 24, $"{term} shrank to {text.ResolvedFontSize}");
        Assert.Equal(language == Language.Chinese ? "确定" : "OK", Child("Panel/YesBtn01/Label").GetComponent<Text>()!.Content);
    }

    static Rect Rect(string path) => Child(path).GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Half a pixel of slack absorbs rounding in the layout: on a 1280 wide screen a right edge at
    /// 1280.4 passes and one at 1280.6 fails.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
