namespace Project.Util;

/// <summary>The events of play that have a sound of their own (see <see cref="SoundEvents"/>).</summary>
public enum GameSound
{
    MonsterHit,
    CoinLanded,
    Freeze,
    WolfStrike,
    WolfWave,
    CatLightning,
    ShieldUp,
    ShieldAbsorb,
    HeroDeath,
    Revive,
    Victory,
    Defeat,
    ButtonPress,
    Purchase,
    CannotAfford,
}
