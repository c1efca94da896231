using Engine;

namespace Project.Model;

/// <summary>
/// The light and air of a stage's place, set on its map: the sun's colour and strength, the ambient light
/// from the sky and from the ground, the rim light on silhouettes and the haze the surroundings fade into
/// towards the horizon (also the colour behind everything, deepening down the screen). In effect from the first frame the map stands
/// in, given back when the map goes, so the next scene starts from the plain defaults.
/// </summary>
public sealed class StageLook : Behaviour
{
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float sunIntensity = 1f;
    public Color skyAmbient = new(0.35f, 0.37f, 0.42f);
    public Color groundAmbient = new(0.1f, 0.11f, 0.12f);
    public Color rim = Color.Black;
    public Color haze = new(0.16f, 0.22f, 0.33f);
    public float hazeStart = 50, hazeEnd = 130;

    [RuntimeState] bool applied;
    [RuntimeState] Color previousAmbient;

    protected override void Start()
    {
        previousAmbient = Light.AmbientColor;
        Light.AmbientColor = skyAmbient;
        RenderSettings.AmbientGroundColor = groundAmbient;
        RenderSettings.RimColor = rim;
        RenderSettings.HazeColor = haze;
        RenderSettings.HazeStart = hazeStart;
        RenderSettings.HazeEnd = hazeEnd;
        if (Light.Main is { } sun)
        {
            sun.Color = sunColor;
            sun.Intensity = sunIntensity;
        }
        if (Camera.Main is { } camera)
        {
            // The horizon's haze at the top of the screen, deepening towards its bottom.
            camera.BackgroundColor = haze;
            camera.BackgroundBottomColor = (haze * 0.55f) with { A = 1 };
        }
        applied = true;
    }

    protected override void OnDestroy()
    {
        if (!applied) return;
        Light.AmbientColor = previousAmbient;
        RenderSettings.Restore();
    }
}
