using System.Text;
using Project.Scene;

namespace Game.Tests;

/// <summary>
/// Every screen laid out for windows of other shapes and sizes: nothing that shows may fall off the
/// window, and no button may be partly covered by another element. Sizes are the smallest window, a wide short one, a nearly square one, 5:4 and full HD,
/// at the laid-out text size and some at the largest.
/// </summary>
public class WindowLayoutTests : UpgradeSceneTest
{
    /// <summary>Window sizes, with the player's text size (the largest one on the smallest and the widest windows).</summary>
    public static TheoryData<int, int, float> Sizes => new()
    {
        { 640, 360, 1 }, { 1600, 640, 1 }, { 960, 900, 1 }, { 1280, 1024, 1 }, { 1920, 1080, 1 },
        { 640, 360, 1.5f }, { 1600, 640, 1.5f }, { 960, 900, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_upgrade_pages_fit_the_window(int width, int height, float textSize)
    {
        Screen.SetSize(width, height);
        UiScale.Factor = textSize;
        for (int tab = 1; tab <= 4; tab++)
        {
            Open(tab);
            AssertOnScreen($"upgrade tab {tab}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_play_scene_start_screen_fits_the_window_and_follows_a_resize(int width, int height, float textSize)
    {
        UiScale.Factor = textSize;
        SceneManager.Register(GamePlayScene.SceneName, GamePlaySceneBuilder.Build);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
        Screen.SetSize(width, height); // resized after it was built
        Frames(1);
        AssertOnScreen("play scene");
    }

    static void AssertOnScreen(string where)
    {
        var off = new StringBuilder();
        foreach (var g in EngineObject.FindObjectsOfType<Graphic>())
        {
            var canvas = g.RectTransform.Canvas;
            if (canvas == null || !canvas.IsScreenSpace || !g.IsActiveAndEnabled) continue;
            var r = g.RectTransform.GetScreenRect();
            if (r.X < -1 || r.Y < -1 || r.XMax > Screen.Width + 1 || r.YMax > Screen.Height + 1)
                off.Append($"\n  {Path(g.Transform)} at {r}");
        }
        // A cover over the whole button (a lock, a popup's dim layer) is meant; one over part of it is a layout fault.
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (!s.IsActiveAndEnabled || s.Transform is not RectTransform rt || rt.Canvas is not { IsScreenSpace: true }) continue;
            var r = rt.GetScreenRect();
            var hit = EventSystem.Raycast(r.Center);
            if (hit == null || hit.Transform.IsChildOf(rt)) continue;
            var cover = hit.RectTransform.GetScreenRect();
            if (cover.X > r.X + 1 || cover.Y > r.Y + 1 || cover.XMax < r.XMax - 1 || cover.YMax < r.YMax - 1)
                off.Append($"\n  {Path(rt)} is partly covered by {Path(hit.Transform)}");
        }
        Assert.True(off.Length == 0, $"{where} at {Screen.Width}x{Screen.Height}: off the window or out of reach:{off}");
    }

    static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : $"{Path(t.Parent)}/{t.GameObject.Name}";
}
