/*
 * Tests of KeptObject, which holds a single instance of a component in a slot passed by ref. Get
 * returns the live instance or finds, builds or clones one, and Claim lets a placed component take
 * the slot. The tests switch between scenes A and B to see what outlives a load, and use the
 * engine's bool conversion to tell live objects from destroyed ones.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class KeptObjectTests : ResourceAssetsTest
{
    sealed class Service : Behaviour { }

    static Service? slot;
    static FixtureEffect? effectSlot;

    public KeptObjectTests()
    {
        // The slots are static and outlast a test instance, so a component from an earlier test
        // must not be left in them.
        slot = null;
        effectSlot = null;
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
        SceneManager.LoadSceneNow("A");
    }

    [Fact]
    public void One_instance_is_made_on_first_use_kept_across_loads_and_made_again_once_destroyed()
    {
        var made = KeptObject.Get(ref slot);
        Assert.Equal(nameof(Service), made.GameObject.Name);
        Assert.Same(made, KeptObject.Get(ref slot));
        SceneManager.LoadSceneNow("B");
        Assert.True(made);
        Assert.Same(made, KeptObject.Get(ref slot));

        EngineObject.Destroy(made.GameObject);
        // Destroy takes effect at the end of the frame, so the slot is stale only after this step.
        Frames(1);
        var again = KeptObject.Get(ref slot);
        Assert.NotSame(made, again);
        Assert.True(again);
    }

    [Fact]
    public void One_placed_in_the_scene_is_found_and_one_not_kept_goes_with_its_scene()
    {
        var placed = new GameObject("placed").AddComponent<Service>();
        Assert.Same(placed, KeptObject.Get(ref slot, findInScene: true, keep: false));
        SceneManager.LoadSceneNow("B");
        Assert.False(placed);
        // The slot still refers to the destroyed component here, and Get must treat that as empty.
        Assert.Equal(nameof(Service), KeptObject.Get(ref slot, keep: false).GameObject.Name);
    }

    [Fact]
    public void A_second_placed_instance_destroys_itself_but_not_its_object()
    {
        var first = new GameObject("a").AddComponent<Service>();
        var second = new GameObject("b").AddComponent<Service>();
        Assert.True(KeptObject.Claim(ref slot, first));
        // Claiming again with the holder succeeds, so a repeated claim does not destroy it.
        Assert.True(KeptObject.Claim(ref slot, first));
        Assert.False(KeptObject.Claim(ref slot, second));
        Frames(1);
        Assert.Same(first, slot);
        Assert.False(second);
        Assert.True(second.GameObject);
        SceneManager.LoadSceneNow("B");
        Assert.True(first);
    }

    [Fact]
    public void From_a_template_it_is_named_after_the_type_and_a_bad_template_is_named_in_the_error()
    {
        var effect = KeptObject.Get(ref effectSlot, templatePath: "Effects/Hit");
        Assert.Equal((nameof(FixtureEffect), 1.25f), (effect.GameObject.Name, effect.duration));

        Assert.Contains("'Effects/Missing' is missing", Assert.Throws<InvalidOperationException>(() => KeptObject.Get(ref slot, templatePath: "Effects/Missing")).Message);
        // This call uses the same slot as the failed one above and throws too, so that failure
        // left no live instance behind.
        Assert.Contains("'Effects/Hit' has no Service component", Assert.Throws<InvalidOperationException>(() => KeptObject.Get(ref slot, templatePath: "Effects/Hit")).Message);
    }
}
