using System.Globalization;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Project.UI;

/// <summary>
/// The ability card of a pet level for the pet shop's panels, from the pet's own chart: its name and
/// level, its four abilities at that level, and what the next level changes (or that it is the top).
/// </summary>
public static class PetAbilities
{
    /// <summary>An ability: its string-table key and its values at a level (two for "damage × hits").</summary>
    readonly record struct Ability(string Key, Func<int, string[]> At);

    /// <summary>Shows the card on the text, in the player's language.</summary>
    public static void Describe(Text text, PetLabel pet, int level)
    {
        var abilities = AbilitiesOf(pet);
        var now = new object?[abilities.Length];
        for (int i = 0; i < abilities.Length; i++) now[i] = new TextKey(abilities[i].Key, abilities[i].At(level));
        var header = new TextKey("PET/HEADER", new TextKey($"PET/{(int)pet}/NAME"), level);
        text.SetKey("PET/CARD", header, now[0], now[1], now[2], now[3], Next(abilities, pet, level));
    }

    /// <summary>The next level's abilities that differ from this level's, or the top-level mark.</summary>
    static TextKey Next(Ability[] abilities, PetLabel pet, int level)
    {
        if (level >= Chart.GetPetAmountById((int)pet)) return new TextKey("PET/TOP");
        TextKey? changes = null;
        foreach (var ability in abilities)
        {
            var next = ability.At(level + 1);
            if (next.AsSpan().SequenceEqual(ability.At(level))) continue;
            var item = new TextKey(ability.Key, next);
            changes = changes is { } before ? new TextKey("LIST/JOIN", before, item) : item;
        }
        return changes is { } all ? new TextKey("PET/NEXT", all) : new TextKey("PET/TOP");
    }

    static Ability[] AbilitiesOf(PetLabel pet) => pet switch
    {
        PetLabel.Wolf =>
        [
            new("PET/STAT/ATTACK", l => [N(Chart.GetPetWolfStats(l).AttackPoint)]),
            new("PET/STAT/ATTACK_SPEED", l => [N(Chart.GetPetWolfStats(l).AttackSpeed)]),
            new("PET/STAT/SKILL_DAMAGE", l => [N(Chart.GetPetWolfStats(l).SkillAttackPoint)]),
            new("PET/STAT/SKILL_COOLDOWN", l => [N(Chart.GetPetWolfStats(l).SkillCooldown)]),
        ],
        PetLabel.Cat =>
        [
            new("PET/STAT/ATTACK_TIMES", l => [N(Chart.GetPetCatStats(l).AttackPoint), N(Chart.GetPetCatStats(l).AttackAmount)]),
            new("PET/STAT/RANGE", l => [N(Chart.GetPetCatStats(l).AttackRange)]),
            new("PET/STAT/SKILL_DAMAGE_TIMES", l => [N(Chart.GetPetCatStats(l).SkillAttackPoint), N(Chart.GetPetCatStats(l).SkillAttackAmount)]),
            new("PET/STAT/SKILL_COOLDOWN", l => [N(Chart.GetPetCatStats(l).SkillCooldown)]),
        ],
        PetLabel.Dragon =>
        [
            new("PET/STAT/ATTACK_TIMES", l => [N(Chart.GetPetDragonStats(l).AttackPoint), N(Chart.GetPetDragonStats(l).AttackAmount)]),
            new("PET/STAT/RANGE", l => [N(Chart.GetPetDragonStats(l).AttackRange)]),
            new("PET/STAT/SKILL_DAMAGE", l => [N(Chart.GetPetDragonStats(l).SkillAttackPoint)]),
            new("PET/STAT/SKILL_COOLDOWN", l => [N(Chart.GetPetDragonStats(l).SkillCooldown)]),
        ],
        PetLabel.FireDragon =>
        [
            new("PET/STAT/ATTACK", l => [N(Chart.GetPetFireDragonStats(l).AttackPoint)]),
            new("PET/STAT/ATTACK_SPEED", l => [N(Chart.GetPetFireDragonStats(l).AttackSpeed)]),
            new("PET/STAT/FIRE_DURATION", l => [N(Chart.GetPetFireDragonStats(l).SkillDuration)]),
            new("PET/STAT/SKILL_COOLDOWN", l => [N(Chart.GetPetFireDragonStats(l).SkillCooldown)]),
        ],
        _ =>
        [
            new("PET/STAT/ATTACK_TIMES", l => [N(Chart.GetPetDryadStats(l).AttackPoint), N(Chart.GetPetDryadStats(l).AttackAmount)]),
            new("PET/STAT/RANGE", l => [N(Chart.GetPetDryadStats(l).AttackRange)]),
            new("PET/STAT/SKILL_RANGE", l => [N(Chart.GetPetDryadStats(l).SkillRange)]),
            new("PET/STAT/SKILL_COOLDOWN", l => [N(Chart.GetPetDryadStats(l).SkillCooldown)]),
        ],
    };

    static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
