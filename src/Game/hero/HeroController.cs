using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Root of the hero template: owns the hero's state, forwards input and turns a fatal contact into <see cref="onDead"/>.</summary>
public sealed class HeroController : Behaviour
{
    public Action? onDead;
    public Action? onResumeEnd;
    public Hero? hero;

    public Hero Hero => hero!;

    public void StartBattle() => throw new NotImplementedException();
    public void ResumeBattle() => throw new NotImplementedException();
    public void Victory() => throw new NotImplementedException();
    public void Move(Vector3 direction) => throw new NotImplementedException();
    public void UseSkill() => throw new NotImplementedException();
    public void SpawnCloneDragon() => throw new NotImplementedException();
    public void SpawnTryPet() => throw new NotImplementedException();
}
