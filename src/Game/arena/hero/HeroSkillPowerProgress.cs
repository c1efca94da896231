/*
 * Shows a charge from 0 to 1 by filling one image and toggling two pulsing ones. Awake starts both
 * endless pulses once; SetPower, which HeroController calls from its Update while the hero has
 * magic, then only moves the glint and switches the images on or off.
 */
using System.Numerics;
using Engine;

namespace Project.View;

/// <summary>The magic charge bar floating over the hero: a fill, a glint riding its edge, and a glow once full.</summary>
public sealed class HeroSkillPowerProgress : Behaviour
{
    static readonly Color HalfWhite = new(1, 1, 1, 0.5f);

    public Image? fillImage;
    public Image? lightImage;
    public Image? fullImage;

    protected override void Awake()
    {
        if (fillImage != null) fillImage.FillAmount = 0;
        if (fullImage != null)
        {
            fullImage.DOColor(HalfWhite, 0.3f).SetLoops(-1, LoopType.Yoyo);
            fullImage.GameObject.SetActive(false);
        }
        if (lightImage != null) lightImage.DOColor(HalfWhite, 0.1f).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetPower(float power)
    {
        if (fillImage != null)
        {
            fillImage.FillAmount = power;
            if (lightImage != null)
            {
                float w = fillImage.RectTransform.Rect.Width;
                // Maps 0..1 onto -w/2..w/2: at width 200 and power 0.25 the glint sits at 50 - 100
                // = -50.
                lightImage.RectTransform.AnchoredPosition = new Vector2(w * power - w / 2, 0);
            }
        }
        if (lightImage != null) lightImage.GameObject.SetActive(power < 1);
        if (fullImage != null) fullImage.GameObject.SetActive(power == 1);
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);
}
