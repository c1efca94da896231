using Engine;
using Project.Model;

namespace Project.UI;

/// <summary>
/// The tutorial popup of the guide stages. Its confirm runs <see cref="onComplete"/>, then presses the
/// upgrade tab the guide is about (<see cref="UpgradeTab.OfGuide"/>), then hides the popup.
/// </summary>
public sealed class GuidePopup : Behaviour
{
    public Action? onComplete;
    public GameObject[] guides = [];
    public Button? submitButton;
    public UpgradeToggleGroup? group;

    /// <summary>The guide index now shown (0..3); kept for the whole process.</summary>
    public static int _index;

    static GuidePopup() => EngineSystems.RegisterReset(static () => _index = 0);

    protected override void Awake()
    {
        if (submitButton != null) submitButton.OnClick.AddListener(Submit);
        GameObject.SetActive(false);
        ShowGuide(0);
    }

    /// <summary>Shows the guide of the current stage level, if it has one; the argument is not used.</summary>
    public void ShowGuide(int index)
    {
        int guide = Guide.IndexOf(Level.GetCurrentStageLevel());
        if (guide < 0) return;
        GameObject.SetActive(true);
        _index = guide;
        for (int k = 0; k < guides.Length; k++) guides[k].SetActive(k == _index);
    }

    void Submit()
    {
        onComplete?.Invoke();
        if (group != null && UpgradeTab.OfGuide[_index] is var tab && tab < group.toggles.Length) group.toggles[tab].OnDown();
        GameObject.SetActive(false);
    }
}
