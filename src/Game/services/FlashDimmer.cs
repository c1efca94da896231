using Engine;
using Project.DataModel;

namespace Project.Util;

/// <summary>
/// With reduced flashing on, dims a freshly made effect's particles (magics, pets' skills, hit and death
/// bursts): their colour at birth is darkened and made a little more see-through, so bright bursts no
/// longer flare. Applied once, when the effect is made; a change of the switch shows on effects made after it.
/// </summary>
public static class FlashDimmer
{
    /// <summary>What the particles' colour at birth is multiplied by.</summary>
    public static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 0.75f);

    public static void Apply(GameObject effect)
    {
        if (!OptionData.GetReducedFlashingIsOn()) return;
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            particles.Main.StartColor *= Dimmed;
    }
}
