using Engine;
using Project.DataModel;
using Project.Model;

namespace Project.UI;

/// <summary>
/// What a dragon or a magic does in play, for the shops, from the templates and the configuration the
/// battle uses: a dragon's look and its fireball, a magic's effect, its damage and how many it strikes.
/// </summary>
public static class ShopDescriptions
{
    /// <summary>Dragon N fires the projectile of this template followed by N (the hero's template lists them so).</summary>
    const string FireballPath = "Bullets/Fireball_";

    /// <summary>The dragon's name, look and fireball (colour and speed; the damage is the weapon's, the same for every dragon).</summary>
    public static TextKey Dragon(int id)
    {
        var fireball = Resources.Load<Fireball>(FireballPath + id);
        float speed = fireball != null ? fireball.speed : 0;
        return new TextKey("SHOP/DRAGON_INFO", new TextKey($"DRAGON/{id}/NAME"), new TextKey($"DRAGON/{id}/LOOK"),
            new TextKey($"DRAGON/{id}/FIREBALL"), speed);
    }

    /// <summary>The magic's name and effect, its damage a hit and how many monsters one of its bursts strikes at once.</summary>
    public static TextKey Magic(int id)
    {
        var type = (MagicType)id;
        int damage = MagicBullet.AttackPointOf(type, Config.Instance, 1);
        int strikes = 0;
        var template = Resources.Load<GameObject>(MagicPath(type));
        if (template != null)
            foreach (var bullet in template.GetComponentsInChildren<MagicBullet>(includeInactive: true)) strikes = Math.Max(strikes, bullet.attackAmount);
        return new TextKey("SHOP/MAGIC_INFO", new TextKey($"MAGIC/{id}/NAME"), new TextKey($"MAGIC/{id}/EFFECT"), damage, strikes);
    }

    static string MagicPath(MagicType type) => "Magics/" + type;
}
