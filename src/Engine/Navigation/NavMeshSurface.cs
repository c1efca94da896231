namespace Engine;

/// <summary>
/// Builds the navigation mesh from the colliders below its object: solid colliders on the ground layers are
/// walked on, every other solid collider is cut out. Triggers, disabled colliders and inactive objects take no part.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>The mask of the layers whose colliders are walkable ground; none until it is set.</summary>
    public int groundLayers;

    public float cellSize = NavMeshBuildSettings.Default.CellSize;
    public float agentRadius = NavMeshBuildSettings.Default.AgentRadius;

    /// <summary>Height of the walkable surface; null takes the highest ground top.</summary>
    public float? groundHeight;

    readonly List<Collider> colliders = new();
    readonly List<Bounds> grounds = new();
    readonly List<Bounds> obstacles = new();

    public void BuildNavMesh()
    {
        GameObject.GetComponentsInChildren(colliders);
        grounds.Clear();
        obstacles.Clear();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.Enabled || !c.GameObject.ActiveInHierarchy || c.GameObject.IsDestroyRequested) continue;
            if ((groundLayers & (1 << c.GameObject.Layer)) != 0) grounds.Add(c.Bounds);
            else obstacles.Add(c.Bounds);
        }
        NavMesh.Build(grounds, obstacles, new NavMeshBuildSettings { CellSize = cellSize, AgentRadius = agentRadius, GroundHeight = groundHeight });
        colliders.Clear();
    }
}
