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
            {
                var s = Chart.GetPetWolfStats(level);
                text.SetKey(key, name, level, N(s.AttackPoint), N(s.AttackSpeed), N(s.SkillAttackPoint), N(s.SkillCooldown));
                break;
            }
            case PetLabel.Cat:
            {
                var s = Chart.GetPetCatStats(level);
                text.SetKey(key, name, level, N(s.AttackPoint), N(s.AttackAmount), N(s.AttackRange), N(s.SkillAttackPoint), N(s.SkillAttackAmount), N(s.SkillCooldown));
                break;
            }
            case PetLabel.Dragon:
            {
                var s = Chart.GetPetDragonStats(level);
                text.SetKey(key, name, level, N(s.AttackPoint), N(s.AttackAmount), N(s.AttackRange), N(s.SkillAttackPoint), N(s.SkillCooldown));
                break;
            }
            case PetLabel.FireDragon:
            {
                var s = Chart.GetPetFireDragonStats(level);
                text.SetKey(key, name, level, N(s.AttackPoint), N(s.AttackSpeed), N(s.SkillDuration), N(s.SkillCooldown));
                break;
            }
            case PetLabel.Dryad:
            {
                var s = Chart.GetPetDryadStats(level);
                text.SetKey(key, name, level, N(s.AttackPoint), N(s.AttackAmount), N(s.AttackRange), N(s.SkillRange), N(s.SkillCooldown));
                break;
            }
        }
    }

    static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
