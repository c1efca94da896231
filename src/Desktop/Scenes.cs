using Engine;
using Project.Util;

namespace Desktop;

/// <summary>Registers every scene the program can start in.</summary>
public static class Scenes
{
    /// <summary>The developer panel exists only in developer mode; no normal screen leads to it.</summary>
    public static void RegisterAll(bool developerMode)
    {
        Project.Scene.GameScenes.Register();
        SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        SceneManager.Register(SteadyScene.Name, SteadyScene.Build);
        SceneManager.Register(AdPlugin.AdDemoScene.Name, AdPlugin.AdDemoScene.Build);
        if (developerMode) SceneManager.Register(CheatScene.Name, CheatScene.Build);
    }
}
