/*
 * Feeds pointer events to two canvas buttons and checks which click listeners run, and in what
 * order. Setup builds the canvas, both buttons and a shared click log, and the tests then press,
 * move, release or tap at screen pixels through the harness. Since listeners and triggers write to
 * the same log, its contents show both count and order.
 */
using System.Numerics;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

public class ButtonTests
{
    // Two buttons on a 540×960 screen: A around screen (170, 480), B around (370, 480), each 100×60 px.
    private static (UIHarness h, Button a, Button b, List<string> clicks) Setup()
    {
        var h = new UIHarness();
        var canvas = h.Canvas();
        // The canvas scale is 0.5 here, so 200×120 units cover 100×60 px, and an offset of -200
        // units puts the centre at 270 - 100 = 170.
        var a = DefaultControls.CreateButton(canvas.RectTransform, "A", "A", new Vector2(200, 120));
        a.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        var b = DefaultControls.CreateButton(canvas.RectTransform, "B", "B", new Vector2(200, 120));
        b.RectTransform.AnchoredPosition = new Vector2(200, 0);
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        // Runs one frame before any input, so that the layout is in place when the pointer is
        // tested against it.
        h.Frame();
        return (h, a, b, clicks);
    }

    /// <summary>
    /// Only the press and release targets decide: where the pointer wanders in between neither
    /// cancels nor creates a click.
    /// </summary>
    [Theory]
    [InlineData(170, 370, 170, "A")]      // press and release on A, wandering over B meanwhile
    [InlineData(170, 170, 370, "")]       // press on A, release on B
    [InlineData(370, 370, 170, "")]       // press on B, release on A
    [InlineData(20, 170, 170, "")]        // press on empty screen, release on A
    [InlineData(370, 20, 370, "B")]       // leave B and come back before releasing
    public void Click_needs_press_and_release_over_the_same_button(float pressX, float moveX, float releaseX, string expected)
    {
        var (h, _, _, clicks) = Setup();
        h.Press(pressX, 480);
        h.Move(moveX, 480);
        h.Release(releaseX, 480);
        Assert.Equal(expected, string.Concat(clicks));
    }

    [Fact]
    public void Press_and_release_within_one_frame_clicks_once()
    {
        var (h, _, _, clicks) = Setup();
        h.Scene.Input.FeedPointer(new Vector2(170, 480), pressed: true);
        // Both events arrive before a frame runs. Looking only at the pointer's final state would
        // show it released and miss the tap.
        h.Scene.Input.FeedPointer(new Vector2(170, 480), pressed: false);
        h.Frame();
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Removing_run_time_listeners_keeps_persistent_ones()
    {
        var (h, a, _, clicks) = Setup();
        a.OnClick.AddPersistentListener(() => clicks.Add("authored"));
        // Also drops the "A" listener that Setup added, which is why "A" is missing from the
        // expected log.
        a.OnClick.RemoveAllListeners();
        a.OnClick.AddListener(() => clicks.Add("new"));
        h.Tap(170, 480);
        Assert.Equal(["authored", "new"], clicks);
    }

    [Fact]
    public void Disabled_button_or_group_does_not_click_but_still_blocks_the_pointer()
    {
        var (h, a, b, clicks) = Setup();
        a.Interactable = false;
        // The two buttons are disabled by different routes, A by its own flag and B through a
        // group on its object, and both must stop the click.
        var group = b.SceneObject.AddComponent(new CanvasGroup { Interactable = false });
        h.Tap(170, 480);
        h.Tap(370, 480);
        Assert.Empty(clicks);
        // The last tap was over B, which still counts as UI while disabled, so a tap there does
        // not fall through to whatever lies behind.
        Assert.True(h.UI.IsPointerOverUI);
        group.Interactable = true;
        h.Tap(370, 480);
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Pointer_down_trigger_fires_on_press_before_the_click()
    {
        var (h, a, _, clicks) = Setup();
        var trigger = a.SceneObject.AddComponent(new EventTrigger());
        trigger.Add(EventTriggerType.PointerDown, e => clicks.Add($"down@{e.Position.X}"));
        h.Press(170, 480);
        // Checked before the release, so a click fired on press would already show here.
        Assert.Equal(["down@170"], clicks);
        h.Release(170, 480);
        Assert.Equal(["down@170", "A"], clicks);
    }
}
