/*
 * Builds small UI scenes through UIHarness, asks the UI system for its draw list and checks what
 * comes out: order, colours, rectangles, texture coordinates and text runs. The list is flat; a
 * canvas entry holds no items of its own but points at a run of them through FirstItem and
 * ItemCount. Most tests build the list straight after creating the elements, without running a
 * frame. Expected rectangles are in canvas units with the origin at the centre and y pointing up.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_draw_world_first_then_by_sorting_order_and_items_in_hierarchy_order()
    {
        // Created as High, Low, World, with the largest sorting order on World, so neither
        // creation order nor sorting order alone would give the expected World, Low, High.
        var h = new UIHarness();
        var high = h.Canvas("High", 3);
        var low = h.Canvas("Low", -1);
        var world = DefaultControls.CreateCanvas(h.Scene, "World", CanvasRenderMode.WorldSpace, sortingOrder: 99);
        UIHarness.Box(world.RectTransform, "W", Vector2.Zero, new Vector2(10, 10));
        var parent = UIHarness.Box(high.RectTransform, "H1", Vector2.Zero, new Vector2(10, 10));
        UIHarness.Box(parent.RectTransform, "H1child", Vector2.Zero, new Vector2(10, 10)).Color = Color.Red;
        UIHarness.Box(high.RectTransform, "H2", Vector2.Zero, new Vector2(10, 10)).Color = Color.Blue;
        UIHarness.Box(low.RectTransform, "L", Vector2.Zero, new Vector2(10, 10));

        var list = h.UI.BuildDrawList();
        var canvases = list.Canvases;
        Assert.Equal(["World", "Low", "High"], canvases.ToArray().Select(c => c.Canvas.Name));
        var high3 = canvases[2];
        Assert.Equal(3, high3.ItemCount);
        // Cuts the High canvas's run out of the shared item list. The colours show a depth-first
        // walk: H1 (white), its child (red), and only then H1's sibling H2 (blue).
        var items = list.Items.Slice(high3.FirstItem, high3.ItemCount).ToArray();
        Assert.Equal([Color.White, Color.Red, Color.Blue], items.Select(i => i.Color));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_told_to_ignore_parents()
    {
        var h = new UIHarness();
        var panel = UIHarness.Box(h.Canvas().RectTransform, "Panel", Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UIHarness.Box(panel.RectTransform, "Inner", Vector2.Zero, new Vector2(50, 50));
        inner.Color = new Color(1, 1, 1, 0.8f);
        var innerGroup = inner.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });

        var items = h.UI.BuildDrawList().Items.ToArray();
        // The panel gives 1 × 0.5 = 0.5 and the inner box 0.8 × 0.5 × 0.5 = 0.2. Halving a float
        // is exact, so no tolerance is needed.
        Assert.Equal([0.5f, 0.2f], items.Select(i => i.Color.A));
        // Now the panel's 0.5 drops out and only the box's own group counts: 0.8 × 0.5 = 0.4.
        innerGroup.IgnoreParentGroups = true;
        items = h.UI.BuildDrawList().Items.ToArray();
        Assert.Equal(0.4f, items[1].Color.A, 5);
    }

    [Theory]
    [InlineData(ImageFillOrigin.Left, 0.25f, -100f, 50f, 0f, 0.25f)]
    [InlineData(ImageFillOrigin.Right, 0.25f, 50f, 50f, 0.75f, 1f)]
    [InlineData(ImageFillOrigin.Left, 1f, -100f, 200f, 0f, 1f)]
    public void Filled_image_draws_its_share_of_rectangle_and_sprite(ImageFillOrigin origin, float amount, float x, float width, float u0, float u1)
    {
        // The 200-wide bar spans x -100 to 100. A quarter of it is 50 wide: from the left it
        // starts at -100, from the right at 100 - 50 = 50, and there the sprite's u range is 0.75
        // to 1. The sprite is cropped with the rectangle, not squeezed into it.
        var h = new UIHarness();
        var bar = UIHarness.Box(h.Canvas().RectTransform, "Bar", Vector2.Zero, new Vector2(200, 20));
        bar.Sprite = SpriteShapes.White;
        bar.Type = ImageType.Filled;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        var item = h.UI.BuildDrawList().Items[0];
        Assert.Equal(x, item.Rect.X, 3);
        Assert.Equal(width, item.Rect.Width, 3);
        Assert.Equal(u0, item.Uv.X, 3);
        Assert.Equal(u1, item.Uv.Z, 3);
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_sliced_image_keeps_its_corners()
    {
        var h = new UIHarness();
        var canvas = h.Canvas();
        var empty = UIHarness.Box(canvas.RectTransform, "Empty", Vector2.Zero, new Vector2(200, 20));
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;
        var panel = UIHarness.Box(canvas.RectTransform, "Panel", Vector2.Zero, new Vector2(300, 100));
        panel.Sprite = SpriteShapes.RoundedRect;  // 64 px, 20 px borders
        panel.Type = ImageType.Sliced;
        var items = h.UI.BuildDrawList().Items.ToArray();
        // Nine pieces make up the sliced panel, so the empty bar has added none and index 0
        // already belongs to the panel.
        Assert.Equal(9, items.Length);
        Assert.Equal(new Rect(-150, -50, 20, 20), items[0].Rect);       // bottom-left corner, unstretched
        // Index 4 is the centre of the 3 × 3 grid. It starts 20 in from the corner at (-150, -50)
        // and loses two borders each way: 300 - 40 = 260 and 100 - 40 = 60.
        Assert.Equal(new Rect(-130, -30, 260, 60), items[4].Rect);      // the stretched middle
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 26f)]
    [InlineData(TextAnchor.MiddleCenter, -22f, -12f)]
    [InlineData(TextAnchor.LowerRight, 56f, -50f)]
    public void Label_places_its_measured_lines_by_alignment(TextAnchor alignment, float x, float y)
    {
        // The headless measurer: 0.55 em a character, 1.2 em a line; "abcd" at 20 is 44 wide, 24 high.
        var h = new UIHarness();
        // The 200 × 100 box spans -100 to 100 and -50 to 50, and Rect.Y is the bottom edge of the
        // text. Upper left gives y = 50 - 24 = 26; lower right gives x = 100 - 44 = 56.
        var label = DefaultControls.CreateLabel(h.Canvas().RectTransform, "L", "abcd", new Vector2(200, 100), 20f);
        label.Alignment = alignment;
        var item = h.UI.BuildDrawList().Items[0];
        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Equal(new Rect(x, y, 44f, 24f), item.Rect);
        Assert.Equal(new Vector2(44, 24), label.PreferredSize);
    }

    [Fact]
    public void Multi_line_label_emits_one_run_per_line()
    {
        var h = new UIHarness();
        var label = DefaultControls.CreateLabel(h.Canvas().RectTransform, "L", "ab\r\nlonger", new Vector2(200, 100), 20f);
        var items = h.UI.BuildDrawList().Items.ToArray();
        // Runs are slices of the item's text. "\r\n" counts as one break, and neither character
        // ends up in a run.
        Assert.Equal(["ab", "longer"], items.Select(i => i.Text!.Substring(i.TextStart, i.TextLength)));
        Assert.Equal(items[0].Rect.Y - 24f, items[1].Rect.Y, 3);
        // The width is that of the longest line, 6 × 0.55 × 20 = 66; the height is two lines of
        // 24.
        Assert.Equal(new Vector2(66, 48), label.PreferredSize);
    }

    [Fact]
    public void Laying_out_raycasting_and_building_the_draw_list_allocate_nothing_once_warm()
    {
        var h = new UIHarness();
        var canvas = h.Canvas();
        for (var i = 0; i < 20; i++)
        {
            DefaultControls.CreateButton(canvas.RectTransform, $"B{i}", $"Button {i}", new Vector2(200, 80));
            DefaultControls.CreateSlider(canvas.RectTransform, $"S{i}", new Vector2(300, 40));
        }
        // One frame and one build come before the measurement, so buffers that grow on first use
        // are not counted.
        h.Frame();
        h.UI.BuildDrawList();
        // The counter covers this thread only, so tests running in parallel do not disturb it;
        // work moved to another thread would go unmeasured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            h.UI.ProcessInput();
            h.UI.BuildDrawList();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
