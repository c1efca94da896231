/*
 * Checks how EffectManager pools effects by name and outlives scene changes. LoadEffect hands out
 * an instance, Play starts it, and once its duration has passed it is switched off and joins
 * disabledEffects, where the next load takes it from.
 */
using Engine;
using Project.Util;

namespace Game.Tests;

public class EffectTests : GameWorldTest
{
    [Fact]
    public void Effects_are_pooled_by_name_and_reused_after_they_finish()
    {
        var manager = EffectManager.Instance;
        Assert.Same(manager, EffectManager.Instance);
        Assert.Equal("EffectManager", manager.GameObject.Name);
        var spark = manager.effects.First(e => e.GameObject.Name == "HitSpark");

        var a = manager.LoadEffect(spark);
        a.Play();
        var b = manager.LoadEffect(spark);
        b.Play();
        Assert.NotSame(a, b);
        Assert.Equal("HitSpark", a.GameObject.Name);
        Assert.Same(manager.Transform, a.Transform.Parent);
        Assert.True(a.particleSystem!.IsPlaying);
        Assert.Contains(AudioSystem.History, h => h.Clip == "hit_impact");

        // The extra 0.05 seconds, about three frames, steps clearly past the end instead of
        // landing on it.
        Advance(spark.duration + 0.05f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(2, manager.disabledEffects.Count);

        var c = manager.LoadEffect(spark);
        var d = manager.LoadEffect(spark);
        // Compared as sets, since the order in which the pool returns instances is not fixed.
        Assert.Equal(new[] { a, b }.ToHashSet(), new[] { c, d }.ToHashSet());
        Assert.True(c.GameObject.ActiveSelf);
        Assert.Empty(manager.disabledEffects);
    }

    [Fact]
    public void The_manager_survives_a_scene_load_and_an_unknown_effect_is_named()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.LoadSceneNow("A");
        var manager = EffectManager.Instance;
        SceneManager.LoadSceneNow("A");
        // An engine object converts to true while it is alive, so this fails if the second load
        // destroyed the manager.
        Assert.True(manager);
        var stray = new GameObject("NoSuchEffect").AddComponent<Effect>();
        var e = Assert.Throws<ArgumentException>(() => manager.LoadEffect(stray));
        Assert.Contains("NoSuchEffect", e.Message);
    }
}
