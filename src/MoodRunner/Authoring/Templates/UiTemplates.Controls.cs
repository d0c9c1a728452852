/*
 * Builds the controls card and wires its widgets into a UIControlsScreen. OverCard supplies the
 * card, the dim and the close button; the rows are then placed by their height from the card's
 * centre, 390 at the top down to -500 for the reset. The screen component goes on the card's
 * parent, which is hidden last, so the whole overlay starts closed.
 */
using System.Numerics;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>
    /// The controls card: the drag's steering mode, sensitivity and inversion, a row per bound key (steer
    /// left, steer right, main button, pause), the binding's note and the reset.
    /// </summary>
    private static UIControlsScreen ControlsScreen(RectTransform parent)
    {
        var card = OverCard(parent, "Controls Screen", "CONTROLS", new Vector2(820f, 1240f), out var dim, out var close);
        var steering = ChoiceRow(card, "Steering", "DRAG STEERS", 390f, out var steeringLabel, 280f);
        SmallLabel(card, "Drag Speed Label", "DRAG SPEED", 280f);
        var sensitivity = DefaultControls.CreateSlider(card, "Drag Speed", new Vector2(440f, 70f), 0.5f, 2f, 1f);
        Place(sensitivity.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(110f, 280f));
        // A slider without a fill image keeps the colours it was created with.
        if (sensitivity.FillRect?.SceneObject.GetComponent<Image>() is { } fill) fill.Color = Accent;
        var invert = SwitchRow(card, "Invert Drag", "INVERT DRAG", 170f);
        // The names, texts, buttons and labels share one index, and the screen receives the last
        // two in this order, so a new key must be inserted at the same place in both lists.
        string[] names = ["Steer Left", "Steer Right", "Main Key", "Pause Key"];
        string[] texts = ["STEER LEFT", "STEER RIGHT", "MAIN BUTTON", "PAUSE (+ ESC)"];
        var buttons = new Button[names.Length];
        var labels = new Label[names.Length];
        // Rows step down by 110: 50, -60, -170 and -280. A fifth would land at -390, on the note.
        for (var i = 0; i < names.Length; i++)
            buttons[i] = ChoiceRow(card, names[i], texts[i], 50f - 110f * i, out labels[i], 240f);
        var note = DefaultControls.CreateLabel(card, "Note", "", new Vector2(740f, 60f), 34f, Lose);
        Place(note.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -390f));
        var reset = Button(card, "Reset", "RESET TO DEFAULTS", new Vector2(520f, 100f), Accent, new Vector2(0.5f, 0.5f));
        reset.RectTransform.AnchoredPosition = new Vector2(0f, -500f);
        var root = card.Parent!;
        var screen = root.SceneObject.AddComponent(new UIControlsScreen
        {
            closeButton = close,
            backgroundButton = dim,
            steeringButton = steering,
            steeringLabel = steeringLabel,
            sensitivitySlider = sensitivity,
            invertSwitchToggle = invert,
            bindButtons = buttons,
            bindLabels = labels,
            resetButton = reset,
            note = note,
        });
        root.SceneObject.SetActive(false);
        return screen;
    }
}
