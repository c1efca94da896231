/*
 * Builds the native-advert slot and the advert message from their resource templates and checks
 * what they display and which callbacks their buttons raise. Make places a template under a new
 * canvas and returns its component; Picture supplies blank textures of a chosen size. The tests
 * then call the setters, press buttons through the event system, and read back the views or the
 * probe's text.
 */
using System.Numerics;
using Engine;
using Quenby;

namespace Game.Tests;

/// <summary>The native-advert slot and the start screen's advert message, made from their templates.</summary>
public class QuenbyWidgetTests : AdKitTest
{
    static T Make<T>(string template) where T : Component
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        // Instantiated under the canvas, since these are interface objects laid out by rect
        // transforms, then activated explicitly so a template stored inactive works too.
        var go = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(template), canvas.Transform);
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// Four bytes per pixel: an 8 by 8 picture takes 256 bytes.
    /// </summary>
    static Texture Picture(int width, int height) => new(width, height, new byte[width * height * 4]);

    // The main picture keeps its proportions inside the slot's first size, whatever comes later.
    [Theory]
    [InlineData(200, 200, 400, 200, 0.5f)]
    [InlineData(200, 200, 100, 400, 0.5f)]
    [InlineData(400, 170, 800, 340, 0.5f)]
    [InlineData(400, 170, 100, 100, 1.7f)]
    public void A_native_advert_picture_fits_the_slot_without_distortion(float slotW, float slotH, int texW, int texH, float scale)
    {
        var widget = Make<GANativeAdWidget>("Quenby/GANativeAdWidget");
        // The slot size has to be set before the first SetNativeAd, which records it in
        // baseMainImageSize as the area for later pictures.
        widget.mainImage!.RectTransform.SizeDelta = new Vector2(slotW, slotH);
        var main = Picture(texW, texH);

        widget.SetNativeAd(Picture(8, 8), main, "headline", "body", Picture(4, 4), "Install");
        Assert.Same(main, widget.GetMainImage()!.Texture);
        // The rect takes the texture's own size and the scale does the fitting, using the smaller
        // of the two ratios. A 100 by 100 picture in a 400 by 170 slot has ratios 4 and 1.7, so it
        // is scaled by 1.7 to 170 by 170.
        Assert.Equal(new Vector2(texW, texH), widget.mainImage.RectTransform.SizeDelta);
        Assert.Equal(scale, widget.mainImage.Transform.LocalScale.X, 4);
        Assert.Equal(scale, widget.mainImage.Transform.LocalScale.Y, 4);
        Assert.Equal(new Vector2(slotW, slotH), widget.baseMainImageSize);

        // A second advert is fitted into the first size, not the stretched one.
        widget.SetNativeAd(null, Picture((int)slotW, (int)slotH), "", "", null, "");
        // This picture has the slot's own size, so its scale is 1. Fitted into a leftover 100 by
        // 100 rect, a 400 by 170 picture would get 0.25. The missing icon and logo must not stop
        // the call.
        Assert.Equal(1f, widget.mainImage.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_native_advert_fills_every_view_and_reports_its_call_to_action()
    {
        var widget = Make<GANativeAdWidget>("Quenby/GANativeAdWidget");
        Texture icon = Picture(8, 8), logo = Picture(4, 4);
        widget.SetNativeAd(icon, Picture(40, 20), "Dragon Tales", "Fly and fight", logo, "Install");

        Assert.Same(icon, widget.GetIconImage()!.Texture);
        Assert.Same(logo, widget.GetAdChoicesLogoImage()!.Texture);
        Assert.Equal(("Dragon Tales", "Fly and fight", "Install"), (widget.GetHeadlineText()!.Content, widget.GetBodyText()!.Content, widget.callToActionText!.Content));

        // Pressed before a handler is set: this must pass quietly, and the single "click()" below
        // shows that the early press is not replayed.
        EventSystem.Press(widget.GetCallToActionButton()!.GameObject);
        widget.onCallToActionButtonClick = probe.Named("click");
        EventSystem.Press(widget.GetCallToActionButton()!.GameObject);
        Assert.Equal("click()", probe.ToString());

        widget.Hide();
        Assert.False(widget.GameObject.ActiveSelf);
        widget.Show();
        Assert.True(widget.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_advert_message_shows_its_texts_and_reports_its_button()
    {
        var alert = Make<AdAlertPopup>("Quenby/AdAlertPopup");
        alert.SetAdIsLoadingMessage();
        Assert.Equal("Ad is loading...", alert.messageText!.Content);
        alert.SetAdFailedToDisplay();
        Assert.Equal("Ad failed to display", alert.messageText.Content);

        // The probe reads "down()" after one press, so the button raises its callback once.
        alert.onDown = probe.Named("down");
        EventSystem.Press(alert.confirmButton!.GameObject);
        Assert.Equal("down()", probe.ToString());

        alert.SetVisible(false);
        Assert.False(alert.GameObject.ActiveSelf);
        alert.SetVisible(true);
        Assert.True(alert.GameObject.ActiveSelf);
    }
}
