using Engine;
using Project.Model;
using Project.UI;

namespace Project.Presenter;

/// <summary>The pet shop: one pet at a time, its model, stars and abilities for the level on offer, and its price.</summary>
public sealed class UpgradePetPresenter : Behaviour
{
    public const string UseImageName = "Use Image";

    public GoldViewer? goldViewer;
    public UpgradeToggleGroup? upgradeToggleGroup;
    /// <summary>One toggle per pet, index = pet id; each has a child "Use Image" shown while the pet is owned.</summary>
    public Toggle?[] petToggles = [];
    public View.UpgradePetViewer? petViewer;
    public GameObject? petLayout;
    public GameObject?[] petLevelImages = [];
    public View.UpgradePetAbilityViewer? petAbilityViewer;
    public PetUpgradeButton? petUpgradeButton;
    public int selectedPetId;

    public void Init(HeroUpgrader upgrader)
    {
        selectedPetId = 0;
        UpdateView(upgrader);
        upgrader.onGoldChanged = gold => { if (goldViewer != null) goldViewer.SetGold(gold); };
        if (petUpgradeButton == null) return;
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
        if (goldViewer != null) goldViewer.SetGold(upgrader.GetGold());
        if (upgradeToggleGroup != null)
        {
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Skills, upgrader.HasUpgradeableSkills());
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Dragons, upgrader.HasUpgradeableDragons());
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Pets, false);
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Magics, upgrader.HasUpgradeableMagics());
        }
        for (int i = 0; i < petToggles.Length; i++)
        {
            var toggle = petToggles[i];
            if (toggle == null) continue;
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
        if (petViewer != null) petViewer.SetModel(label, level);
        DisplayPetLevel(StarsOf(selected, level));
        if (petAbilityViewer != null) petAbilityViewer.SetLevel(label, level);
        if (petUpgradeButton == null) return;
        petUpgradeButton.SetGoldCost(gold);
        if (adType != 0) return;
        petUpgradeButton.SetAdCost(adCount, adAmount);
        petUpgradeButton.SetInstallButtonVisible(false);
    }

    public void SetVisible(bool visible)
    {
        if (petViewer != null) petViewer.SetVisible(visible);
        if (petLayout != null) petLayout.SetActive(visible);
    }

    /// <summary>Shows the first <paramref name="level"/> stars.</summary>
    public void DisplayPetLevel(int level)
    {
        for (int i = 0; i < petLevelImages.Length; i++)
        {
            var star = petLevelImages[i];
            if (star != null) star.SetActive(i < level);
        }
    }

    /// <summary>The fire dragon always shows five stars and the dryad four; the others their level.</summary>
    static int StarsOf(int pet, int level) => (PetLabel)pet switch
    {
        PetLabel.FireDragon => 5,
        PetLabel.Dryad => 4,
        _ => level,
    };
}
