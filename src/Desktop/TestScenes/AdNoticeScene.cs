using System.Numerics;
using Engine;
using Quenby;

namespace Desktop;

/// <summary>
/// The advert kit's notice over a small lit scene, as a player sees it when no video is ready. The
/// language follows the system's (LANG=zh_CN.UTF-8 for Chinese).
/// </summary>
public static class AdNoticeScene
{
    public const string Name = "AdNotice";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        cam.Transform.Position = new Vector3(0, 14, -16);
        cam.Transform.LookAt(Vector3.Zero);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(2, 1, 2);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.35f, 0.55f, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            var box = GameObject.CreatePrimitive(PrimitiveType.Box, "Box " + i);
            box.Transform.Position = new Vector3(i < 2 ? -9 : 9, 1, i % 2 == 0 ? 4 : -5);
            box.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.9f, 0.35f + 0.15f * i, 0.25f);
        }

        PopupView.Show(null, false, LocalizationManager.GetTranslation(QBRewardAd.TermNotReady), true);
    }
}
