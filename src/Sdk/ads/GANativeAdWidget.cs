/*
 * Fills the assigned UI parts from one advert's textures and texts, skipping parts that are null.
 * SetNativeAd can be called again for each new advert and leaves visibility to Show and Hide.
 * Clicks travel from the button, through the listener added in Awake, to
 * onCallToActionButtonClick.
 */
using System.Numerics;
using Engine;

namespace Quenby;

/// <summary>
/// A native-advert slot: icon, main picture, headline, body, ad-choices logo and a call-to-action
/// button. The main picture is fitted into the slot's first size without distortion.
/// </summary>
public sealed class GANativeAdWidget : Behaviour
{
    public RawImage? iconImage;
    public RawImage? mainImage;
    public RawImage? adChoicesLogoImage;
    public Text? headlineText;
    public Text? bodyText;
    public Text? callToActionText;
    public Button? callToActionButton;

    /// <summary>The main picture's size before the first advert was put in; zero until then.</summary>
    public Vector2 baseMainImageSize;

    [RuntimeState] public Action? onCallToActionButtonClick;

    protected override void Awake()
    {
        // The lambda reads the field on each click, so the action may be set or replaced after
        // Awake; while it is null a click does nothing.
        if (callToActionButton != null) callToActionButton.OnClick.AddListener(() => onCallToActionButtonClick?.Invoke());
    }

    public void SetNativeAd(Texture? icon, Texture? main, string headline, string body, Texture? adChoicesLogo, string callToAction)
    {
        if (iconImage != null) iconImage.Texture = icon;
        if (mainImage != null)
        {
            mainImage.Texture = main;
            var rt = mainImage.RectTransform;
            // Measured only while unset, because SizeDelta is overwritten below and a later
            // reading would no longer give the slot's own size.
            if (baseMainImageSize.LengthSquared() < 1e-10f) baseMainImageSize = rt.Rect.Size;
            // A null picture clears the texture but keeps the previous scale and size.
            if (main is not null)
            {
                // The smaller ratio keeps both sides inside the slot: a 600x300 picture in a
                // 300x200 slot gives min(0.5, 0.67) = 0.5, shown as 300x150. Smaller pictures are
                // enlarged.
                float scale = MathF.Min(baseMainImageSize.X / main.Width, baseMainImageSize.Y / main.Height);
                rt.LocalScale = new Vector3(scale, scale, scale);
                rt.SizeDelta = new Vector2(main.Width, main.Height);
            }
        }
        SetText(headlineText, headline);
        SetText(bodyText, body);
        if (adChoicesLogoImage != null) adChoicesLogoImage.Texture = adChoicesLogo;
        SetText(callToActionText, callToAction);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public RawImage? GetIconImage() => iconImage;
    public RawImage? GetMainImage() => mainImage;
    public Text? GetHeadlineText() => headlineText;
    public Text? GetBodyText() => bodyText;
    public RawImage? GetAdChoicesLogoImage() => adChoicesLogoImage;
    public Button? GetCallToActionButton() => callToActionButton;

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Content = value ?? "";
    }
}
