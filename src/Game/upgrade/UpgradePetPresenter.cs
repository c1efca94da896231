using Engine;
using Project.Model;
using Project.UI;

namespace Project.Presenter;

/// <summary>The pet shop: one pet at a time, its model, stars and abilities for the level on offer, and its price.</summary>
public sealed class UpgradePetPresenter : Behaviour
{
    public const string UseImageName = "Use Image";

    // Set once by Wire, before the page wakes.
    public GoldViewer goldViewer = null!;
    public UpgradeToggleGroup upgradeToggleGroup = null!;
    /// <summary>One toggle per pet, index = pet id; each has a child "Use Image" shown while the pet is owned.</summary>
    public Toggle[] petToggles = [];
    public View.UpgradePetViewer petViewer = null!;
    public GameObject petLayout = null!;
    public GameObject[] petLevelImages = [];
    public View.UpgradePetAbilityViewer petAbilityViewer = null!;
    public PetUpgradeButton petUpgradeButton = null!;
    public int selectedPetId;

    /// <summary>Hands the page the scene's shared gold display and tab row, the pet preview, and what it is made of.</summary>
    public void Wire(GoldViewer gold, UpgradeToggleGroup tabs, View.UpgradePetViewer viewer, GameObject layout, Toggle[] toggles,
        GameObject[] stars, View.UpgradePetAbilityViewer abilities, PetUpgradeButton buttons)
    {
        goldViewer = gold;
        upgradeToggleGroup = tabs;
        petViewer = viewer;
        petLayout = layout;
        petToggles = toggles;
        petLevelImages = stars;
        petAbilityViewer = abilities;
        petUpgradeButton = buttons;
    }

    public void Init(HeroUpgrader upgrader)
    {
        selectedPetId = 0;
        UpdateView(upgrader);
        upgrader.onGoldChanged = goldViewer.SetGold;
        Action buy = () =>
        {
            int pet = selectedPetId;
            int level = upgrader.GetPetNextLevel(pet);
            int type = upgrader.GetPetUpgradeAdType(pet, level);
            upgrader.UpgradePetByAd(pet, level, type, () => UpdateView(upgrader));
        };
        petUpgradeButton.onClickAdButton = buy;
        petUpgradeButton.onClickInstallButton = buy;
    }

    public void UpdateView(HeroUpgrader upgrader)
    {
        goldViewer.SetGold(upgrader.GetGold());
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Skills, upgrader.HasUpgradeableSkills());
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Dragons, upgrader.HasUpgradeableDragons());
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Pets, false);
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Magics, upgrader.HasUpgradeableMagics());
        for (int i = 0; i < petToggles.Length; i++)
        {
            var toggle = petToggles[i];
            int pet = i;
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.IsOn = i == selectedPetId;
            toggle.Transform.Find(UseImageName)?.GameObject.SetActive(upgrader.GetPetLevel(i) > 0);
            toggle.OnValueChanged.AddListener(isOn =>
            {
                if (!isOn) return;
                selectedPetId = pet;
                UpdateView(upgrader);
            });
        }

        int selected = selectedPetId;
        var label = upgrader.GetPetLabel(selected);
        int level, gold, adType, adCount, adAmount;
        if (upgrader.HasPetAllById(selected))
        {
            level = upgrader.GetPetLevel(selected);
            gold = adType = adCount = adAmount = 0;
        }
        else
        {
            level = upgrader.GetPetNextLevel(selected);
            gold = upgrader.GetPetUpgradeCostGold(selected, level);
            adType = upgrader.GetPetUpgradeAdType(selected, level);
            adCount = upgrader.GetPetUpgradeAdCount(selected, level);
            adAmount = upgrader.GetPetUpgradeAdAmount(selected, level);
        }
        petViewer.SetModel(label, level);
        DisplayPetLevel(StarsOf(selected, level));
        petAbilityViewer.SetLevel(label, level);
        petUpgradeButton.SetGoldCost(gold);
        if (adType != 0) return;
        petUpgradeButton.SetAdCost(adCount, adAmount);
        petUpgradeButton.SetInstallButtonVisible(false);
    }

    public void SetVisible(bool visible)
    {
        petViewer.SetVisible(visible);
        petLayout.SetActive(visible);
    }

    /// <summary>Shows the first <paramref name="level"/> stars.</summary>
    public void DisplayPetLevel(int level)
    {
        for (int i = 0; i < petLevelImages.Length; i++) petLevelImages[i].SetActive(i < level);
    }

    /// <summary>The fire dragon always shows five stars and the dryad four; the others their level.</summary>
    static int StarsOf(int pet, int level) => (PetLabel)pet switch
    {
        PetLabel.FireDragon => 5,
        PetLabel.Dryad => 4,
        _ => level,
    };
}
