using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>
    /// Track and handle colours for the off state; the on colours are passed to SwitchToggle in
    /// SwitchRow.
    /// </summary>
    private static readonly Color SwitchOff = new(0.74f, 0.76f, 0.82f);
    private static readonly Color HandleOff = new(0.93f, 0.93f, 0.95f);

    /// <summary>How far the settings card's centre sits below the screen's; its rows are placed from the screen's.</summary>
    private const float CardDrop = 160f;

    /// <summary>
    /// A card over a dimmed background: the vibration, sound and music switches, the two volumes, the key
    /// speed and the hints switch.
    /// A tap on the dim or on the close button closes it; it starts hidden, so its wiring runs at the first opening.
    /// </summary>
    private static UISettingsScreen SettingsScreen(RectTransform parent)
    {
        var rect = RectTransform.Create(parent.Scene, "Settings Screen", parent);
        rect.Stretch();
        var background = Background(rect, Dim);
        // The card grows downwards for the hints and ghost rows: its top, title and first rows stay where they were.
        var card = DefaultControls.CreateImage(rect, "Settings Panel", new Vector2(820f, 1200f), Card, SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        card.RectTransform.AnchoredPosition = new Vector2(0f, -CardDrop);
        var title = DefaultControls.CreateLabel(card.RectTransform, "Title", "SETTINGS", new Vector2(700f, 110f), 76f, Ink);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f));
        var close = Button(card.RectTransform, "Close", "X", new Vector2(100f, 100f), Lose, new Vector2(1f, 1f));
        close.RectTransform.AnchoredPosition = new Vector2(-40f, -40f);

        var haptic = SwitchRow(card.RectTransform, "Vibration", "VIBRATION", 200f + CardDrop, "gamepad rumble");
        var sound = SwitchRow(card.RectTransform, "Sound", "SOUND", 50f + CardDrop);
        var soundVolume = VolumeRow(card.RectTransform, "Sound Volume", -60f + CardDrop);
        var music = SwitchRow(card.RectTransform, "Music", "MUSIC", -190f + CardDrop);
        var musicVolume = VolumeRow(card.RectTransform, "Music Volume", -290f + CardDrop);
        // Laid out like a volume row: its label starts where every label starts, its slider where theirs do.
        var keys = SmallLabel(card.RectTransform, "Keys Label", "KEY SPEED", -390f + CardDrop);
        var keySpeed = DefaultControls.CreateSlider(card.RectTransform, "Key Speed", new Vector2(440f, 70f), 0.5f, 2f, 1f);
        Place(keySpeed.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(110f, -390f + CardDrop));
        if (keySpeed.FillRect?.SceneObject.GetComponent<Image>() is { } keyFill) keyFill.Color = Accent;
        rect.SceneObject.AddComponent(new UIKeySensitivity { slider = keySpeed });
        // Clear of the card's bottom edge by more than a row's gap.
        var hints = SwitchRow(card.RectTransform, "Hints", "HINTS", -510f + CardDrop);
        rect.SceneObject.AddComponent(new UIGhostSwitch { toggle = SwitchRow(card.RectTransform, "Ghost", "GHOST", -630f + CardDrop) });

        var screen = rect.SceneObject.AddComponent(new UISettingsScreen
        {
            closeButton = close,
            backgroundButton = background,
            hapticSwitchToggle = haptic,
            soundSwitchToggle = sound,
            musicSwitchToggle = music,
            hintSwitchToggle = hints,
            soundSlider = soundVolume,
            musicSlider = musicVolume,
        });
        rect.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>The left edge (card space) every row's label starts from.</summary>
    private const float RowLabelLeft = -350f;

    private static SwitchToggle SwitchRow(RectTransform card, string name, string text, float y, string? note = null)
    {
        var label = DefaultControls.CreateLabel(card, name + " Label", text, new Vector2(420f, 90f), 54f, Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Place(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(RowLabelLeft, note == null ? y : y + 14f));
        if (note != null)
        {
            // What the switch drives on this machine, small under its name.
            var sub = DefaultControls.CreateLabel(card, name + " Note", note, new Vector2(420f, 44f), 32f, Ink with { A = 0.6f });
            sub.Alignment = TextAnchor.MiddleLeft;
            sub.RectTransform.Pivot = new Vector2(0f, 0.5f);
            Place(sub.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(RowLabelLeft, y - 36f));
        }
        var root = RectTransform.Create(card.Scene, name + " Switch", card);
        root.SizeDelta = new Vector2(190f, 96f);
        Place(root, new Vector2(0.5f, 0.5f), new Vector2(235f, y));
        var track = DefaultControls.CreateImage(root, "Background", Vector2.Zero, SwitchOff, SpriteShapes.RoundedRect);
        track.Type = ImageType.Sliced;
        track.RectTransform.Stretch();
        var handle = DefaultControls.CreateImage(track.RectTransform, "Handle", new Vector2(78f, 78f), HandleOff, SpriteShapes.Circle);
        handle.RaycastTarget = false;
        // The authored place is the off place; on is its mirror through the middle.
        handle.RectTransform.AnchoredPosition = new Vector2(-47f, 0f);
        root.SceneObject.AddComponent(new Toggle { TargetGraphic = track });
        return root.SceneObject.AddComponent(new SwitchToggle
        {
            uiHandleRectTransform = handle.RectTransform,
            backgroundActiveColor = Play,
            handleActiveColor = Color.White,
        });
    }

    private static Slider VolumeRow(RectTransform card, string name, float y)
    {
        SmallLabel(card, name + " Label", "VOLUME", y);
        var slider = DefaultControls.CreateSlider(card, name, new Vector2(440f, 70f), 0f, 1f, 1f);
        Place(slider.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(110f, y));
        if (slider.FillRect?.SceneObject.GetComponent<Image>() is { } fill) fill.Color = Play;
        return slider;
    }

    /// <summary>A slider row's name, small, from the left edge every label starts at.</summary>
    private static Label SmallLabel(RectTransform card, string name, string text, float y)
    {
        var label = DefaultControls.CreateLabel(card, name, text, new Vector2(220f, 70f), 36f, Ink with { A = 0.7f });
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Place(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(RowLabelLeft, y));
        return label;
    }
}
