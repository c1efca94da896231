using Engine;

namespace Project.UI;

/// <summary>
/// Two buttons, one per language, each captioned in its own language (中文, English); the one in use is
/// lit. A press stores the choice, and every text set by key redraws at once.
/// </summary>
public sealed class LanguageSwitch : Behaviour
{
    public Button? chineseButton, englishButton;
    public Color onColor = Color.White, offColor = Color.Gray;

    protected override void Awake()
    {
        if (chineseButton != null) chineseButton.OnClick.AddListener(() => Localization.Choose(Language.Chinese));
        if (englishButton != null) englishButton.OnClick.AddListener(() => Localization.Choose(Language.English));
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Show;
        Show();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Show;

    void Show()
    {
        var current = Localization.Current;
        Light(chineseButton, current == Language.Chinese);
        Light(englishButton, current == Language.English);
    }

    void Light(Button? button, bool on)
    {
        if (button != null && button.GetComponent<Image>() is { } face) face.Color = on ? onColor : offColor;
    }
}
