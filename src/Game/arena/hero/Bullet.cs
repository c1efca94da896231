using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>A projectile of the hero's weapon or of a pet. It ends by deactivating itself, so its owner can pool it.</summary>
public abstract class Bullet : Behaviour
{
    /// <summary>Raised when the projectile has ended and been deactivated.</summary>
    public Action? onDestory;
    public bool hasCollided;
    /// <summary>World units per second.</summary>
    public float speed = 30;
    /// <summary>Damage per hit.</summary>
    public int attackPoint;

    public abstract void Shoot(Vector3 direction);

    /// <summary>Ends the projectile without an impact, as when a shield swallows it.</summary>
    public abstract void ApplyHit();

    /// <summary>Longest time from a shot until the projectile has ended, seconds; it sizes its owner's pool.</summary>
    public virtual float MaxLifetime => 3f;

    /// <summary>Creates up front what the projectile would otherwise create on its first shot, while it waits in a pool.</summary>
    public virtual void Prepare() { }

    /// <summary>
    /// Called on the template: creates up front what all copies share (effects kept in a common pool) for
    /// volleys of <paramref name="volley"/> every <paramref name="interval"/> seconds.
    /// </summary>
    public virtual void PrepareShared(int volley, float interval) { }

    /// <summary>
    /// Copies of this projectile that can be in flight or ending at once when volleys of <paramref name="volley"/>
    /// leave every <paramref name="interval"/> seconds (at most one a frame, however short the interval).
    /// </summary>
    public int PoolSize(int volley, float interval) => volley * (Volleys(MaxLifetime, interval) + 1);

    /// <summary>Volleys that start within <paramref name="seconds"/>, one every <paramref name="interval"/> seconds at most once a frame.</summary>
    public static int Volleys(float seconds, float interval) => (int)MathF.Ceiling(seconds / Math.Max(interval, 1f / 60f));

    public void SetAttackPoint(int point) => attackPoint = point;

    protected void DoDestroy()
    {
        GameObject.SetActive(false);
        onDestory?.Invoke();
    }
}
