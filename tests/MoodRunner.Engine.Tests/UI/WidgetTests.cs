/*
 * Drives the stock controls (toggle, slider, input field, joystick) as a player would and checks
 * their values and the events they raise. A test creates a control, adds listeners and usually
 * runs a frame before touching it; every harness gesture then feeds input and runs a frame itself.
 * Controls sit at the canvas centre, which is screen (270, 480), and one canvas unit is half a
 * pixel, so pointer positions are worked out from there.
 */
using System.Numerics;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Toggle_notifies_only_when_its_state_changes()
    {
        var h = new UIHarness();
        var toggle = DefaultControls.CreateToggle(h.Canvas().RectTransform, "T", "Sound", new Vector2(300, 80));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        h.Frame();

        toggle.IsOn = false;                 // no change
        toggle.SetIsOnWithoutNotify(true);   // change, silently
        toggle.IsOn = true;                  // no change
        toggle.IsOn = false;                 // change
        h.Tap(270, 480);                     // click flips it on
        // Only two of the five changes are heard: the assignment to false and the tap that turns
        // it back on. The silent set did change the state, which is why the next assignment of
        // true reports nothing.
        Assert.Equal([false, true], seen);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
    }

    // The slider is 400×40 canvas units centred on a 540×960 screen (scale 0.5): its handle travels
    // 360 units (180 px) between screen x 180 and 360.
    [Theory]
    [InlineData(180, 0f)]
    [InlineData(225, 0.25f)]
    [InlineData(270, 0.5f)]
    [InlineData(360, 1f)]
    [InlineData(500, 1f)]  // beyond the end: clamped
    [InlineData(10, 0f)]
    public void Slider_follows_a_drag_to_the_pointer(float dragToX, float expected)
    {
        var h = new UIHarness();
        var slider = DefaultControls.CreateSlider(h.Canvas().RectTransform, "S", new Vector2(400, 40), min: 0, max: 1, value: 0.5f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        h.Frame();

        // Pressing the middle asks for 0.5, the value the slider already has, so the press raises
        // no event.
        h.Press(270, 480);
        h.Move(dragToX, 480);
        h.Release(dragToX, 480);

        Assert.Equal(expected, slider.Value, 3);
        // The move raises one event and the release at the same spot none. Dragging to 270 leaves
        // 0.5 unchanged, so nothing is reported.
        Assert.Equal(expected == 0.5f ? 0 : 1, values.Count);
        // Handle and fill are placed by their anchors. With a range of 0 to 1 the anchor equals
        // the value, e.g. x 225 gives (225 - 180) / 180 = 0.25.
        Assert.Equal(expected, slider.HandleRect!.AnchorMin.X, 3);
        Assert.Equal(expected, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void Slider_with_whole_numbers_rounds_and_clamps_values_set_in_code()
    {
        var h = new UIHarness();
        var slider = DefaultControls.CreateSlider(h.Canvas().RectTransform, "S", new Vector2(400, 40), min: 0, max: 10);
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Values are rounded and clamped before they are compared with the current one: 3.4
        // becomes 3, 3.2 becomes 3 again and stays silent, 42 becomes 10.
        slider.Value = 3.4f;
        slider.Value = 3.2f;  // rounds to 3 again: no change
        slider.Value = 42f;
        Assert.Equal([3f, 10f], values);
    }

    [Fact]
    public void Input_field_takes_typing_after_a_press_and_reports_every_edit()
    {
        var h = new UIHarness();
        var canvas = h.Canvas();
        var field = DefaultControls.CreateInputField(canvas.RectTransform, "Money", new Vector2(400, 80));
        var edits = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(edits.Add);
        field.OnEndEdit.AddListener(ended.Add);
        h.Frame();

        h.Type("9");                  // not focused yet: ignored
        h.Tap(270, 480);
        Assert.True(field.IsFocused);
        h.Type("12a");
        // Backspace arrives as a text character. Both characters are fed before a single frame,
        // yet each one is reported as its own edit: "12", then "120".
        h.Type("\b0");
        Assert.Equal(["1", "12", "12a", "12", "120"], edits);
        Assert.Equal("120", field.TextComponent!.Text);
        Assert.False(field.Placeholder!.Enabled);

        // The field covers x 170 to 370 and y 460 to 500 on screen, so this press lands outside
        // it. OnEndEdit fires once with the final text, and the "5" typed afterwards is lost.
        h.Tap(20, 20);                // pressing elsewhere ends the edit
        h.Type("5");
        Assert.False(field.IsFocused);
        Assert.Equal(["120"], ended);
        Assert.Equal("120", field.Text);
    }

    [Fact]
    public void Input_field_edits_at_the_caret()
    {
        var h = new UIHarness();
        var field = DefaultControls.CreateInputField(h.Canvas().RectTransform, "F", new Vector2(400, 80));
        h.Frame();
        h.Tap(270, 480);
        // Typing leaves the caret at the end. Home moves it to 0, Delete removes the "-" after it,
        // and "1" goes in before "50", giving "150" with the caret at 1.
        h.Type("-50");
        h.Scene.Input.FeedKey(Input.Key.Home, true);
        h.Frame();
        // Keys are fed as separate down and up events; Home goes up and Delete down in the same
        // frame.
        h.Scene.Input.FeedKey(Input.Key.Home, false);
        h.Scene.Input.FeedKey(Input.Key.Delete, true);
        h.Frame();
        h.Scene.Input.FeedKey(Input.Key.Delete, false);
        h.Type("1");
        Assert.Equal("150", field.Text);
        Assert.Equal(1, field.CaretPosition);
        h.Type("\r");
        Assert.False(field.IsFocused);
    }

    [Theory]
    [InlineData(270, 580, false, 0f, 1f)]     // straight up to the rim
    [InlineData(270, 530, false, 0f, 0.5f)]
    [InlineData(470, 480, false, 1f, 0f)]     // far beyond the rim: clamped to 1
    [InlineData(330, 500, true, 1f, 0f)]      // snapped: mostly right reads as right
    [InlineData(290, 560, true, 0f, 1f)]
    public void Joystick_reads_the_drag_as_a_fraction_of_its_radius(float x, float y, bool snap, float horizontal, float vertical)
    {
        // The radius is 100 px, so 50 px up reads 0.5. With snapping the larger axis wins whole:
        // an offset of (60, 20) becomes (1, 0) and (20, 80) becomes (0, 1).
        var h = new UIHarness();
        var stick = DefaultControls.CreateJoystick(h.Canvas().RectTransform, "Stick", 400f); // 200 px across
        stick.SnapX = stick.SnapY = snap;
        h.Frame();
        h.Press(270, 480);
        h.Move(x, y);
        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        h.Release(x, y);
        // Letting go puts both the reading and the handle back to the centre, wherever the drag
        // ended.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }
}
