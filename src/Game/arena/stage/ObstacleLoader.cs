using Engine;

namespace Project.Model;

/// <summary>Creates a stage's obstacles from the map's obstacle markers.</summary>
public sealed class ObstacleLoader
{
    /// <summary>Creates every obstacle ("Obstacles/{type}") at its marker, then initialises them in order, so each sees all the others.</summary>
    public List<Obstacle> LoadObstacles(Map map)
    {
        var result = new List<Obstacle>();
        foreach (var content in map.GetObstacleContents())
        {
            var path = "Obstacles/" + content.type;
            var template = Resources.LoadOrThrow<GameObject>(path);
            var go = EngineObject.Instantiate(template, content.position, MathX.FromEuler(content.rotation));
            result.Add(go.GetComponent<Obstacle>() ?? throw new ResourceException($"the obstacle template '{path}' has no Obstacle on its root"));
        }
        foreach (var obstacle in result) obstacle.Init();
        return result;
    }
}
