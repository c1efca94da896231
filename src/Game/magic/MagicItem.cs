using Engine;

namespace Project.Model;

/// <summary>The visible effect of a magic, mounted on the owner's skill pivot.</summary>
public abstract class MagicItem : Behaviour
{
    public abstract void Play();
    public abstract void Stop();
}
