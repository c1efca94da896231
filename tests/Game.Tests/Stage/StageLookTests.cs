/*
 * Builds a sun, a camera and a map with a StageLook, then compares the global light and haze
 * settings after one frame with the map and one frame after its destruction. These settings are
 * static and outlive the map, so the look itself has to give them back.
 */
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>A map's light and air hold while the map stands and go with it, so the next scene starts from the defaults.</summary>
public class StageLookTests : GameWorldTest
{
    [Fact]
    public void The_look_is_in_effect_from_the_first_frame_and_given_back_when_the_map_goes()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Read before the look exists, as the value to expect once the map is gone.
        var defaultAmbient = Light.AmbientColor;
        var map = new GameObject("Stage");
        var look = map.AddComponent<StageLook>();
        // The fields are set before the first frame, which is when the look is applied, and the
        // colours differ so that a mix-up shows.
        look.sunColor = new Color(1, 0.8f, 0.6f);
        look.sunIntensity = 0.9f;
        look.skyAmbient = new Color(0.4f, 0.3f, 0.3f);
        look.groundAmbient = new Color(0.3f, 0.1f, 0.05f);
        look.rim = new Color(0.5f, 0.2f, 0.1f);
        look.haze = new Color(0.25f, 0.15f, 0.1f);
        (look.hazeStart, look.hazeEnd) = (30, 70);
        Frames(1);

        Assert.Equal((look.sunColor, 0.9f), (sun.Color, sun.Intensity));
        Assert.Equal((look.skyAmbient, look.groundAmbient, look.rim), (Light.AmbientColor, RenderSettings.GroundAmbient, RenderSettings.RimColor));
        Assert.Equal((look.haze, 30f, 70f), (RenderSettings.HazeColor, RenderSettings.HazeStart, RenderSettings.HazeEnd));
        // The backdrop takes the haze colour, so distant ground fades into it without an edge.
        Assert.Equal(look.haze, camera.BackgroundColor);

        EngineObject.Destroy(map);
        Frames(1);
        Assert.Equal(defaultAmbient, Light.AmbientColor);
        Assert.False(RenderSettings.HasHaze);
        Assert.Equal(Color.Black, RenderSettings.RimColor);
        Assert.Null(RenderSettings.AmbientGroundColor);
    }
}
