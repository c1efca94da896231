using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model.Enemies;

/// <summary>A chaser that bursts into smaller monsters when killed; the pieces jump out around it.</summary>
public sealed class CloneMonster : Monster
{
    /// <summary>How far from the parent the pieces land.</summary>
    const float ChildDistance = 4f;
    const float LandingTolerance = 0.1f;
    const float JumpHeight = 3f;
    const float JumpSeconds = 0.5f;

    public Monster? childMonster;
    public int childrenAmount = 3;
    public Effect? explosionEffect;

    /// <summary>Always starts waiting to notice the hero, even when asked to chase at once.</summary>
    public override void Init(bool forceChase)
    {
        stateType = EnemyState.Idle;
        FindHero();
    }

    /// <summary>A fatal hit splits the monster; one while the battle is stopped just kills it.</summary>
    public override void ApplyAttack(int point)
    {
        if (RemoveHealthPoint(point) > 0) return;
        if (stateType == EnemyState.Clone) return;
        if (stateType == EnemyState.Pause)
        {
            Dead(true);
            return;
        }
        stateType = EnemyState.Clone;
        Stand();
        SetColliderOff();
        SpawnChildren();
        Dead(true);
    }

    /// <summary>Freezes in any state, even paused or already frozen.</summary>
    public override void Freeze(float duration) => StartCoroutine(FreezeRoutine(duration));

    /// <summary>
    /// Creates the pieces before the parent leaves the registry, so a split never empties it. A piece
    /// whose landing spot is off the walkable area is not created.
    /// </summary>
    void SpawnChildren()
    {
        var origin = Transform.Position;
        if (explosionEffect != null)
        {
            var effect = EffectManager.Instance.LoadEffect(explosionEffect);
            effect.Transform.Position = origin;
            effect.Transform.Rotation = Quaternion.Identity;
            effect.Play();
        }
        if (childMonster == null || childrenAmount <= 0) return;
        int areaMask = 1 << LayerMask.NameToLayer("Default");
        for (int i = 0; i < childrenAmount; i++)
        {
            var candidate = origin + ChildDistance * UtilMath.AngleToDirection(360f / childrenAmount * i);
            if (!NavMesh.SamplePosition(candidate, out var hit, LandingTolerance, areaMask)) continue;
            var child = Instantiate(childMonster, origin, Quaternion.Identity);
            child.Transform.DOJump(hit.Position, JumpHeight, 1, JumpSeconds).OnComplete(() =>
            {
                bool heroDead = hero != null && hero.isDead;
                if (!heroDead && stateType != EnemyState.Pause) child.Init(false);
            });
        }
    }
}
