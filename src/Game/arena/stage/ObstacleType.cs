namespace Project.Model;

/// <summary>Obstacle kinds; the value names are the obstacle template names ("Obstacles/Spike").</summary>
public enum ObstacleType
{
    None = 0,
    Spike = 1,
    Cogwheel_Rail = 2,
    Cogwheel = 3,
}
