/*
 * Tests the toast overlay through ToastGUI's static state and through the Text and Image objects
 * it creates. One toast shows at a time, identified by the id that Show returns, and it disappears
 * after its duration in real time. The tests step time around that moment and check that state and
 * objects go together.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>The layer's toast overlay.</summary>
public class SdkToastTests : SdkTest
{
    [Fact]
    public void A_toast_shows_its_text_for_its_duration_in_real_time_even_while_paused()
    {
        // BareSdk does not override ShowToast, so this also covers the default, which passes the
        // toast to ToastGUI and returns its id.
        int id = new BareSdk().ShowToast("暂时没有广告！", false, 1.5f);
        Assert.Equal(id, ToastGUI.ShowingPopupId);
        Assert.Equal("暂时没有广告！", ToastGUI.ShowingText);
        var text = EngineObject.FindObjectOfType<Text>()!;
        Assert.Equal("暂时没有广告！", text.Content);
        Assert.Equal(ToastGUI.SortingOrder, text.Canvas!.SortingOrder);

        Time.TimeScale = 0;
        Advance(1.4f);
        Assert.Equal(id, ToastGUI.ShowingPopupId);
        Advance(0.2f);
        Assert.Null(ToastGUI.ShowingText);
        Assert.Null(EngineObject.FindObjectOfType<Text>());
    }

    [Fact]
    public void A_new_toast_replaces_the_one_showing_and_keeps_its_own_time()
    {
        int first = ToastGUI.Show("one", false, 1);
        Advance(0.5f);
        int second = ToastGUI.Show("two", true, 1);
        Assert.NotEqual(first, second);
        Frames(1);
        Assert.Single(EngineObject.FindObjectsOfType<Text>());

        // The first toast would end at 1 s and the second, shown at 0.5 s, ends at 1.5 s. The
        // checks fall at about 1.1 s and 1.6 s, so an expiry left over from the first would be
        // caught closing the second.
        Advance(0.6f); // the first toast's time is over, the second's is not
        Assert.Equal("two", ToastGUI.ShowingText);
        Advance(0.5f);
        // An id of 0 means no toast is showing.
        Assert.Equal(0, ToastGUI.ShowingPopupId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blocking_toast_catches_touches_across_the_screen(bool blocks)
    {
        ToastGUI.Show("wait", blocks, 1);
        // The image exists and spans the screen in both cases, with anchors from zero to one; only
        // its RaycastTarget differs.
        var blocker = EngineObject.FindObjectsOfType<Image>().Single(i => i.Name.StartsWith("Toast"));
        Assert.Equal(blocks, blocker.RaycastTarget);
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (blocker.RectTransform.AnchorMin, blocker.RectTransform.AnchorMax));
    }

    [Fact]
    public void The_overlay_survives_scene_loads()
    {
        SceneManager.Register("Other", _ => { });
        // Five seconds far outlast the single frame below, so expiry cannot explain a missing
        // toast.
        ToastGUI.Show("saved", false, 5);
        SceneManager.LoadScene("Other");
        Frames(1);
        Assert.Equal("saved", ToastGUI.ShowingText);
        Assert.NotNull(EngineObject.FindObjectOfType<Text>());
    }
}
