/*
 * Mounts the five magics on a spawned hero through its gauge and checks how they show, sound,
 * stop, follow and hurt. Most tests go from Mount to Effect, which finds the object that carries
 * the particles, and then call Play or Stop with frames or seconds stepped in between. Emitting
 * and Shows boil the particle state down to one yes or no. The last test leaves Mount out and
 * drives the gauge's superItem through ForceUse and Stop. xUnit makes a new instance for each
 * test, so hero and gauge are never shared between tests.
 */
using System.Numerics;
using Project.Model;
using Project.Model.Magics;

namespace Game.Tests.Magics;

/// <summary>The five shipped magics mounted on the hero: what each shows, how it stops, where it follows, whom it hurts.</summary>
public class MagicKindTests : HeroTest
{
    readonly HeroController hero;

    public MagicKindTests() => hero = SpawnHero();
    Project.Model.Magic Gauge => hero.GetComponent<Project.Model.Magic>()!;

    /// <summary>
    /// The item is read back from the gauge after SetItem, so tests work on the object the hero
    /// itself would use.
    /// </summary>
    MagicItem Mount(MagicType type)
    {
        Gauge.SetItem((int)type);
        return Gauge.item!;
    }

    /// <summary>The item's effect object: the one it takes out of the hero, or the one it keeps.</summary>
    static Transform Effect(MagicItem item) => item switch
    {
        Breath b => b.particleSystem!.Transform,
        WaterSpell w => w.particle!.Transform,
        Laser l => l.particleSystem!.Transform,
        MagicRay r => r.particleSystem!.Transform,
        FireMeteors f => f.particleSystem!.Transform,
        _ => throw new ArgumentException(item.ToString()),
    };

    /// <summary>
    /// One emitting system anywhere in the tree is enough for true; a tree without particle systems
    /// gives false.
    /// </summary>
    static bool Emitting(Transform effect)
    {
        foreach (var ps in effect.GameObject.GetComponentsInChildren<ParticleSystem>())
            if (ps.IsEmitting) return true;
        return false;
    }

    /// <summary>
    /// The size check lets an effect shrunk to almost nothing count as dark even while it is still
    /// active and emitting.
    /// </summary>
    static bool Shows(Transform effect) => effect.GameObject.ActiveInHierarchy && Emitting(effect) && effect.LocalScale.X > 0.01f;

    /// <summary>
    /// A further kind needs a row here and an arm in Effect, which throws ArgumentException for an
    /// item class it doesn't know.
    /// </summary>
    public static TheoryData<MagicType, Type> Kinds => new()
    {
        { MagicType.Breath, typeof(Breath) },
        { MagicType.WaterSpells, typeof(WaterSpell) },
        { MagicType.Laser, typeof(Laser) },
        { MagicType.MagicRay, typeof(MagicRay) },
        { MagicType.FireMeteors, typeof(FireMeteors) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_template_mounts_on_the_skill_pivot_silent_and_dark_until_played_and_sounds_while_it_plays(MagicType type, Type kind)
    {
        var item = Mount(type);
        Frames(1);
        Assert.IsType(kind, item);
        Assert.Equal("SkillPivot", item.Transform.Parent!.Name);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        var effect = Effect(item);
        Assert.False(Shows(effect));
        // The effect is still dark here, so bullets on inactive objects must be asked for as well.
        var bullets = effect.GameObject.GetComponentsInChildren<MagicBullet>(includeInactive: true);
        // Assert.All passes on an empty collection, so without this line an effect with no bullets
        // would go unnoticed.
        Assert.NotEmpty(bullets);
        Assert.All(bullets, b => Assert.Equal(type, b.type));

        item.Play();
        Frames(2);
        Assert.True(Shows(effect));
        var sound = item.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);

        item.Stop();
        // A quarter second outlasts the 0.2 s shrink of the laser and the water, so one wait suits
        // all five kinds.
        Advance(0.25f);
        Assert.False(Shows(effect));
        Assert.False(sound.IsPlaying);
    }

    [Theory]
    [InlineData(MagicType.Laser, true)]
    [InlineData(MagicType.WaterSpells, true)]
    [InlineData(MagicType.Breath, false)]
    [InlineData(MagicType.MagicRay, false)]
    [InlineData(MagicType.FireMeteors, false)]
    public void A_stop_shrinks_the_laser_and_the_water_for_a_fifth_of_a_second_and_hides_the_others_at_once(MagicType type, bool shrinks)
    {
        var item = Mount(type);
        var effect = Effect(item);
        var full = effect.LocalScale;
        item.Play();
        Frames(3);

        item.Stop();
        Frames(1);
        if (!shrinks)
        {
            Assert.False(effect.GameObject.ActiveInHierarchy && Emitting(effect));
            return;
        }
        // About half of the 0.2 s shrink is over after this. The range of 10 to 70 percent proves
        // the effect is partway without fixing the shrink's exact curve.
        Advance(0.1f);
        Assert.True(Shows(effect));
        Assert.InRange(effect.LocalScale.X, full.X * 0.1f, full.X * 0.7f);

        // Fired again while shrinking: full size at once, and the old shrink no longer ends it.
        item.Play();
        Assert.Equal(full, effect.LocalScale);
        // Longer than a whole shrink, so one left running from the first Stop would have hidden or
        // scaled the effect by now.
        Advance(0.3f);
        Assert.True(Shows(effect));
        Assert.Equal(full, effect.LocalScale);

        item.Stop();
        Advance(0.1f);
        Assert.True(Shows(effect));
        Advance(0.15f);
        Assert.False(Shows(effect));
    }

    [Theory]
    [InlineData(MagicType.WaterSpells, 1f)]
    [InlineData(MagicType.MagicRay, 1f)]
    [InlineData(MagicType.FireMeteors, 3f)]
    public void A_detached_effect_follows_the_hero_without_turning_with_it(MagicType type, float scale)
    {
        var item = Mount(type);
        var effect = Effect(item);
        // Without a parent the effect inherits no movement, so something has to carry it along;
        // the checks below look for that.
        Assert.Null(effect.Parent);
        Assert.Equal(new Vector3(scale), effect.LocalScale);
        item.Play();

        hero.Transform.Position = new Vector3(6, 0, -4);
        hero.Hero.GetDragonPivot()!.Rotation = MathX.FromEuler(0, 90, 0);
        Frames(1);

        // The water is held to its own pivot, the other two to the item's position.
        var follows = item is WaterSpell w ? w.pivot!.Position : item.Transform.Position;
        Assert.True(Vector3.Distance(follows, effect.Position) < 1e-4f, $"{effect.Position} should be at {follows}");
        Assert.Equal(Quaternion.Identity, effect.Rotation);
        // The check above would also pass if neither item nor effect had moved. This one ties the
        // effect to the hero's new place, ignoring height and allowing 1.1 units for the pivot's
        // offset.
        Assert.True(Vector3.Distance(new Vector3(6, 0, -4), new Vector3(effect.Position.X, 0, effect.Position.Z)) < 1.1f);
    }

    /// <summary>
    /// One spot per magic that it must be able to hit. The MagicRay spot lies 5 units from (0, 0,
    /// 1), turned 22.5 degrees from +Z towards +X, which is about (1.91, 0, 5.62).
    /// </summary>
    public static TheoryData<MagicType, Vector3> Reaches => new()
    {
        { MagicType.Breath, new Vector3(0, 0, 4) },
        { MagicType.Laser, new Vector3(0, 0, 11) },
        { MagicType.WaterSpells, new Vector3(-3, 0, 0) },
        { MagicType.MagicRay, new Vector3(5 * MathF.Sin(22.5f * MathX.Deg2Rad), 0, 1 + 5 * MathF.Cos(22.5f * MathX.Deg2Rad)) },
        { MagicType.FireMeteors, new Vector3(2, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Each_magic_hurts_a_monster_in_its_reach_while_it_plays_and_not_once_it_has_stopped(MagicType type, Vector3 at)
    {
        var monster = Monster(at);
        monster.Transform.LocalScale = new Vector3(2, 1, 2);
        var item = Mount(type);
        // Mounted but not yet played, the magic must do no harm.
        Advance(0.5f);
        Assert.Empty(monster.hits);

        item.Play();
        Advance(3f);
        Assert.NotEmpty(monster.hits);
        // The expected damage comes from the same config lookup by type, so retuning the config
        // doesn't break the test, while a hit of another strength does.
        Assert.All(monster.hits, h => Assert.Equal(MagicBullet.AttackPointOf(type, Config.Instance, 0), h));

        item.Stop();
        // Hits in the first second after Stop are tolerated and cleared; the second after that
        // must bring none.
        Advance(1f);
        monster.hits.Clear();
        Advance(1f);
        Assert.Empty(monster.hits);
    }

    [Fact]
    public void The_revival_burst_is_mounted_from_the_template_and_hits_nearby_monsters_for_1000()
    {
        var burst = Gauge.superItem!;
        // The gauge must hold a mounted copy, not the template object itself.
        Assert.False(burst.GameObject.IsTemplate);
        var monster = Monster(new Vector3(0, 0, 4));
        Gauge.ForceUse();
        Advance(1f);
        Assert.NotEmpty(monster.hits);
        Assert.All(monster.hits, h => Assert.Equal(MagicBullet.SuperAttackPoint, h));
        Gauge.Stop();
        Advance(1f);
        monster.hits.Clear();
        Advance(0.5f);
        Assert.Empty(monster.hits);
    }
}
