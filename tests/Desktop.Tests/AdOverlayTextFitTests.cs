/*
 * Lays out the adverts at a fixed screen size with the shipped font and fails with the list of
 * texts or widgets that do not fit. The constructor sets screen and font before a test logs in and
 * builds the overlay. Each test then goes through the video playing, the video watched, and the
 * interstitial, because their texts differ.
 */
using Desktop.AdPlugin;
using Orvel;

namespace Desktop.Tests;

/// <summary>The desktop advert network's banner, interstitial and rewarded video, laid out at 1280 x 720 in both languages.</summary>
public class AdOverlayTextFitTests : AdPluginTest
{
    public AdOverlayTextFitTests()
    {
        Screen.SetSize(1280, 720);
        TextFit.UseShippedFont();
    }

    /// <summary>
    /// The helper returns its findings as text, empty when everything fits, so the text doubles as
    /// the failure message.
    /// </summary>
    static void Check(string screen)
    {
        var misfits = TextFit.MisfitsInBothLanguages(screen);
        Assert.True(misfits.Length == 0, misfits);
    }

    [Fact]
    public void Every_advert_keeps_its_texts_inside_their_rectangles()
    {
        var facade = LogIn();
        facade.ShowBanner();
        facade.ShowVideo("", () => { }, () => { });
        Frames(1);
        Check("rewarded video and banner, playing");
        FrameStepper.Advance(RewardedVideoView.DefaultDuration + 0.1f);
        Check("rewarded video and banner, watched");
        Tap(network.Overlay.RewardedVideo!.CloseButton);

        facade.ShowInters("", () => { });
        Frames(1);
        Check("interstitial");
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void At_a_larger_text_size_every_advert_still_fits_the_screen_and_the_banner_keeps_its_size(float size)
    {
        // Set before the login so that the overlay is built at the larger size.
        UiScale.Factor = size;
        var facade = LogIn();
        facade.ShowBanner();
        facade.ShowVideo("", () => { }, () => { });
        Frames(1);
        CheckLayout($"rewarded video and banner at {size:P0}");
        var banner = network.Overlay.Banner!.Transform as RectTransform;
        // The banner is exempt from the text scale: at 1.5 it must still measure exactly
        // BannerView.Size on the screen.
        Assert.Equal(BannerView.Size, banner!.GetScreenRect().Size);
        FrameStepper.Advance(RewardedVideoView.DefaultDuration + 0.1f);
        CheckLayout($"rewarded video watched at {size:P0}");
        Tap(network.Overlay.RewardedVideo!.CloseButton);

        facade.ShowInters("", () => { });
        Frames(1);
        CheckLayout($"interstitial at {size:P0}");
    }

    /// <summary>
    /// Joins both reports before asserting, so one failure shows layout faults and text overflows
    /// together.
    /// </summary>
    static void CheckLayout(string screen)
    {
        var faults = ScreenLayout.Faults(screen) + TextFit.OverflowsInBothLanguages(screen);
        Assert.True(faults.Length == 0, faults);
    }
}
