using System.Numerics;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

public class RaycastTests
{
    // Screen 540×960, one canvas unit = 0.5 px, canvas origin at screen (270, 480).
    private static UIHarness Scene()
    {
        var h = new UIHarness();
        var top = h.Canvas("Top", sortingOrder: 5);
        var low = h.Canvas("Low", sortingOrder: 0);     // enabled later but sorted below
        UIHarness.Box(low.RectTransform, "Back", Vector2.Zero, new Vector2(800, 800));          // x 70..470, y 280..680
        UIHarness.Box(top.RectTransform, "Front", new Vector2(200, 0), new Vector2(200, 200));  // x 320..420
        UIHarness.Box(top.RectTransform, "FrontLater", new Vector2(260, 0), new Vector2(200, 200)); // x 350..450, later sibling
        UIHarness.Box(top.RectTransform, "Ghost", new Vector2(-200, 0), new Vector2(200, 200)).RaycastTarget = false;
        UIHarness.Box(top.RectTransform, "Hidden", new Vector2(0, 300), new Vector2(200, 200)).SceneObject.SetActive(false);
        var pass = UIHarness.Box(top.RectTransform, "Passthrough", new Vector2(0, -300), new Vector2(200, 200));
        pass.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var off = h.Canvas("Off", sortingOrder: 10);
        UIHarness.Box(off.RectTransform, "Everything", Vector2.Zero, new Vector2(2000, 2000));
        off.SceneObject.SetActive(false);
        h.Frame();
        return h;
    }

    [Theory]
    [InlineData(335, 480, "Front")]
    [InlineData(400, 480, "FrontLater")]   // overlap: the later sibling is on top
    [InlineData(460, 480, "Back")]         // only the lower canvas is there
    [InlineData(170, 480, "Back")]         // Ghost is not a raycast target
    [InlineData(270, 630, "Back")]         // Hidden is inactive
    [InlineData(270, 330, "Back")]         // Passthrough's group lets the pointer through
    [InlineData(20, 20, null)]             // nothing there; the inactive full-screen canvas does not count
    public void Topmost_element_under_the_pointer_wins(float x, float y, string? expected)
    {
        var h = Scene();
        h.Hover(x, y);
        Assert.Equal(expected, h.UI.Hovered?.Name);
        Assert.Equal(expected != null, h.UI.IsPointerOverUI);
        Assert.Equal(expected != null, h.UI.IsPointerOverUIAt(new Vector2(x, y)));
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_by_their_shape()
    {
        var h = new UIHarness();
        var bar = UIHarness.Box(h.Canvas().RectTransform, "Bar", Vector2.Zero, new Vector2(400, 40)); // 200×20 px
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);   // now 20 px wide, 200 high
        h.Frame();
        Assert.Null(h.UI.Raycast(new Vector2(350, 480)));
        Assert.Equal("Bar", h.UI.Raycast(new Vector2(270, 570))?.Name);
        bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);  // its length halves: 100 px
        h.Frame();
        Assert.Null(h.UI.Raycast(new Vector2(270, 570)));
        Assert.Equal("Bar", h.UI.Raycast(new Vector2(270, 520))?.Name);
    }
}
