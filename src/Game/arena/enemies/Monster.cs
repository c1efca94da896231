/*
 * Drives the monster through stateType: Init picks the first state, and OnUpdate acts only in Idle
 * and Chase, so Pause idles it until Resume.
 */
namespace Project.Model.Enemies;

/// <summary>The plain monster: waits until it notices the hero, then chases it.</summary>
public class Monster : Enemy
{
    public override void Init(bool forceChase)
    {
        FindHero();
        stateType = forceChase ? EnemyState.Chase : EnemyState.Idle;
    }

    protected override void OnUpdate()
    {
        if (stateType == EnemyState.Chase)
        {
            ChaseHero();
        }
        else if (stateType == EnemyState.Idle && Detect())
            stateType = EnemyState.Chase;
    }

    public override void Pause()
    {
        stateType = EnemyState.Pause;
        Stand();
    }

    public override void Resume()
    {
        // Even a monster that was chasing, or was forced to chase by Init, must detect the hero
        // again.
        stateType = EnemyState.Idle;
        ResetMoveSpeed();
    }

    public override void ApplyAttack(int point)
    {
        if (RemoveHealthPoint(point) == 0) Dead(true);
    }

    public override void Freeze(float duration)
    {
        // A freeze arriving in either state is dropped, not queued or added to the running one.
        if (stateType is EnemyState.Pause or EnemyState.Freeze) return;
        StartCoroutine(FreezeRoutine(duration));
    }
}
