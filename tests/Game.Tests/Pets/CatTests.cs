/*
 * Tests the cat pet in an arena whose camera is fixed, so positions alone decide what is on
 * screen. The constructor puts a hero at the origin with its battle begun; each test then places
 * its monsters and starts a cat from a level template. Simulated time is advanced, and the hit
 * lists of the monsters, the glow and arc objects in the scene and the cat's state are read back.
 * Monsters are placed before the cat starts, so they are there for its first attack.
 */
using System.Numerics;
using Project.Model;
using Project.Model.Pets;

namespace Game.Tests;

/// <summary>The cat: lightning on the monsters nearest the hero while it is on screen, and from level 2 a chain lightning.</summary>
public class CatTests : PetTest
{
    readonly Hero hero;

    public CatTests() => hero = StartedHero(Vector3.Zero);

    /// <summary>
    /// Started runs Init with the hero and then InputFollow, so the cat is already active when this
    /// returns and the next Advance lets it attack.
    /// </summary>
    Cat StartedCat(int level, Vector3 at) => Started(PetFrom<Cat>($"Pets/Cat_Lv_{level}", at), hero);

    [Fact]
    public void Lightning_strikes_the_monsters_nearest_the_hero_up_to_the_attack_amount()
    {
        // The distances from the hero are 3, 4 and 5, but from the cat 7, about 5.7 and 1. Ranking
        // by the cat would strike byCat first and fail the empty check below.
        var near = Monster(new Vector3(-3, 0, 0), "near");
        var next = Monster(new Vector3(0, 0, -4), "next");
        var byCat = Monster(new Vector3(5, 0, 0), "byCat");    // nearest to the cat, farthest from the hero
        var cat = StartedCat(1, new Vector3(4, 0, 0));

        // Long enough for the first strike and too short for a second, since each expected list
        // holds exactly one blow.
        Advance(0.3f);
        Assert.Equal([cat.attackPoint], near.hits);
        Assert.Equal([cat.attackPoint], next.hits);
        Assert.Empty(byCat.hits);
        Assert.Equal(2, cat.attackAmount);
    }

    [Fact]
    public void A_struck_monster_wears_one_glow_that_follows_it_and_goes_a_second_after_its_death()
    {
        var target = Monster(new Vector3(-3, 0, 0));
        var cat = StartedCat(1, new Vector3(3, 0, 0));
        // Three attack periods give at least two strikes on the same monster, without which a
        // single glow would prove nothing about reuse.
        Advance(cat.attackSpeed * 3);
        Assert.True(target.hits.Count >= 2);
        var glow = Assert.Single(Glows());                  // struck again, it keeps the one it has
        target.Transform.Position = new Vector3(-3, 0, 2);
        Frames(2);
        Assert.Equal(2, glow.Transform.Position.Z, 2);
        target.GameObject.SetActive(false);                 // killed: a dead monster is only deactivated
        // The two waits bracket the one-second delay: the glow is still there at 0.9 s and gone at
        // 1.1 s.
        Advance(0.9f);
        Assert.Single(Glows());
        Advance(0.2f);
        Assert.Empty(Glows());
    }

    static IEnumerable<ParticleSystem> Glows() =>
        EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.Name.StartsWith("LightningCore"));

    [Fact]
    public void An_off_screen_cat_neither_strikes_nor_counts_down_its_skill()
    {
        var near = Monster(new Vector3(-3, 0, 0));
        // The camera shows z up to 9, so 15 is outside it. StartedCat is not used because
        // followDistance has to be set before InputFollow starts the pet.
        var cat = PetFrom<Cat>("Pets/Cat_Lv_2", new Vector3(0, 0, 15));
        cat.followDistance = 30;   // stays off screen instead of running to the hero
        Started(cat, hero);
        Advance(3);
        Assert.Empty(near.hits);
        // skillTimeCount holds the wait that is left, so equality with the whole cooldown means
        // nothing was taken off in 3 seconds.
        Assert.Equal(cat.skillCooldown, cat.skillTimeCount);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_from_level_2_a_chain_lightning_follows_the_cooldown(int level, bool chains)
    {
        var monsters = Enumerable.Range(0, 4).Select(i => Monster(new Vector3(-6 + 4 * i, 0, -3), $"m{i}")).ToArray();
        var cat = StartedCat(level, new Vector3(3, 0, 0));
        Advance(cat.skillCooldown * 1.5f);   // attacks shorten the wait, on-screen frames too
        // The chain is recognised by its damage alone. At level 1 this needs skillAttackPoint to
        // differ from attackPoint, or a plain strike would count as a chain.
        bool chained = monsters.Any(m => m.hits.Contains(cat.skillAttackPoint));
        Assert.Equal(chains, chained);
    }

    [Fact]
    public void Each_jump_of_the_chain_shows_an_arc_from_the_cat_or_the_monster_before_which_fades_from_reused_copies()
    {
        var monsters = new[] { Monster(new Vector3(-3, 0, 0), "a"), Monster(new Vector3(-4, 0, -5), "b"), Monster(new Vector3(2, 0, 5), "c") };
        var cat = StartedCat(2, new Vector3(3, 0, 0));
        int copies = Arcs().Count;
        Assert.Equal(cat.skillAttackAmount, copies);                  // made with the cat
        Assert.True(FrameStepper.Until(() => cat.state == Pet.StateType.Skill, 15));
        var mouth = cat.Transform.Position + new Vector3(0, 0.6f, 0);

        // Every arc seen during the chain, as the points it joins.
        var seen = new List<(Vector3 from, Vector3 to)>();
        // Arcs fade and their copies are reused, so they are sampled on each frame; a look at the
        // end would find none active.
        for (int f = 0; f < 60; f++)
        {
            Frames(1);
            foreach (var arc in Arcs().Where(a => a.GameObject.ActiveSelf))
            {
                // An arc is a row of child segments, each centred on its position and stretched
                // along its forward axis. Half a length back from the first and forward from the
                // last gives the ends: a segment centred at z 1, facing +z with scale 0.5, runs
                // from 0.75 to 1.25.
                var first = arc.GetChild(0);
                var last = arc.GetChild(arc.ChildCount - 1);
                var ends = (first.Position - first.Forward * first.LocalScale.Z / 2, last.Position + last.Forward * last.LocalScale.Z / 2);
                // One arc stays visible over several frames, so a pair of ends within 0.01 of a
                // known one is skipped. The list keeps the order of first sight, which the walk
                // along the chain below relies on.
                if (!seen.Any(s => Vector3.Distance(s.from, ends.Item1) < 0.01f && Vector3.Distance(s.to, ends.Item2) < 0.01f)) seen.Add(ends);
            }
        }
        Assert.Equal(3, seen.Count);
        var from = mouth;
        foreach (var (start, end) in seen)                             // one unbroken chain through all three monsters
        {
            Assert.True(Vector3.Distance(from, start) < 0.01f, $"{start} does not start at {from}");
            Assert.Contains(monsters, m => Vector3.Distance(m.Bounds.Center, end) < 0.01f);
            from = end;
        }
        // Three different end points rule out a jump back to a monster already struck.
        Assert.Equal(3, seen.Select(s => s.to).Distinct().Count());
        Assert.DoesNotContain(Arcs(), a => a.GameObject.ActiveSelf);  // all faded once the chain is over
        Assert.Equal(copies, Arcs().Count);
    }

    /// <summary>
    /// Inactive objects are included because a faded arc is a deactivated copy; without them the
    /// copy counts would change as arcs come and go.
    /// </summary>
    static List<Transform> Arcs() =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Where(t => t.Name.StartsWith("LightningChainArc")).ToList();

    [Fact]
    public void A_freeze_ends_the_lightning_glows_and_the_chain_bolts_at_once()
    {
        var target = Monster(new Vector3(-3, 0, 0));
        var cat = StartedCat(2, new Vector3(3, 0, 0));
        Assert.True(FrameStepper.Until(() => cat.state == Pet.StateType.Skill, 15));
        Advance(0.15f);                     // the chain has begun and its bolts play
        Assert.True(cat.lightningChainBoltEffect!.IsPlaying);
        // The attacks before left a lightning glow on the monster, which lives on.
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.Name.StartsWith("LightningCore"));

        cat.InputFreeze();
        // Blows dealt before the freeze are allowed, so the count is taken here and must be the
        // same 3 seconds later.
        int hits = target.hits.Count;
        Assert.False(cat.lightningChainBoltEffect.IsPlaying);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.Name.StartsWith("LightningCore"));
        Advance(3);
        Assert.Equal(hits, target.hits.Count);
        Assert.Equal(Pet.StateType.Idle, cat.state);
    }
}
