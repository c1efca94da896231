using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Base of the pets that follow the hero and fight on their own.</summary>
public abstract class Pet : Behaviour
{
    public abstract void Init(Hero hero, float followSpeed);
    public abstract void InputFollow();
    public abstract void InputFreeze();
    public abstract void InputMelt();
    public abstract void SetPosition(Vector3 position);
}
