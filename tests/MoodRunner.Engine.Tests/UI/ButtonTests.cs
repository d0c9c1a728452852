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

    // Each frame's feeds ('|' between frames): d press, m move, u release, at an x on the buttons' row.
    [Theory]
    [InlineData("d170 u170", "A")]                   // press and release within one frame: a tap
    [InlineData("d370 u370", "B")]
    [InlineData("d170 u370", "")]                    // within one frame, pressed on A and released on B
    [InlineData("d20 u170", "")]                     // within one frame, pressed on empty screen and released on A
    [InlineData("d170|u170 d170|u170", "|A|A")]      // released and pressed again between two frames: two clicks
    [InlineData("d170|u170 d170 u170", "|AA")]       // released and tapped again between two frames: both click
    public void Presses_and_releases_between_two_frames_click_as_they_happened(string script, string expected)
    {
        var (h, _, _, clicks) = Setup();
        var seen = new List<string>();
        foreach (var frame in script.Split('|'))
        {
            foreach (var feed in frame.Split(' '))
                h.Scene.Input.FeedPointer(new Vector2(float.Parse(feed[1..], System.Globalization.CultureInfo.InvariantCulture), 480), pressed: feed[0] != 'u');
            h.Frame();
            seen.Add(string.Concat(clicks));
            clicks.Clear();
        }
        Assert.Equal(expected, string.Join('|', seen));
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
