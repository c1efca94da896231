using System.Numerics;
using Engine;

namespace Project.Model.Pets;

/// <summary>
/// Announces the moment a pet's skill effect starts to show: the wolf's shock wave, the cat's chain
/// lightning, the baby dragon's fireball bursting, the fire dragon's breath and the dryad's freeze.
/// Nothing in the game listens; the desktop program takes its pictures of the skills from it.
/// </summary>
public static class PetSkillShown
{
    static PetSkillShown() => EngineSystems.RegisterReset(static () => Started = null);

    /// <summary>The pet, and where its skill shows: the pet itself, or the blast or area it sent off.</summary>
    public static event Action<PetLabel, Vector3>? Started;

    public static void Raise(PetLabel pet, Vector3 at) => Started?.Invoke(pet, at);
}
