using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The bullet pool and the volley of the shooting pets. A bullet that ends (it deactivates itself) puts
/// itself back on the pet's list of returned bullets, so a pet creates a new one only when none waits.
/// </summary>
public abstract partial class Pet
{
    const float FanDegrees = 10f;
    static readonly string[] bulletNames = new string[64];

    // One return action per bullet the pet ever made, so taking a bullet allocates nothing.
    [RuntimeState] readonly Dictionary<Bullet, Action> returnActions = new();

    /// <summary>
    /// Fills <paramref name="returned"/> with as many prepared bullets as volleys of <paramref name="volley"/>
    /// every <paramref name="interval"/> seconds keep in flight at once, and the template's shared effects
    /// with them, so steady shooting creates nothing. Call it before the pet's first shot.
    /// </summary>
    protected void PrewarmBullets(Bullet? template, List<Bullet> returned, int volley, float interval)
    {
        if (template == null || volley <= 0) return;
        int wanted = template.PoolSize(volley, interval);
        returnActions.EnsureCapacity(returnActions.Count + wanted);
        if (returned.Capacity < wanted) returned.Capacity = wanted;
        Physics.Reserve(wanted - returned.Count);
        while (returned.Count < wanted)
        {
            var bullet = NewBullet(template, returned);
            bullet.GameObject.SetActive(false);
            bullet.Prepare();
            returned.Add(bullet);
        }
        template.PrepareShared(volley, interval);
    }

    /// <summary>A waiting bullet reactivated, or a new one from the template, set to come back to <paramref name="returned"/>.</summary>
    protected Bullet TakeBullet(Bullet template, List<Bullet> returned, int attackPoint)
    {
        Bullet bullet;
        if (returned.Count == 0) bullet = NewBullet(template, returned);
        else
        {
            bullet = returned[0];
            returned.RemoveAt(0);
        }
        bullet.GameObject.SetActive(true);
        if (!returnActions.TryGetValue(bullet, out var back)) back = AddReturnAction(bullet, returned);
        bullet.onDestory = back;
        bullet.GameObject.Name = BulletName(returned.Count);
        bullet.attackPoint = attackPoint;
        return bullet;
    }

    /// <summary>A copy of the template with its return action.</summary>
    Bullet NewBullet(Bullet template, List<Bullet> returned)
    {
        var bullet = Instantiate(template);
        AddReturnAction(bullet, returned);
        return bullet;
    }

    /// <summary>The action that puts the bullet back on <paramref name="returned"/>, made once per bullet.</summary>
    Action AddReturnAction(Bullet bullet, List<Bullet> returned)
    {
        Action back = () =>
        {
            returned.Add(bullet);
            bullet.onDestory = null;
        };
        returnActions.Add(bullet, back);
        return back;
    }

    static string BulletName(int n)
    {
        if (n >= bulletNames.Length) return $"Draong Bullet {n}";
        return bulletNames[n] ??= $"Draong Bullet {n}";
    }

    /// <summary>
    /// Fires <paramref name="amount"/> bullets at the target: one from muzzle 0; two parallel ones from
    /// <paramref name="pairFrom"/> and the muzzle after it; three from muzzle 0 fanned flat 10 degrees to
    /// either side of the middle one. Any other amount fires nothing.
    /// </summary>
    protected void Shoot(Vector3 enemyPosition, int amount, Bullet? template, List<Bullet> returned, Transform[] muzzles,
        int attackPoint, int pairFrom)
    {
        if (template == null) return;
        var direction = enemyPosition - Transform.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        direction = Vector3.Normalize(direction);
        switch (amount)
        {
            case 1:
                Fire(template, returned, muzzles, 0, attackPoint, direction);
                break;
            case 2:
                Fire(template, returned, muzzles, pairFrom, attackPoint, direction);
                Fire(template, returned, muzzles, pairFrom + 1, attackPoint, direction);
                break;
            case 3:
                float a = UtilMath.GetAngleBetween(Vector3.Zero, direction);
                Fire(template, returned, muzzles, 0, attackPoint, direction);
                Fire(template, returned, muzzles, 0, attackPoint, UtilMath.AngleToDirection(a - FanDegrees));
                Fire(template, returned, muzzles, 0, attackPoint, UtilMath.AngleToDirection(a + FanDegrees));
                break;
        }
    }

    void Fire(Bullet template, List<Bullet> returned, Transform[] muzzles, int muzzle, int attackPoint, Vector3 direction)
    {
        var bullet = TakeBullet(template, returned, attackPoint);
        bullet.Transform.Position = muzzle < muzzles.Length ? muzzles[muzzle].Position : Transform.Position;
        bullet.Shoot(direction);
    }
}
