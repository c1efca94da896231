using Engine;

namespace Project.Model;

/// <summary>
/// Makes an obstacle deadly: while its battle runs, the hero dies on touching the trigger collider of this
/// object, as from a monster's touch. Monsters are not hurt.
/// </summary>
public sealed class ObstacleHazard : Behaviour
{
    Obstacle? obstacle;

    protected override void Awake() => obstacle = GetComponentInParent<Obstacle>();

    // Stay rather than enter: a hero already touching when the battle (re)starts is caught too.
    protected override void OnTriggerStay(Collider other)
    {
        if (obstacle == null || !obstacle.IsInBattle) return;
        var hero = other.GetComponent<Hero>();
        if (hero is not null && !hero.isDead) hero.ApplyAttack(obstacle);
    }
}
