using System.Numerics;
using Engine;
using Project.Model;
using Project.UI;
using Project.Util;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>
/// Builds the play scene: the camera rig that follows the hero, the light, and one canvas holding the
/// pad, the counters, the battle screen and the start screen over it.
/// </summary>
public static class GamePlaySceneBuilder
{
    /// <summary>Where the camera sits above and behind the hero; it looks at the hero.</summary>
    public static readonly Vector3 CameraOffset = new(0, 24, -14.4f);

    /// <summary>The height of the band of top bars, in reference pixels: the options button's top margin, its height and a gap.</summary>
    public const float TopBarHeight = 92;

    public static void Build(Engine.Scene scene)
    {
        var rig = new GameObject("CameraMan");
        var camera = GameScenes.MainCamera(Backdrop);
        camera.Transform.SetParent(rig.Transform, false);
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LookAt(Vector3.Zero);
        camera.GameObject.AddComponent<ScreenShake>();
        rig.AddComponent<CameraMan>().cam = camera;
        GameScenes.Sun();

        var canvas = UiKit.Canvas("Canvas");
        // The band of the top bars (gold, monster progress, options): the world is drawn below it.
        UiKit.At("TopBarStrip", canvas.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, TopBarHeight)).GameObject.AddComponent<TopBarStrip>();
        var pad = DirectionPadBuilder.Build(canvas.Transform);
        var gold = BattleHudBuilder.BuildGoldViewer(canvas.Transform);
        var battle = BattleScreenBuilder.Build(canvas.Transform, pad, gold);
        var start = StartScreenBuilder.Build(canvas.Transform, gold);
        var options = OptionViewBuilder.Build(canvas.Transform, pad);

        var gamePlay = new GameObject(nameof(GamePlayScene)).AddComponent<GamePlayScene>();
        gamePlay.Wire(start.upgradeToggleGroup, options, start, battle, start.adAlertPopup);
    }
}
