/*
 * Presses scripted keys and gamepad buttons while a full-screen advert is up and checks that they
 * have no effect until its close button may be used. Handler events and the caller's callbacks go
 * into the same list, so the assertions also fix their order.
 */
using Desktop.AdPlugin;
using Engine;
using Orvel;

namespace Desktop.Tests;

/// <summary>The advert overlay by keys: no key clicks an advert, and Esc closes an overlay only once it may close.</summary>
public class AdOverlayKeyTests : AdPluginTest
{
    readonly List<string> calls = new();

    /// <summary>
    /// Steps enough frames for the press to be handled before the caller asserts. Inside this class
    /// the method's name hides the enum in expressions, hence Engine.Key at the calls.
    /// </summary>
    void Key(Key key)
    {
        input.PressKey(key);
        Frames(Taps.TapFrames);
    }

    [Fact]
    public void An_interstitial_answers_to_Esc_and_Enter_only_once_its_close_button_shows()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        facade.ShowInters("victory", () => calls.Add("onClose"));
        Frames(1);
        var inters = network.Overlay.Interstitial!;
        Key(Engine.Key.Enter);
        Key(Engine.Key.Space);
        Key(Engine.Key.Escape);
        Assert.Equal(["InterHandler.ShowSuccess"], calls); // neither an advert click nor a close
        Assert.Null(UiFocus.Current);

        // Focus moves to the close button once the delay is over; until then nothing has focus, so
        // Enter and Space have no target.
        Advance(InterstitialView.CloseDelay);
        Assert.Same(inters.CloseButton, UiFocus.Current);
        Key(Engine.Key.Escape);
        Assert.Equal(["InterHandler.ShowSuccess", "InterHandler.Closed", "onClose"], calls);
    }

    [Fact]
    public void A_rewarded_video_keeps_its_reward_from_a_stray_key_and_Esc_collects_it_once_watched()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        facade.ShowVideo("", () => calls.Add("success"), () => calls.Add("fail"));
        Advance(1);
        Key(Engine.Key.Escape);
        Key(Engine.Key.Enter);
        input.PressGamepadButton(GamepadButton.East);
        Frames(Taps.TapFrames);
        Assert.Equal(["VideoHandler.ShowSuccess"], calls);

        // The video has already run for over a second, so this passes its end whatever the key
        // frames added.
        Advance(RewardedVideoView.DefaultDuration);
        var video = network.Overlay.RewardedVideo!;
        Assert.True(video.Watched);
        Assert.Same(video.CloseButton, UiFocus.Current);
        input.PressGamepadButton(GamepadButton.East);
        Frames(Taps.TapFrames);
        Assert.Equal(["VideoHandler.ShowSuccess", "success", "VideoHandler.Closed"], calls);
    }
}
