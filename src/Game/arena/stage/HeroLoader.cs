/*
 * Spawns the hero template unrotated at the map's hero marker and returns its root controller,
 * throwing if either is missing.
 */
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Creates the hero at the map's hero marker.</summary>
public sealed class HeroLoader
{
    public const string TemplatePath = "Hero";

    public HeroController LoadHero(Map map)
    {
        // GetHeroPosition uses up the marker: a second load from this map throws, and
        // EnemyLoader's crowd, which only peeks at it, must come earlier.
        var go = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(TemplatePath), map.GetHeroPosition(), Quaternion.Identity);
        return go.GetComponent<HeroController>() ?? throw new ResourceException($"the template '{TemplatePath}' has no HeroController on its root");
    }
}
