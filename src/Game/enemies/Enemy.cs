using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// Base of every monster: health with its hit pulse, detection of the hero, movement over the navigation
/// mesh, freezing and death. The kinds decide what each state means.
/// </summary>
public abstract class Enemy : Behaviour
{
    public Action<Vector3>? onRewardOut;
    public Action? onDead;
    public EnemyState stateType;
    public EnemyType type;
    public int level = 1;
    public float maxScale = 1;
    public GameObject? body;
    [RuntimeState] protected Collider? collider;

    /// <summary>True while the monster's collider exists and is enabled; targeting skips the others.</summary>
    public bool Attackedabled => collider != null && collider.Enabled;

    public abstract void Init(bool forceChase);
    protected abstract void OnUpdate();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void ApplyAttack(int point);
    public abstract void Freeze(float duration);
}
