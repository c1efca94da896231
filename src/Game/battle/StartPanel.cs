using Engine;
using Quenby;

namespace Project.UI;

/// <summary>The start screen's stage label and start button. A press is ignored while an item advert runs.</summary>
public sealed class StartPanel : Behaviour
{
    public Action? onStartButtonDown;
    public Text? stageLevelText;
    public Button? startButton;
    public bool startButtonInteractable = true;

    protected override void Awake()
    {
        if (startButton != null) startButton.OnClick.AddListener(OnStartButtonDown);
    }

    public void OnStartButtonDown()
    {
        if (startButtonInteractable) onStartButtonDown?.Invoke();
        QuenbyAdManager.Instance.ShowBanner();
    }

    public void SetStageLevel(int level)
    {
        if (stageLevelText != null) stageLevelText.SetKey("START/STAGE", level);
    }

    /// <summary>The button stays visible; presses are ignored while false.</summary>
    public void SetStartButtonInteractable(bool interactable) => startButtonInteractable = interactable;
}
