using Engine;

namespace Project.Util;

/// <summary>Keeps finished effects for reuse and makes new ones from its effect templates.</summary>
public sealed class EffectManager : Behaviour
{
    static EffectManager? instance;

    public Effect[] effects = [];
    [RuntimeState] public List<Effect> disabledEffects = new();

    /// <summary>The process-wide manager, made from the template "EffectManager" on first use.</summary>
    public static EffectManager Instance => KeptObject.Get(ref instance, templatePath: nameof(EffectManager));

    /// <summary>An active instance of the effect with the given effect's name, reused from the pool or new.</summary>
    public Effect LoadEffect(Effect effect)
    {
        string name = effect.GameObject.Name;
        Effect? instance = null;
        for (int i = 0; i < disabledEffects.Count; i++)
        {
            if (disabledEffects[i] == null || disabledEffects[i].GameObject.Name != name) continue;
            instance = disabledEffects[i];
            disabledEffects.RemoveAt(i);
            instance.GameObject.SetActive(true);
            break;
        }
        if (instance == null)
        {
            Effect? template = null;
            foreach (var e in effects)
                if (e != null && e.GameObject.Name == name) { template = e; break; }
            if (template == null) throw new ArgumentException($"the effect manager has no effect named '{name}'", nameof(effect));
            instance = Instantiate(template);
            instance.GameObject.Name = name;
            instance.Transform.SetParent(Transform, worldPositionStays: false);
        }
        instance.onDisable = instance.returnToPool ??= ReturnToPool(instance);
        return instance;
    }

    /// <summary>Made once per effect: puts it back in the pool the next time it is disabled.</summary>
    Action ReturnToPool(Effect effect) => () =>
    {
        effect.onDisable = null;
        disabledEffects.Add(effect);
    };
}
