using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// The instantiated map of a stage. Turns its markers into content: ground tiles and props are built in
/// place and the navigation mesh over them; obstacle, monster and hero markers are read out as records
/// and removed, each exactly once.
/// </summary>
public sealed class Map : Behaviour
{
    static readonly Vector3 PropOffset = new(0, 0.5f, 0);

    /// <summary>Obstacle and hero markers stand this high above the point their content is created at.</summary>
    static readonly Vector3 MarkerLift = new(0, 0.5f, 0);

    /// <summary>Monsters of a block stand this far apart along x and z.</summary>
    const float BlockSpacing = 2f;

    public void BuildGrounds()
    {
        foreach (var marker in Markers<MapEditor.Ground>())
        {
            var path = "Grounds/" + marker.GetId();
            var go = EngineObject.Instantiate(Template(path, marker), marker.Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            var ground = go.GetComponent<Ground>() ?? throw AuthoringError(marker, $"the template '{path}' has no {typeof(Ground).FullName} on its root");
            ground.SetSize(marker.GetSize());
        }
    }

    public void BuildProps()
    {
        foreach (var marker in Markers<MapEditor.Props>())
        {
            var go = EngineObject.Instantiate(Template("Props/" + marker.GameObject.Name, marker), marker.Transform);
            go.Transform.LocalPosition = PropOffset;
        }
    }

    /// <summary>
    /// Builds the surroundings: the lower terrain and the scenery pieces beyond the arena's edges. They are
    /// only drawn (no colliders, so the navigation mesh and the physics never see them).
    /// </summary>
    public void BuildScenery()
    {
        foreach (var marker in Markers<MapEditor.Scenery>())
        {
            var go = EngineObject.Instantiate(Template("Scenery/" + marker.GameObject.Name, marker), marker.Transform);
            go.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Builds the mesh over the ground tiles with the props cut out; what is created later stands on it.</summary>
    public void BuildNavMesh()
    {
        var surface = GameObject.GetComponent<NavMeshSurface>() ?? GameObject.AddComponent<NavMeshSurface>();
        surface.groundLayers = LayerMask.GetMask("Ground");
        surface.groundHeight = 0f;
        surface.BuildNavMesh();
    }

    public MapObstacleContent[] GetObstacleContents()
    {
        var markers = Markers<MapEditor.Obstacle>();
        var result = new MapObstacleContent[markers.Count];
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            result[i] = new MapObstacleContent(m.GetType(), m.Transform.Position - MarkerLift, MathX.ToEuler(m.Transform.Rotation));
            Remove(m);
        }
        return result;
    }

    public MapEnemyContent[] GetEnemyContents()
    {
        var result = new List<MapEnemyContent>();
        foreach (var m in Markers<MapEditor.Enemy>())
        {
            var origin = m.Transform.Position;
            var size = m.GetSize();
            for (int i = 0; i < size.X; i++)
                for (int k = 0; k < size.Y; k++)
                    result.Add(new MapEnemyContent(m.GetType(), m.GetLevel(), origin + new Vector3(BlockSpacing * i, 0, BlockSpacing * k)));
            Remove(m);
        }
        return result.ToArray();
    }

    /// <summary>Where the hero will start, leaving the marker for <see cref="GetHeroPosition"/>; the origin without one.</summary>
    public Vector3 PeekHeroPosition()
    {
        var markers = Markers<MapEditor.Hero>();
        return markers.Count == 0 ? Vector3.Zero : markers[0].Transform.Position - MarkerLift;
    }

    /// <summary>Where the hero starts; a map without a hero marker (or whose marker was already read) is an authoring error.</summary>
    public Vector3 GetHeroPosition()
    {
        var markers = Markers<MapEditor.Hero>();
        if (markers.Count == 0) throw new ResourceException($"map '{GameObject.Name}' has no hero marker left (Project.MapEditor.Hero)");
        var position = markers[0].Transform.Position - MarkerLift;
        Remove(markers[0]);
        return position;
    }

    /// <summary>The markers of a kind below the map in hierarchy order, leaving out those already read.</summary>
    List<T> Markers<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var m in GameObject.GetComponentsInChildren<T>())
            if (!m.GameObject.IsDestroyRequested) found.Add(m);
        return found;
    }

    /// <summary>Destruction waits for the end of the frame, so the marker is also hidden from the rest of this frame's reads.</summary>
    static void Remove(Component marker) => EngineObject.Destroy(marker.GameObject);

    GameObject Template(string path, Component marker) =>
        Resources.Load<GameObject>(path) ?? throw AuthoringError(marker, $"names the template '{path}', which does not exist");

    ResourceException AuthoringError(Component marker, string problem) =>
        new($"map '{GameObject.Name}', marker '{marker.GameObject.Name}': {problem}");
}
