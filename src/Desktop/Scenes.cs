/*
 * Gives SceneManager the names a run can start with, each paired with the method that builds the
 * scene. Program calls this before it checks the requested scene name, so a name missing from the
 * registry ends the run there.
 */
using Engine;

namespace Desktop;

/// <summary>Registers every scene the program can start in.</summary>
public static class Scenes
{
    /// <summary>The game's scenes (the developer panel only in developer mode), then the test scenes.</summary>
    public static void RegisterAll(bool developerMode)
    {
        // The developer flag affects only this call; the scenes registered below can be started in
        // any run.
        Project.Scene.GameScenes.Register(developerMode);
        SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        SceneManager.Register(SteadyScene.Name, SteadyScene.Build);
        SceneManager.Register(DragonsScene.Name, DragonsScene.Build);
        SceneManager.Register(PetsScene.Name, PetsScene.Build);
        SceneManager.Register(ShopIconScene.Name, ShopIconScene.Build);
        SceneManager.Register(HordeScene.Name, HordeScene.Build);
        // One class supplies two entries, each name with its own build method.
        SceneManager.Register(HordeScene.LargeName, HordeScene.BuildLarge);
        SceneManager.Register(RenderCheckScene.Name, RenderCheckScene.Build);
        SceneManager.Register(BestiaryScene.Name, BestiaryScene.Build);
        SceneManager.Register(StageMapScene.Name, StageMapScene.Build);
        SceneManager.Register(WidgetsScene.Name, WidgetsScene.Build);
        SceneManager.Register(AdDemoScene.Name, AdDemoScene.Build);
        SceneManager.Register(CallbackFaultScene.Name, CallbackFaultScene.Build);
    }
}
