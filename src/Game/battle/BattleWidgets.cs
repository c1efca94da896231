using System.Numerics;
using Engine;

namespace Project.UI;

/// <summary>The magic charge bar over the hero: a fill, a glint at its edge, and a glow once full.</summary>
public sealed class HeroSkillPowerProgress : Behaviour
{
    public Image? fillImage;
    public Image? lightImage;
    public Image? fullImage;

    protected override void Awake()
    {
        if (fillImage != null) fillImage.FillAmount = 0;
        if (fullImage != null)
        {
            fullImage.DOColor(new Color(1, 1, 1, 0.5f), 0.3f).SetLoops(-1, LoopType.Yoyo);
            fullImage.GameObject.SetActive(false);
        }
        lightImage?.DOColor(new Color(1, 1, 1, 0.5f), 0.1f).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetPower(float power)
    {
        if (fillImage != null) fillImage.FillAmount = power;
        if (lightImage != null)
        {
            float w = fillImage != null ? fillImage.RectTransform.Rect.Width : 0;
            lightImage.RectTransform.AnchoredPosition = new Vector2(w * power - w / 2, 0);
            lightImage.GameObject.SetActive(power < 1);
        }
        fullImage?.GameObject.SetActive(power == 1);
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);
}

/// <summary>The breath button: shown while the magic gauge is full; pressed by touch or the space key.</summary>
public sealed class BreathButton : Behaviour
{
    public Action? onDown;
    public Image? circleImage;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnDown);
        if (circleImage == null) return;
        circleImage.Transform.DOLocalRotate(new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        circleImage.DOFade(0.5f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && GameObject.ActiveInHierarchy) onDown?.Invoke();
    }

    public void OnDown() => onDown?.Invoke();

    public void SetVisible(bool visible) => GameObject.SetActive(visible);
}

/// <summary>A badge that pulses to say an upgrade can be bought.</summary>
public sealed class UpdateViewer : Behaviour
{
    protected override void Awake() => Transform.DOScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
}
