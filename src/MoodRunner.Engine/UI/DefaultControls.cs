using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// Builds the standard widget trees (what an editor's "create UI element" menu makes), with white procedural
/// sprites tinted by colour. Works inside a template's build as well as in a running scene. Sizes are in
/// canvas units; every element is centred on its parent unless moved afterwards.
/// </summary>
public static class DefaultControls
{
    /// <summary>Fill of the default widgets.</summary>
    public static readonly Color ControlColor = new(1f, 1f, 1f);
    /// <summary>Text of the default widgets.</summary>
    public static readonly Color TextColor = new(0.2f, 0.2f, 0.22f);
    /// <summary>Highlight of the default widgets (slider fill, check mark).</summary>
    public static readonly Color AccentColor = new(0.26f, 0.6f, 0.98f);

    /// <summary>A root canvas on a new object.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, int sortingOrder = 0)
    {
        var obj = scene.CreateObject(name);
        // Added before the canvas, whose RectTransform property takes an existing one and adds its
        // own only when it finds none.
        obj.AddComponent(new RectTransform());
        // Mode and order are set before the component is added, because Canvas.OnEnable places the
        // root according to RenderMode.
        return obj.AddComponent(new Canvas { RenderMode = mode, SortingOrder = sortingOrder });
    }

    /// <summary>A rounded panel that fills its parent, <paramref name="inset"/> units in from each edge.</summary>
    public static Image CreatePanel(RectTransform parent, string name, Color color, float inset = 0f)
    {
        // The zero size is only a placeholder; Stretch below sets the real extent from the parent.
        var image = CreateImage(parent, name, Vector2.Zero, color, SpriteShapes.RoundedRect);
        image.Type = ImageType.Sliced;
        image.RectTransform.Stretch(inset);
        return image;
    }

    /// <summary>A plain image of <paramref name="size"/> units on a new child of <paramref name="parent"/>; a solid colour without a sprite.</summary>
    public static Image CreateImage(RectTransform parent, string name, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rect = Element(parent, name, size);
        return rect.SceneObject.AddComponent(new Image { Sprite = sprite, Color = color });
    }

    /// <summary>A label that lets the pointer through (set <see cref="Graphic.RaycastTarget"/> to make it block).</summary>
    public static Label CreateLabel(RectTransform parent, string name, string text, Vector2 size, float fontSize = 36f, Color? color = null)
    {
        var rect = Element(parent, name, size);
        return rect.SceneObject.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color ?? TextColor, RaycastTarget = false });
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button CreateButton(RectTransform parent, string name, string text, Vector2 size, Color? color = null)
    {
        var rect = Element(parent, name, size);
        var image = rect.SceneObject.AddComponent(new Image { Sprite = SpriteShapes.RoundedRect, Type = ImageType.Sliced, Color = color ?? ControlColor });
        var button = rect.SceneObject.AddComponent(new Button { TargetGraphic = image });
        // The font follows the height: a button 80 units high gets 36-unit text.
        var label = CreateLabel(rect, "Text", text, Vector2.Zero, size.Y * 0.45f);
        label.RectTransform.Stretch();
        // Lets a press on the text reach the image beneath, which shares its object with the
        // button.
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(RectTransform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var rect = Element(parent, name, size);
        var trackHeight = size.Y * 0.4f;
        var background = CreateImage(rect, "Background", Vector2.Zero, new Color(0.82f, 0.84f, 0.88f), SpriteShapes.RoundedRect);
        background.Type = ImageType.Sliced;
        // The anchors span the full width at mid height, so a SizeDelta width of 0 means as wide
        // as the slider, while trackHeight is the actual height.
        background.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        background.RectTransform.SizeDelta = new Vector2(0f, trackHeight);
        var fillArea = Element(rect, "Fill Area", Vector2.Zero);
        fillArea.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        // Narrower than the slider by one handle width: at 400 by 40 the area is 360 wide, 20 in
        // from each end, and 16 high.
        fillArea.SizeDelta = new Vector2(-size.Y, trackHeight);
        var fill = CreateImage(fillArea, "Fill", Vector2.Zero, AccentColor, SpriteShapes.RoundedRect);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // Adds one handle width to whatever its anchors span, so a fill spanning the whole
        // 360-unit area is 400 wide and reaches both ends of the track.
        fill.RectTransform.SizeDelta = new Vector2(size.Y, 0f);
        var slideArea = Element(rect, "Handle Slide Area", Vector2.Zero);
        slideArea.Stretch();
        // Overrides the stretched width with the same margin as the fill area. A 40-unit handle
        // centred on either edge of this area then ends flush with the slider instead of sticking
        // out.
        slideArea.SizeDelta = new Vector2(-size.Y, 0f);
        var handle = CreateImage(slideArea, "Handle", Vector2.Zero, ControlColor, SpriteShapes.Circle);
        handle.RectTransform.SizeDelta = new Vector2(size.Y, 0f);
        var slider = rect.SceneObject.AddComponent(new Slider { TargetGraphic = handle });
        // The range and both rects are assigned before the value, so that the value is applied to
        // a fully wired slider.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box ("Background/Checkmark") with a label to its right.</summary>
    public static Toggle CreateToggle(RectTransform parent, string name, string text, Vector2 size, bool isOn = false)
    {
        var rect = Element(parent, name, size);
        var box = CreateImage(rect, "Background", new Vector2(size.Y), ControlColor, SpriteShapes.RoundedRect);
        box.Type = ImageType.Sliced;
        box.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        box.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var check = CreateImage(box.RectTransform, "Checkmark", new Vector2(size.Y * 0.6f), AccentColor, SpriteShapes.RoundedRect);
        check.Type = ImageType.Sliced;
        check.RaycastTarget = false;
        var label = CreateLabel(rect, "Label", text, Vector2.Zero, size.Y * 0.6f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = true; // a tap on the text flips the toggle too
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-size.Y * 1.3f, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(size.Y * 0.65f, 0f);
        var toggle = rect.SceneObject.AddComponent(new Toggle { TargetGraphic = box, Graphic = check });
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A text box with "Text" and "Placeholder" labels, left aligned.</summary>
    public static InputField CreateInputField(RectTransform parent, string name, Vector2 size, string placeholder = "Enter text...")
    {
        var rect = Element(parent, name, size);
        var image = rect.SceneObject.AddComponent(new Image { Sprite = SpriteShapes.RoundedRect, Type = ImageType.Sliced, Color = ControlColor });
        // Both labels use this inset and so occupy the same area. A field 60 high has 15 on each
        // edge, leaving 30 for 27-unit text.
        var inset = size.Y * 0.25f;
        var hint = CreateLabel(rect, "Placeholder", placeholder, Vector2.Zero, size.Y * 0.45f, TextColor with { A = 0.45f });
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.RaycastTarget = false;
        hint.RectTransform.Stretch(inset);
        var text = CreateLabel(rect, "Text", "", Vector2.Zero, size.Y * 0.45f);
        text.Alignment = TextAnchor.MiddleLeft;
        // Neither label takes the pointer, so presses land on the image that shares the input
        // field's object.
        text.RaycastTarget = false;
        text.RectTransform.Stretch(inset);
        return rect.SceneObject.AddComponent(new InputField { TargetGraphic = image, TextComponent = text, Placeholder = hint });
    }

    /// <summary>A round stick area with a round "Handle".</summary>
    public static Joystick CreateJoystick(RectTransform parent, string name, float diameter)
    {
        var area = CreateImage(parent, name, new Vector2(diameter), new Color(1f, 1f, 1f, 0.35f), SpriteShapes.Circle);
        var handle = CreateImage(area.RectTransform, "Handle", new Vector2(diameter * 0.45f), ControlColor, SpriteShapes.Circle);
        // Keeps the pointer on the outer area, whose object carries the joystick, even when a
        // press starts on the handle.
        handle.RaycastTarget = false;
        return area.SceneObject.AddComponent(new Joystick { Handle = handle.RectTransform });
    }

    /// <summary>
    /// SizeDelta equals the element's size only while its anchors coincide. Once a caller spreads
    /// them, it is the difference from the anchored span, which is why the builders set it again
    /// after changing anchors.
    /// </summary>
    private static RectTransform Element(RectTransform parent, string name, Vector2 size)
    {
        var rect = RectTransform.Create(parent.Scene, name, parent);
        rect.SizeDelta = size;
        return rect;
    }
}
