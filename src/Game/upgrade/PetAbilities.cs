using System.Globalization;
using Project.DataModel;
using Project.Model;

namespace Project.UI;

/// <summary>The ability lines of a pet level for the pet shop's panels, from the pet's own chart.</summary>
public static class PetAbilities
{
    public static string Describe(PetLabel pet, int level) => pet switch
    {
        PetLabel.Wolf => Lines(
            ("攻击", N(Chart.GetPetWolfAttackPoint(level))), ("攻速", S(Chart.GetPetWolfAttackSpeed(level))),
            ("技能伤害", N(Chart.GetPetWolfSkillAttackPoint(level))), ("技能冷却", S(Chart.GetPetWolfSkillCooldown(level)))),
        PetLabel.Cat => Lines(
            ("攻击", N(Chart.GetPetCatAttackPoint(level)) + " ×" + N(Chart.GetPetCatAttackAmount(level))),
            ("射程", N(Chart.GetPetCatAttackRange(level))),
            ("技能伤害", N(Chart.GetPetCatSkillAttackPoint(level)) + " ×" + N(Chart.GetPetCatSkillAttackAmount(level))),
            ("技能冷却", S(Chart.GetPetCatSkillCooldown(level)))),
        PetLabel.Dragon => Lines(
            ("攻击", N(Chart.GetPetDragonAttackPoint(level)) + " ×" + N(Chart.GetPetDragonAttackAmount(level))),
            ("射程", N(Chart.GetPetDragonAttackRange(level))),
            ("技能伤害", N(Chart.GetPetDragonSkillAttackPoint(level))), ("技能冷却", S(Chart.GetPetDragonSkillCooldown(level)))),
        PetLabel.FireDragon => Lines(
            ("攻击", N(Chart.GetPetFireDragonAttackPoint(level))), ("攻速", S(Chart.GetPetFireDragonAttackSpeed(level))),
            ("喷火时长", S(Chart.GetPetFireDragonSkillDuration(level))), ("技能冷却", S(Chart.GetPetFireDragonSkillCooldown(level)))),
        PetLabel.Dryad => Lines(
            ("攻击", Chart.FindPetDryadStat(level, "Attack_Point") + " ×" + Chart.FindPetDryadStat(level, "Attack_Amount")),
            ("射程", Chart.FindPetDryadStat(level, "Attack_Range")),
            ("技能范围", Chart.FindPetDryadStat(level, "Skill_Range")), ("技能冷却", Chart.FindPetDryadStat(level, "Skill_Cooldown") + "秒")),
        _ => "",
    };

    static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
    static string S(float seconds) => N(seconds) + "秒";

    /// <summary>Two abilities per line.</summary>
    static string Lines(params (string Name, string Value)[] items)
    {
        var lines = new List<string>();
        for (int i = 0; i < items.Length; i += 2)
        {
            var line = $"{items[i].Name} {items[i].Value}";
            if (i + 1 < items.Length) line += $"     {items[i + 1].Name} {items[i + 1].Value}";
            lines.Add(line);
        }
        return string.Join("\n", lines);
    }
}
