using Engine;
using Project.Model;
using Quenby;

namespace Project.UI;

/// <summary>
/// The row of upgrade tabs shared by the start screen and the upgrade scene. Tab 0 is play; the others
/// unlock at the stages <see cref="UpgradeTab.UnlockStage"/> gives (skills first, then dragons, pets, magics).
/// </summary>
public sealed class UpgradeToggleGroup : Behaviour
{
    static UpgradeToggleGroup() => EngineSystems.RegisterReset(Reset);

    /// <summary>Every tab is open for good once a stage above 15 has been reached.</summary>
    public static bool unlocked { get; private set; }

    public Action<int>? onSelect;
    public UpgradeToggle[] toggles = [];
    public UnlockCtrl? unlockLayout;
    public int selectedIndex;

    protected override void Awake()
    {
        if (unlocked) Unlock();
        for (int i = 0; i < toggles.Length; i++)
        {
            int index = i;
            toggles[i].SetOn(i == 0);
            toggles[i].onDown = () => { if (index != selectedIndex) Select(index); };
            toggles[i].SetUpdateVisible(false);
        }
    }

    public void Select(int index)
    {
        if (selectedIndex >= 0 && selectedIndex < toggles.Length) toggles[selectedIndex].SetOn(false);
        selectedIndex = index;
        if (index >= 0 && index < toggles.Length) toggles[index].SetOn(true);
        onSelect?.Invoke(index);
        if (!unlocked) Unlock();
    }

    public void Unlock()
    {
        if (unlockLayout != null) unlockLayout.Unlock();
        if (Level.GetCurrentStageLevel() > 15)
        {
            if (unlockLayout != null) unlockLayout.GameObject.SetActive(false);
            unlocked = true;
        }
    }

    /// <summary>Shows or hides a tab's badge, once every tab is open.</summary>
    public void SetUpdateVisible(int index, bool visible)
    {
        if (!unlocked || index < 0 || index >= toggles.Length) return;
        toggles[index].SetUpdateVisible(visible);
    }

    internal static void Reset() => unlocked = false;
}

/// <summary>One upgrade tab: a button with a selected look and an optional badge.</summary>
public sealed class UpgradeToggle : Behaviour
{
    public Action? onDown;
    public GameObject? selectedStateObj;
    public GameObject? updateImage;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(OnDown);
    }

    /// <summary>The tab is pressed (or the guide presses it); the advert kit decides whether an interstitial shows.</summary>
    public void OnDown()
    {
        onDown?.Invoke();
        QuenbyAdManager.Instance.ShowInterstitial(null, "");
    }

    public void SetOn(bool isOn) { if (selectedStateObj != null) selectedStateObj.SetActive(isOn); }

    public void SetUpdateVisible(bool visible) { if (updateImage != null) updateImage.SetActive(visible); }
}

/// <summary>The lock covers over tabs 1 to 4.</summary>
public sealed class UnlockCtrl : Behaviour
{
    public GameObject? toggle1, toggle2, toggle3, toggle4;

    public void Unlock()
    {
        int stage = Level.GetCurrentStageLevel();
        if (toggle1 != null) toggle1.SetActive(stage < UpgradeTab.UnlockStage(1));
        if (toggle2 != null) toggle2.SetActive(stage < UpgradeTab.UnlockStage(2));
        if (toggle3 != null) toggle3.SetActive(stage < UpgradeTab.UnlockStage(3));
        if (toggle4 != null) toggle4.SetActive(stage < UpgradeTab.UnlockStage(4));
    }
}
