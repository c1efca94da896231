/*
 * Holds the player character's state for other code to read. The death flag, the resume duration
 * and the move direction can be set only inside this class, while the pivot, the magic, the pet
 * list and the two callbacks are open to assignment from outside. The pivot, the magic and the
 * callbacks may be null, so readers check them first.
 */
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>The player's character: a navigation agent carrying the mounted dragon, its weapon, magic, shield ring and pets.</summary>
public sealed class Hero : Behaviour
{
    public Action? onAttacked;
    public Action? onUseShield;

    public bool isDead { get; private set; }

    public float ResumeDuration { get; private set; } = 3;

    public Vector3 MoveDirection { get; private set; }

    public Transform? dragonPivot;
    public Magic? magic;
    /// <summary>
    /// Starts as an empty list, not null, so it can be walked before a pet joins.
    /// </summary>
    public List<Pet> pets = new();

    public void Init() => throw new NotImplementedException();
    public void StartBattle() => throw new NotImplementedException();
    public void ResumeBattle() => throw new NotImplementedException();
    public void Move(Vector3 direction, bool lookAt) => throw new NotImplementedException();
    public void LookAt(Vector3 direction) => throw new NotImplementedException();
    public bool Attack() => throw new NotImplementedException();
    public Enemy? DetectNearEnemy() => throw new NotImplementedException();
    /// <summary>A monster touched the hero: it dies.</summary>
    public void ApplyAttack() => throw new NotImplementedException();
    public void Stand() => throw new NotImplementedException();
    public void MeltPet() => throw new NotImplementedException();
    public void UseMagic(Action onEnd) => throw new NotImplementedException();
    public void UseShield() => throw new NotImplementedException();
    /// <summary>
    /// Hands out the field's own reference, or null while none is assigned.
    /// </summary>
    public Magic? GetMagic() => magic;
    public void SetAgentRadius(float rate) => throw new NotImplementedException();
    public void SpawnCloneDragon() => throw new NotImplementedException();
    public void SpawnTryPet() => throw new NotImplementedException();
}
