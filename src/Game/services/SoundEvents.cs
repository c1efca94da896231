using Engine;

namespace Project.Util;

/// <summary>
/// Plays the sound of an event of play through the shared effect player, at most a few times a second
/// per event: a crowd hit by a volley, or a shower of coins, is heard as a patter rather than a roar (and
/// does not push every other sound down through the player's overlap rule). The limit counts real
/// seconds, so the sounds of buttons pressed while the game is paused are limited the same way.
/// </summary>
public static class SoundEvents
{
    /// <summary>Each event's clip and the most starts it may make in any one second.</summary>
    static readonly (string Clip, int PerSecond)[] table = Table();

    static readonly double[] lastStart = new double[table.Length];

    static SoundEvents() => EngineSystems.RegisterReset(Reset);

    static (string, int)[] Table()
    {
        var t = new (string, int)[Enum.GetValues<GameSound>().Length];
        t[(int)GameSound.MonsterHit] = ("monster_hit", 8);
        t[(int)GameSound.CoinLanded] = ("coin_pickup", 10);
        t[(int)GameSound.Freeze] = ("freeze", 4);
        t[(int)GameSound.WolfStrike] = ("wolf_strike", 6);
        t[(int)GameSound.WolfWave] = ("wolf_wave", 4);
        t[(int)GameSound.CatLightning] = ("lightning_zap", 4);
        t[(int)GameSound.ShieldUp] = ("shield_up", 4);
        t[(int)GameSound.ShieldAbsorb] = ("shield_absorb", 6);
        t[(int)GameSound.HeroDeath] = ("hero_death", 4);
        t[(int)GameSound.Revive] = ("revive", 4);
        t[(int)GameSound.Victory] = ("victory", 4);
        t[(int)GameSound.Defeat] = ("defeat", 4);
        t[(int)GameSound.ButtonPress] = ("ui_click", 10);
        t[(int)GameSound.Purchase] = ("purchase", 4);
        t[(int)GameSound.CannotAfford] = ("cannot_afford", 4);
        return t;
    }

    /// <summary>The clip an event plays.</summary>
    public static string ClipOf(GameSound sound) => table[(int)sound].Clip;

    /// <summary>The most starts an event's clip makes in any one second.</summary>
    public static int LimitPerSecond(GameSound sound) => table[(int)sound].PerSecond;

    /// <summary>The limit of the event that plays this clip, or 0 when no event plays it.</summary>
    public static int LimitOfClip(string clip)
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i].Clip == clip) return table[i].PerSecond;
        return 0;
    }

    /// <summary>Starts the event's clip unless it started less than its share of a second ago.</summary>
    public static void Play(GameSound sound)
    {
        int i = (int)sound;
        double now = Time.UnscaledTimeAsDouble;
        if (now - lastStart[i] < 1.0 / table[i].PerSecond) return;
        lastStart[i] = now;
        SFXPlayer.Instance.Play(table[i].Clip);
    }

    static void Reset() => Array.Fill(lastStart, double.NegativeInfinity);
}
