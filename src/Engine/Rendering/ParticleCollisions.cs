using System.Numerics;

namespace Engine;

/// <summary>Where a particle's path met a collider.</summary>
public readonly record struct ParticleHit(Vector3 Point, Vector3 Normal, GameObject GameObject);

/// <summary>Finds the first collider on a segment: from origin along a unit direction up to maxDistance, on the masked layers.</summary>
internal delegate bool ParticleCollisionQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit);

/// <summary>The collision query particles use; tests replace <see cref="Query"/> with their own.</summary>
internal static class ParticleCollisions
{
    internal static ParticleCollisionQuery Query = DefaultQuery;

    /// <summary>Particles meet the colliders of the live world (triggers included).</summary>
    static bool DefaultQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit)
    {
        bool found = Physics.Raycast(origin, direction, out RaycastHit h, maxDistance, layerMask);
        hit = found ? new ParticleHit(h.Point, h.Normal, h.Collider.GameObject) : default;
        return found;
    }

    internal static void Reset() => Query = DefaultQuery;
}
