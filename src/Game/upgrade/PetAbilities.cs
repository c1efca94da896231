using System.Globalization;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Project.UI;

/// <summary>The ability card of a pet level for the pet shop's panels, from the pet's own chart.</summary>
public static class PetAbilities
{
    /// <summary>Shows the pet's name, level and abilities on the text, in the player's language.</summary>
    public static void Describe(Text text, PetLabel pet, int level)
    {
        var name = new TextKey($"PET/{(int)pet}/NAME");
        var key = $"PET/{(int)pet}/CARD";
        switch (pet)
        {
            case PetLabel.Wolf:
                text.SetKey(key, name, level, N(Chart.GetPetWolfAttackPoint(level)), N(Chart.GetPetWolfAttackSpeed(level)),
                    N(Chart.GetPetWolfSkillAttackPoint(level)), N(Chart.GetPetWolfSkillCooldown(level)));
                break;
            case PetLabel.Cat:
                text.SetKey(key, name, level, N(Chart.GetPetCatAttackPoint(level)), N(Chart.GetPetCatAttackAmount(level)), N(Chart.GetPetCatAttackRange(level)),
                    N(Chart.GetPetCatSkillAttackPoint(level)), N(Chart.GetPetCatSkillAttackAmount(level)), N(Chart.GetPetCatSkillCooldown(level)));
                break;
            case PetLabel.Dragon:
                text.SetKey(key, name, level, N(Chart.GetPetDragonAttackPoint(level)), N(Chart.GetPetDragonAttackAmount(level)), N(Chart.GetPetDragonAttackRange(level)),
                    N(Chart.GetPetDragonSkillAttackPoint(level)), N(Chart.GetPetDragonSkillCooldown(level)));
                break;
            case PetLabel.FireDragon:
                text.SetKey(key, name, level, N(Chart.GetPetFireDragonAttackPoint(level)), N(Chart.GetPetFireDragonAttackSpeed(level)),
                    N(Chart.GetPetFireDragonSkillDuration(level)), N(Chart.GetPetFireDragonSkillCooldown(level)));
                break;
            case PetLabel.Dryad:
                text.SetKey(key, name, level, Chart.FindPetDryadStat(level, "Attack_Point"), Chart.FindPetDryadStat(level, "Attack_Amount"),
                    Chart.FindPetDryadStat(level, "Attack_Range"), Chart.FindPetDryadStat(level, "Skill_Range"), Chart.FindPetDryadStat(level, "Skill_Cooldown"));
                break;
        }
    }

    static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
