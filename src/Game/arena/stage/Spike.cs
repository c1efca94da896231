namespace Project.Model;

/// <summary>A field of spikes: it stays where it is; its <see cref="ObstacleHazard"/> hurts the hero.</summary>
public sealed class Spike : Obstacle
{
}
