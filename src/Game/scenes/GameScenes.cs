using System.Numerics;
using Engine;
using Orvel;
using Project.Util;

namespace Project.Scene;

/// <summary>Registers and builds the game's three scenes.</summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneManager.Register(InitScene.SceneName, BuildInit);
        SceneManager.Register(GamePlayScene.SceneName, BuildGamePlay);
        SceneManager.Register(UpgradeScene.SceneName, BuildUpgrade);
    }

    static Camera MainCamera(Color background)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = background;
        go.Transform.Position = new Vector3(0, 30, -18);
        go.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    static void BuildInit(Engine.Scene scene)
    {
        MainCamera(new Color(0.08f, 0.1f, 0.16f));
        var canvas = UiBuild.Canvas("Canvas");
        UiBuild.Label(canvas.Transform, "Loading", "加载中...", 40, new Color(0.9f, 0.9f, 0.95f));
        new GameObject(nameof(InitScene)).AddComponent<InitScene>();
        new GameObject(nameof(OrvelManager)).AddComponent<OrvelManager>();
        EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(Quenby.QuenbyManager.TemplatePath));
    }

    static void BuildGamePlay(Engine.Scene scene)
    {
        MainCamera(new Color(0.16f, 0.22f, 0.33f));
        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var canvas = UiBuild.Canvas("Canvas");
        var root = new GameObject(nameof(GamePlayScene));
        var gamePlay = root.AddComponent<GamePlayScene>();
        gamePlay.upgradeToggleGroup = UpgradeTabsBuilder.Build(canvas.Transform);
    }

    static void BuildUpgrade(Engine.Scene scene) => UpgradeSceneBuilder.Build(scene);
}
