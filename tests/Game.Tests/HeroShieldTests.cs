using System.Numerics;
using Project.Model;

namespace Game.Tests;

/// <summary>The revival ring: it holds at its widest, shrinks, and kills whatever stands inside it every frame.</summary>
public class HeroShieldTests : HeroTest
{
    [Fact]
    public void The_ring_holds_at_seven_units_then_shrinks_to_two_and_hides()
    {
        var ring = SpawnHero().Hero.shield!;
        Assert.False(ring.GameObject.ActiveSelf);
        var inside = Monster(new Vector3(6.9f, 5, 0), "high up but inside");
        var outside = Monster(new Vector3(0, 0, 7.2f), "outside");
        var middle = Monster(new Vector3(-4, 0, 0), "four away");

        // The first blow lands at once, then one every frame.
        ring.Use();
        Assert.True(ring.isOn);
        Assert.Single(inside.hits);
        Frames(60);
        Assert.Equal(61, inside.hits.Count);
        Assert.All(inside.hits, h => Assert.Equal(10000, h));
        Assert.Empty(outside.hits);
        Assert.Equal(new Vector3(3.5f), ring.Transform.LocalScale);

        // Half way through the shrink the ring is 4.5 wide: the monster 4 away is still inside, the one at 6.9 no longer.
        Advance(2f + 2.5f);
        int before = inside.hits.Count, middleBefore = middle.hits.Count;
        Frames(1);
        Assert.Equal(before, inside.hits.Count);
        Assert.Equal(middleBefore + 1, middle.hits.Count);
        Assert.Equal(4.5f * 0.5f, ring.Transform.LocalScale.X, 1);

        Advance(2.6f);
        Assert.False(ring.isOn);
        Assert.False(ring.GameObject.ActiveSelf);
        int after = middle.hits.Count;
        Frames(10);
        Assert.Equal(after, middle.hits.Count);
    }

    [Fact]
    public void Death_stops_the_ring_and_a_monster_killed_by_it_leaves_the_walk_unharmed()
    {
        var hero = SpawnHero().Hero;
        var a = Monster(new Vector3(1, 0, 0));
        var b = Monster(new Vector3(2, 0, 0));
        a.diesOnHit = true;
        hero.UseShield();
        Assert.Single(a.hits);
        Assert.Single(b.hits);

        hero.ApplyAttack();
        Assert.False(hero.shield!.isOn);
        Frames(5);
        Assert.Single(b.hits);
    }
}
