/*
 * Checks which messages objects receive when colliders begin, keep and end touching: enter, stay
 * and exit for triggers, hit and part for solid pairs. Tests place shapes with the inherited
 * helpers, attach a recorder with Listen, run fixed steps, and compare the logs read through
 * HeardBy or Count. New contacts are found during a step, whereas disabling or deactivating a side
 * ends its contacts within that very call. Layer settings and the bodies owning the colliders
 * decide whether a pair counts at all.
 */
using System.Numerics;

namespace Engine.Tests;

public class PhysicsContactTests : PhysicsTest
{
    [Fact]
    public void Projectile_through_a_trigger_hears_enter_once_stay_every_step_and_exit_once()
    {
        var wall = Box("wall", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        Listen(wall);
        var bullet = Projectile("bullet", Vector3.Zero, new Vector3(10, 0, 0));
        Listen(bullet.GameObject);

        Advance(1.2f); // 60 fixed steps of 0.2 units: overlapping from x = 3.6 to x = 6.4

        var expected = new List<string> { "enter:bullet" };
        // From 3.6 to 6.4 in steps of 0.2 there are 15 overlapping positions: the first is the
        // enter, the other 14 are stays, and the exit follows at 6.6.
        for (int i = 0; i < 14; i++) expected.Add("stay:bullet");
        expected.Add("exit:bullet");
        Assert.Equal(expected, HeardBy("wall"));
        // The bullet's log must mirror the wall's, with only the name of the other side exchanged.
        Assert.Equal(expected.ConvertAll(e => e.Replace("bullet", "wall")), HeardBy("bullet"));
    }

    /// <summary>
    /// The ways a side can vanish. The two destroying ones take effect later than the call; the
    /// other three act immediately.
    /// </summary>
    public enum Removal { DisableCollider, Deactivate, DeactivateParent, Destroy, DestroyCollider }

    [Theory]
    [InlineData("bullet", Removal.DisableCollider)]
    [InlineData("bullet", Removal.Deactivate)]
    [InlineData("bullet", Removal.DeactivateParent)]
    [InlineData("bullet", Removal.Destroy)]
    [InlineData("bullet", Removal.DestroyCollider)]
    [InlineData("target", Removal.DisableCollider)]
    [InlineData("target", Removal.Deactivate)]
    [InlineData("target", Removal.DeactivateParent)]
    [InlineData("target", Removal.Destroy)]
    [InlineData("target", Removal.DestroyCollider)]
    public void Removing_either_side_ends_the_contact_once_for_the_sides_still_there(string removed, Removal how)
    {
        var target = Sphere("target", Vector3.Zero, trigger: true);
        var bullet = Projectile("bullet", new Vector3(0.5f, 0, 0), Vector3.Zero).GameObject;
        foreach (var go in new[] { target, bullet })
        {
            // Each side gets its own parent, so that DeactivateParent takes away one side and
            // leaves the other in the world.
            var holder = new GameObject(go.Name + "-holder");
            go.Transform.SetParent(holder.Transform);
            Listen(go);
        }
        Steps(2);
        Assert.Equal(1, Count("target", "enter:bullet"));
        Assert.Equal(1, Count("bullet", "enter:target"));

        var gone = removed == "bullet" ? bullet : target;
        string survivor = removed == "bullet" ? "target" : "bullet";
        switch (how)
        {
            case Removal.DisableCollider: gone.GetComponent<Collider>()!.Enabled = false; break;
            case Removal.Deactivate: gone.SetActive(false); break;
            case Removal.DeactivateParent: gone.Transform.Parent!.GameObject.SetActive(false); break;
            case Removal.Destroy: EngineObject.Destroy(gone); break;
            case Removal.DestroyCollider: EngineObject.Destroy(gone.GetComponent<Collider>()); break;
        }
        bool deferred = how is Removal.Destroy or Removal.DestroyCollider;
        // Checked before any further step: an immediate removal has already told the survivor,
        // while a destruction has told nobody yet.
        Assert.Equal(deferred ? 0 : 1, Count(survivor, "exit:" + removed));
        // Lets pending destruction take place, and gives a repeated exit or a false new enter the
        // chance to show up in the counts below.
        Steps(5);

        Assert.Equal(1, Count(survivor, "exit:" + removed));
        Assert.Equal(1, Count(survivor, "enter:" + removed));
        // Only a side that stays in the world hears that its own contact ended.
        bool goneStillListens = how is Removal.DisableCollider or Removal.DestroyCollider;
        Assert.Equal(goneStillListens ? 1 : 0, Count(removed, "exit:" + survivor));
        Assert.Equal(1, Count(removed, "enter:" + survivor));
    }

    [Fact]
    public void Re_enabling_a_collider_while_overlapping_starts_a_new_contact()
    {
        var target = Sphere("target", Vector3.Zero, trigger: true);
        Listen(target);
        Projectile("bullet", Vector3.Zero, Vector3.Zero);
        Steps(3);
        var collider = target.GetComponent<Collider>()!;
        collider.Enabled = false;
        // No step runs between the two assignments, yet the contact does not carry over: disabling
        // tells the exit at once, and the next step reports an enter instead of another stay.
        collider.Enabled = true;
        Steps(3);
        Assert.Equal(new[] { "enter:bullet", "stay:bullet", "stay:bullet", "exit:bullet", "enter:bullet", "stay:bullet", "stay:bullet" },
            HeardBy("target"));
    }

    [Fact]
    public void Without_a_body_on_either_side_or_within_one_body_nothing_is_reported()
    {
        Listen(Box("a", Vector3.Zero, trigger: true));
        // Overlaps the first box, but neither has a Rigidbody, so the pair stays silent.
        Listen(Box("b", new Vector3(0.5f, 0, 0), trigger: true));
        var body = Projectile("body", new Vector3(20, 0, 0), Vector3.Zero);
        Listen(body.GameObject);
        var part = Sphere("part", new Vector3(20.3f, 0, 0), trigger: true);
        // As a child of the body, this collider belongs to the same Rigidbody as the one it
        // overlaps, and a body makes no contact with itself. Both sit at x = 20, far from the two
        // boxes.
        part.Transform.SetParent(body.Transform);
        Listen(part);
        Steps(5);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_collider_below_a_body_reports_to_the_body_object_as_well()
    {
        var body = new GameObject("ship").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Listen(body.GameObject);
        var hull = Sphere("hull", Vector3.Zero, trigger: true);
        hull.Transform.SetParent(body.Transform);
        Listen(hull);
        Listen(Box("rock", new Vector3(0.8f, 0, 0)));
        Steps(2);
        Assert.Equal(new[] { "enter:rock", "stay:rock" }, HeardBy("ship"));
        Assert.Equal(new[] { "enter:rock", "stay:rock" }, HeardBy("hull"));
        // The rock is told about the hull, the collider it touched, and not about the ship that
        // owns it.
        Assert.Equal(new[] { "enter:hull", "stay:hull" }, HeardBy("rock"));
        Assert.Same(body, hull.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Ignored_layer_pairs_make_no_contact_and_ignoring_later_ends_one()
    {
        int enemy = LayerMask.NameToLayer("Enemy"), bullet = LayerMask.NameToLayer("Bullet");
        Listen(Sphere("monster", Vector3.Zero, trigger: true, layer: enemy));
        // Set before the first step, so the shot never takes part in a step on its default layer.
        Projectile("shot", Vector3.Zero, Vector3.Zero).GameObject.Layer = bullet;
        Physics.IgnoreLayerCollision(enemy, bullet);
        // Asked with the layers swapped: the setting belongs to the pair, whatever the order.
        Assert.True(Physics.GetIgnoreLayerCollision(bullet, enemy));
        Steps(3);
        Assert.Empty(heard);

        Physics.IgnoreLayerCollision(enemy, bullet, false);
        Steps(2);
        // Ignoring the pair while it overlaps ends the running contact with a single exit, though
        // nothing has moved.
        Physics.IgnoreLayerCollision(bullet, enemy);
        Steps(2);
        Assert.Equal(new[] { "enter:shot", "stay:shot", "exit:shot" }, HeardBy("monster"));
    }

    [Fact]
    public void Solid_pairs_report_collision_start_and_end_with_what_was_hit()
    {
        var wall = Box("wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        Listen(wall);
        var go = Box("crate", Vector3.Zero);
        var body = go.AddComponent<Rigidbody>();
        // A kinematic body is not stopped by the wall, so the crate passes through and the contact
        // has an end to report.
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        var crate = Listen(go);

        Advance(0.5f); // reaches the wall at x = 2, leaves it after x = 4
        Assert.Equal(new[] { "hit:wall" }, HeardBy("crate"));
        var c = crate.lastCollision!;
        Assert.Same(wall, c.GameObject);
        // A collision describes the other side. The wall has no body, so the crate sees null here,
        // while the wall's own record below names the crate's body.
        Assert.Null(c.Rigidbody);
        // At first touch the crate's front face is just past the wall's near face at x = 2.5, and
        // the range brackets that.
        Assert.InRange(c.Point.X, 2f, 3f);
        Assert.Same(body, wall.GetComponent<Listener>()!.lastCollision!.Rigidbody);

        // At 1.1 s the crate is at x = 5.5, clear of the wall since 4.
        Advance(0.6f);
        Assert.Equal(new[] { "hit:wall", "part:wall" }, HeardBy("crate"));
        Assert.Equal(new[] { "hit:crate", "part:crate" }, HeardBy("wall"));
    }

    [Fact]
    public void Receivers_may_remove_objects_while_contacts_are_being_told()
    {
        // Both targets start touching the shot in the same step; the shot is spent on the first.
        var first = Sphere("first", Vector3.Zero, trigger: true);
        var second = Sphere("second", new Vector3(0, 0, 0.6f), trigger: true);
        Listen(first);
        Listen(second);
        var shot = Projectile("shot", new Vector3(0, 0, 0.3f), Vector3.Zero).GameObject;
        // Deactivates the shot from inside its own enter message, while the second contact of the
        // same step is still waiting to be told.
        Listen(shot).onEnter = other => shot.SetActive(false);

        Steps(3);

        // The first target gets a matching exit for the enter it heard; the second hears neither,
        // because its contact was dropped before being announced.
        Assert.Equal(new[] { "enter:shot", "exit:shot" }, HeardBy("first"));
        Assert.Empty(HeardBy("second"));
        // The shot is inactive when its contact ends, so it hears no exit.
        Assert.Equal(new[] { "enter:first" }, HeardBy("shot"));
    }

    [Fact]
    public void A_receiver_destroying_the_other_side_hears_the_end_when_it_is_gone()
    {
        var monster = Sphere("monster", Vector3.Zero, trigger: true);
        Listen(monster).onEnter = other => EngineObject.Destroy(other.GameObject);
        var shot = Projectile("shot", Vector3.Zero, Vector3.Zero).GameObject;
        Steps(1);
        // The destruction asked for in the enter message is complete by the end of that same step,
        // and the exit has been told with it.
        Assert.False(shot);
        Assert.Equal(new[] { "enter:shot", "exit:shot" }, HeardBy("monster"));
    }
}
