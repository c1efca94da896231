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
}
