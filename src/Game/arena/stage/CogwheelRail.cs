namespace Project.Model;

/// <summary>One unit of rail a <see cref="Cogwheel"/> runs along; rails of a line lie exactly 1 unit apart.</summary>
public sealed class CogwheelRail : Obstacle
{
}
