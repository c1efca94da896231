using System.Numerics;
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>The kept answer to "where is the hero" is never a hero that is gone or inactive.</summary>
public class HeroFindTests : GameWorldTest
{
    [Fact]
    public void The_found_hero_is_kept_until_it_is_destroyed_or_inactive()
    {
        Assert.Null(Hero.Find());
        var first = BareHero.At(Vector3.Zero);
        Assert.Same(first, Hero.Find());

        first.GameObject.SetActive(false);
        Assert.Null(Hero.Find());
        first.GameObject.SetActive(true);
        Assert.Same(first, Hero.Find());

        // Asked for in the frame it is destroyed, a search already skips it.
        EngineObject.Destroy(first.GameObject);
        var next = BareHero.At(Vector3.One);
        Assert.Same(next, Hero.Find());
        Frames(1);
        Assert.Same(next, Hero.Find());
    }

    [Fact]
    public void A_hero_under_a_parent_made_inactive_is_not_kept()
    {
        var stage = new GameObject("Stage");
        var hero = BareHero.At(Vector3.Zero);
        hero.Transform.SetParent(stage.Transform, true);
        Assert.Same(hero, Hero.Find());
        stage.SetActive(false);
        Assert.Null(Hero.Find());
    }
}
