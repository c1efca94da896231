using System.Numerics;

namespace Project.Model;

/// <summary>What movement, the frame update and a skill request mean while the hero is in this state. A fresh object per visit.</summary>
public class HeroState
{
    public virtual void Enter(HeroController controller) { }
    public virtual void Exit(HeroController controller) { }
    public virtual void Update(HeroController controller) { }
    public virtual void Move(HeroController controller, Vector3 direction) { }
    public virtual void UseSkill(HeroController controller) { }
}
