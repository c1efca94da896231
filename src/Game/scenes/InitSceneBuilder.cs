using Engine;
using Orvel;
using Project.DataModel;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>Builds the start-up scene: a loading label, the start-up root, the SDK manager and the advert kit.</summary>
public static class InitSceneBuilder
{
    public static void Build(Engine.Scene scene)
    {
        GameScenes.MainCamera(Backdrop);
        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(UiKit.Fill("Loading", canvas.Transform), Texts.Key("INIT/LOADING"), 40, Ink);
        new GameObject(nameof(InitScene)).AddComponent<InitScene>();
        new GameObject(nameof(OrvelManager)).AddComponent<OrvelManager>();
        // Without its assets the game cannot start; the start-up root reports the folder instead.
        if (ShippedAssets.Problem(Application.AssetsPath) is null)
            EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(Quenby.QuenbyManager.TemplatePath));
    }
}
