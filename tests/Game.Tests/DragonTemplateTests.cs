/*
 * Guards the dragon and projectile templates against copy mistakes and renamed parts. The first
 * test instantiates the template of each dragon id and compares it with those before it through
 * sets of shapes and colours, then checks its animator. The second reads the hero's weapon and
 * matches each projectile with the dragon of the same index.
 */
using Project.Model;

namespace Game.Tests;

/// <summary>The shipped mounts and projectiles: one per dragon id, each its own shape and colour, animated where the hero expects.</summary>
public class DragonTemplateTests : GameWorldTest
{
    /// <summary>
    /// Turns the mesh parts into one string of name, mesh and local scale. The entries are sorted
    /// so that child order makes no difference; position and rotation are left out, so two dragons
    /// that differ in those alone count as the same shape.
    /// </summary>
    static string Shape(GameObject root)
    {
        var parts = root.GetComponentsInChildren<MeshRenderer>().Select(r => $"{r.GameObject.Name}:{r.Mesh}:{r.Transform.LocalScale}");
        return string.Join(",", parts.Order());
    }

    [Fact]
    public void Every_dragon_has_its_own_silhouette_and_colour_and_flaps_both_wings_and_starts_at_its_slowest_beat()
    {
        var shapes = new HashSet<string>();
        var colours = new HashSet<Color>();
        for (int id = 0; id < Constant.DRAGON_AMOUNT; id++)
        {
            var dragon = EngineObject.Instantiate(Resources.LoadOrThrow<Dragon>(Hero.DragonPath(id)));
            Assert.True(shapes.Add(Shape(dragon.GameObject)), $"dragon {id} has the shape of another");
            Assert.True(colours.Add(dragon.Transform.FindDeep("Torso")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color), $"dragon {id} has the colour of another");
            Assert.InRange(dragon.GetComponentsInChildren<MeshRenderer>().Length, 8, 16);
            Assert.NotNull(dragon.Transform.FindDeep("Saddle"));

            var animator = dragon.animator!;
            Assert.Equal(dragon.minAnimationSpeed, animator.Speed);
            var fly = animator.States.Single(s => s.Name == "Fly");
            Assert.Equal("Fly", animator.DefaultState);
            // A motion finds its part by object name, so renaming a part without its motion makes
            // this lookup return null.
            foreach (var motion in fly.Motions) Assert.NotNull(dragon.Transform.FindDeep(motion.Target));
            Assert.Contains(fly.Motions, m => m.Target == "WingL");
            Assert.Contains(fly.Motions, m => m.Target == "WingR");
        }
    }

    [Fact]
    public void The_hero_carries_one_projectile_per_dragon_in_dragon_order_each_in_its_dragon_colour()
    {
        var weapon = Resources.LoadOrThrow<Weapon>("Hero");
        // The array index is the dragon id, so the length and the order of the bullets must both
        // follow the dragons.
        Assert.Equal(Constant.DRAGON_AMOUNT, weapon.bullets.Length);
        Assert.Equal(3, weapon.bulletPivots.Length);
        var effectColours = new HashSet<Color>();
        for (int id = 0; id < weapon.bullets.Length; id++)
        {
            var ball = Assert.IsType<Fireball>(weapon.bullets[id]);
            Assert.Equal($"Fireball_{id}", ball.GameObject.Name);
            Assert.Equal(LayerMask.NameToLayer("Bullet"), ball.GameObject.Layer);
            Assert.NotNull(ball.projectileParticleOrigin);
            Assert.NotNull(ball.muzzleParticleOrigin);
            Assert.NotNull(ball.impactParticleOrigin);
            Assert.True(effectColours.Add(ball.effectColor), $"projectile {id} trails the colour of another");
            Assert.NotNull(ball.sfxClip);
            var torso = Resources.LoadOrThrow<Dragon>(Hero.DragonPath(id)).Transform.FindDeep("Torso")!;
            // The ball's mesh must match the torso exactly, while effectColor, used for the trail,
            // only has to differ between projectiles.
            Assert.Equal(torso.GetComponent<MeshRenderer>()!.SharedMaterial!.Color, ball.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        }
    }
}
