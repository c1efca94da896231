using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The hero's gun: fires a volley whose shape follows the weapon level, then rests before it accepts
/// the next request. Projectiles that have ended are kept deactivated and reused by later volleys.
/// </summary>
public sealed class Weapon : Behaviour
{
    const float FanDegrees = 10f;

    /// <summary>One projectile template per dragon id.</summary>
    public Bullet[] bullets = [];
    /// <summary>Muzzles: 0 the centre, 1 and 2 the sides.</summary>
    public Transform[] bulletPivots = [];
    public int level = 1;
    /// <summary>Seconds of rest after each volley.</summary>
    public float speed;
    [RuntimeState] public Bullet? bullet;
    [RuntimeState] public bool isUsing;
    [RuntimeState] public List<Bullet> createBullets = new();
    [RuntimeState] public List<Bullet> destoryBullets = new();
    // Scaled game time at which the current rest ends.
    [RuntimeState] double restUntil;

    public void SetId(int id) => bullet = bullets[id];

    public void SetLevel(int level) => this.level = level;

    public void SetSpeed(float speed) => this.speed = speed;

    /// <summary>
    /// Fills the pool with as many projectiles as can be in flight or showing their impact at once at
    /// the current level and rest, so steady firing never instantiates. Needs SetId first.
    /// </summary>
    public void Prewarm()
    {
        if (bullet == null) return;
        int volley = level switch { 2 => 2, 3 => 3, _ => 1 };
        int wanted = bullet.PoolSize(volley, speed);
        if (createBullets.Capacity < wanted) createBullets.Capacity = wanted;
        if (destoryBullets.Capacity < wanted) destoryBullets.Capacity = wanted;
        Physics.Reserve(wanted);
        // The vibration setting is read from the saved options on first use: read it now, not on the first shot.
        _ = Vibrator.isOn;
        for (int have = createBullets.Count + destoryBullets.Count; have < wanted; have++)
        {
            var b = NewBullet();
            b.GameObject.SetActive(false);
            b.Prepare();
            destoryBullets.Add(b);
        }
    }

    /// <summary>Fires a volley towards the direction (world, y = 0) unless one is still resting; a dropped request is not queued.</summary>
    public void Use(Vector3 direction)
    {
        EndRest();
        if (isUsing) return;
        isUsing = true;
        Vibrator.Vibrate();
        switch (level)
        {
            case 1:
                Fire(0, direction);
                break;
            case 2:
                Fire(1, direction);
                Fire(2, direction);
                break;
            case 3:
                float angle = UtilMath.GetAngleBetween(Vector3.Zero, direction);
                Fire(0, UtilMath.AngleToDirection(angle - FanDegrees));
                Fire(0, direction);
                Fire(0, UtilMath.AngleToDirection(angle + FanDegrees));
                break;
        }
        restUntil = Time.TimeSinceStartAsDouble + speed;
    }

    /// <summary>Ends the volley and its rest and takes every projectile in flight back, deactivated.</summary>
    public void Stop()
    {
        for (int i = 0; i < createBullets.Count; i++)
        {
            var b = createBullets[i];
            if (b == null) continue;
            b.GameObject.SetActive(false);
            destoryBullets.Add(b);
        }
        createBullets.Clear();
        isUsing = false;
    }

    protected override void Update() => EndRest();

    void EndRest()
    {
        if (isUsing && Time.TimeSinceStartAsDouble >= restUntil) isUsing = false;
    }

    void Fire(int muzzle, Vector3 direction)
    {
        var b = CreateBullet();
        b.Transform.Position = bulletPivots[muzzle].Position;
        b.Shoot(direction);
    }

    /// <summary>A copy of the current template whose end hands it back to the pool; the callback is made once per copy.</summary>
    Bullet NewBullet()
    {
        var b = Instantiate(bullet!);
        b.onDestory = () =>
        {
            createBullets.Remove(b);
            destoryBullets.Add(b);
        };
        return b;
    }

    /// <summary>A pooled projectile if one is free, else a new copy of the current template; it deals 1 per hit.</summary>
    Bullet CreateBullet()
    {
        Bullet? b = null;
        // The latest returned first: taking from the end shifts nothing.
        for (int i = destoryBullets.Count - 1; i >= 0; i--)
        {
            var pooled = destoryBullets[i];
            if (pooled == null || pooled.GameObject.ActiveSelf) continue;
            destoryBullets.RemoveAt(i);
            pooled.GameObject.SetActive(true);
            b = pooled;
            break;
        }
        if (b == null)
        {
            if (bullet == null) throw new InvalidOperationException("the weapon fired before SetId chose its projectile");
            b = NewBullet();
        }
        b.SetAttackPoint(1);
        createBullets.Add(b);
        return b;
    }
}
