namespace Engine;

/// <summary>
/// How the world is lit and hazed beyond its one directional light: the ambient light that comes from
/// below (the sky's is <see cref="Light.AmbientColor"/>, and surfaces blend the two by how far they face up
/// or down), a rim light on the edges that turn away from the camera so figures stand out from the ground,
/// and a haze that fades surfaces into <see cref="HazeColor"/> with their distance from the camera.
/// </summary>
public static class RenderSettings
{
    static RenderSettings() => EngineSystems.RegisterReset(Restore);

    /// <summary>Ambient light from below; null means three tenths of the sky's, a dim bounce off the ground.</summary>
    public static Color? AmbientGroundColor { get; set; }

    /// <summary>Light added on silhouettes; black for none.</summary>
    public static Color RimColor { get; set; } = Color.Black;

    public static Color HazeColor { get; set; } = Color.Black;

    /// <summary>Distances from the camera where the haze begins and where it hides a surface wholly; no haze unless the end lies beyond the start.</summary>
    public static float HazeStart { get; set; }
    public static float HazeEnd { get; set; }

    public static bool HasHaze => HazeEnd > HazeStart;

    /// <summary>The ambient light from below in effect.</summary>
    public static Color GroundAmbient => AmbientGroundColor ?? Light.AmbientColor * 0.3f;

    /// <summary>Back to no rim, no haze and the default bounce.</summary>
    public static void Restore()
    {
        AmbientGroundColor = null;
        RimColor = Color.Black;
        HazeColor = Color.Black;
        HazeStart = HazeEnd = 0;
    }
}
