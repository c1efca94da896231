using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Scene;

/// <summary>Registers the game's scenes, one builder each in this folder, and holds what they share.</summary>
public static class GameScenes
{
    /// <summary>The developer panel is registered only in developer mode; no normal screen leads to it.</summary>
    public static void Register(bool developerMode = false)
    {
        SceneManager.Register(InitScene.SceneName, InitSceneBuilder.Build);
        SceneManager.Register(GamePlayScene.SceneName, GamePlaySceneBuilder.Build);
        SceneManager.Register(Upgrade.SceneName, UpgradeSceneBuilder.Build);
        if (developerMode) SceneManager.Register(Cheat.SceneName, CheatSceneBuilder.Build);
        Button.AnyClicked = static _ => SoundEvents.Play(GameSound.ButtonPress);
    }

    /// <summary>The top-down camera looking at the arena's centre.</summary>
    internal static Camera MainCamera(Color background)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background;
        go.Transform.Position = new Vector3(0, 30, -18);
        go.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    internal static void Sun() =>
        new GameObject("Directional Light").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);
}
