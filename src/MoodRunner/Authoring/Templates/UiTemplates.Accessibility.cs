using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>
    /// The accessibility card, over the settings card: reduced motion, the colour-blind palette, the UI scale
    /// and the text outline. Its dim and its X close it back to the settings; it starts hidden.
    /// </summary>
    private static UIAccessibilityScreen AccessibilityScreen(RectTransform parent)
    {
        var rect = RectTransform.Create(parent.Scene, "Accessibility Screen", parent);
        rect.Stretch();
        var background = Background(rect, Dim);
        var card = DefaultControls.CreateImage(rect, "Accessibility Panel", new Vector2(820f, 900f), Card, SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        // Its top where the settings card's is, so it covers that card's title and X.
        card.RectTransform.AnchoredPosition = new Vector2(0f, SettingsCardHeight / 2f - CardDrop - 450f);
        FitToCanvas(rect, card.RectTransform, recentre: true);
        var title = DefaultControls.CreateLabel(card.RectTransform, "Title", "ACCESSIBILITY", new Vector2(640f, 110f), 68f, Ink);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(-30f, -90f));
        var close = Button(card.RectTransform, "Close", "X", new Vector2(100f, 100f), Lose, new Vector2(1f, 1f));
        close.RectTransform.AnchoredPosition = new Vector2(-40f, -40f);

        // Rows in card space, from the top: three switches with what each does under its name, then the scale.
        var motion = SwitchRow(card.RectTransform, "Reduced Motion", "REDUCED MOTION", 230f, "no shake or flash");
        var palette = SwitchRow(card.RectTransform, "Colour Blind", "COLOUR-BLIND", 80f, "blue and orange");
        var outline = SwitchRow(card.RectTransform, "Text Outline", "TEXT OUTLINE", -70f, "outlined text");
        // The longest name, REDUCED MOTION, clear of its switch.
        foreach (var row in new[] { "Reduced Motion", "Colour Blind", "Text Outline" })
        {
            if (card.RectTransform.Transform.Find(row + " Label")?.SceneObject.GetComponent<Label>() is { } name) name.FontSize = 46f;
        }
        SmallLabel(card.RectTransform, "Scale Label", "UI SCALE", -210f);
        var scale = DefaultControls.CreateSlider(card.RectTransform, "UI Scale", new Vector2(340f, 70f), 8f, 15f, 10f);
        scale.WholeNumbers = true;
        Place(scale.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(60f, -210f));
        if (scale.FillRect?.SceneObject.GetComponent<Image>() is { } fill) fill.Color = Accent;
        var value = DefaultControls.CreateLabel(card.RectTransform, "Scale Value", "100%", new Vector2(130f, 70f), 40f, Ink);
        value.Alignment = TextAnchor.MiddleRight;
        value.RaycastTarget = false;
        Place(value.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(310f, -210f));
        var back = Button(card.RectTransform, "Back Button", "BACK", new Vector2(300f, 110f), Play, new Vector2(0.5f, 0f));
        back.RectTransform.AnchoredPosition = new Vector2(0f, 100f);

        var screen = rect.SceneObject.AddComponent(new UIAccessibilityScreen
        {
            closeButton = close,
            backgroundButton = background,
            reducedMotionToggle = motion,
            colorBlindToggle = palette,
            outlineToggle = outline,
            scaleSlider = scale,
            scaleValue = value,
        });
        back.OnClick.AddPersistentListener(screen.Close);
        rect.SceneObject.SetActive(false);
        return screen;
    }
}
