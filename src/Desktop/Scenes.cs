using Engine;

namespace Desktop;

/// <summary>Registers every scene the program can start in.</summary>
public static class Scenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        SceneManager.Register(SteadyScene.Name, SteadyScene.Build);
        SceneManager.Register(AdNoticeScene.Name, AdNoticeScene.Build);
    }
}
