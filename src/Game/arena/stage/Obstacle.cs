// Project.Model.Obstacle, a stage obstacle at work. A map's marker of one is Project.MapEditor.Obstacle.

using System.Collections;
using Engine;

namespace Project.Model;

/// <summary>A stage obstacle. The battle starts and stops it together with the monsters; its behaviour over the battle is its routine.</summary>
public class Obstacle : Behaviour
{
    public bool attackble = true;

    /// <summary>True between <see cref="StartBattle"/> and <see cref="StopBattle"/>.</summary>
    public bool IsInBattle { get; private set; }

    /// <summary>Runs once after every obstacle of the stage exists.</summary>
    public virtual void Init() { }

    /// <summary>Starts the battle routine; starting again without a stop restarts it rather than running two.</summary>
    public void StartBattle()
    {
        StopAllCoroutines();
        IsInBattle = true;
        StartCoroutine(BattleRoutine());
    }

    public void StopBattle()
    {
        IsInBattle = false;
        StopAllCoroutines();
    }

    protected virtual IEnumerator BattleRoutine()
    {
        yield break;
    }

    protected override void OnDisable() => IsInBattle = false;
}
