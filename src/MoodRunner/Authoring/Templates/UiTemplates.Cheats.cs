/*
 * Builds the testers' overlay as one more layer on an already built UI canvas; being added last,
 * it draws over the game's own layers. The method lays out a corner button and a card, hides the
 * card, then hands the controls to one UICheatPanel that does the work. The repeated rows of label
 * and two step buttons come from a helper that returns all three parts for wiring. Nothing here
 * reacts to input except through that component.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>
    /// The testers' layer on top of everything: a small button in the lower left corner that opens and
    /// closes the panel of level, theme and smile steps, the money field and buttons into the lose and win states.
    /// </summary>
    private static UICheatPanel CheatPanel(Canvas canvas)
    {
        var layer = Layer(canvas, "Cheats");
        var corner = Button(layer, "Cheats Button", "CHEATS", new Vector2(200f, 84f), Pill, new Vector2(0f, 0f));
        // With the pivot at the button's own lower left corner, the position below is the gap from
        // the screen's corner: 24 units on both axes.
        corner.RectTransform.Pivot = Vector2.Zero;
        corner.RectTransform.AnchoredPosition = new Vector2(24f, 24f);

        var card = DefaultControls.CreateImage(layer, "Cheat Panel", new Vector2(820f, 1120f), Ink with { A = 0.94f }, SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        var panel = card.RectTransform;
        var title = DefaultControls.CreateLabel(panel, "Title", "CHEATS", new Vector2(700f, 100f), 64f, Accent);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f));
        // The rows sit 140 units apart around the card's middle: 380, 240, 100, then money at -40.
        // The card reaches 560 up and down, so a new row has to fit between these and the buttons
        // at the bottom.
        var (levelText, levelPrev, levelNext) = StepRow(panel, "Level", "LEVEL", 380f);
        var (gammaText, gammaPrev, gammaNext) = StepRow(panel, "Gamma", "GAMMA", 240f);
        var (emojiText, emojiPrev, emojiNext) = StepRow(panel, "Emoji", "EMOJI", 100f);

        var moneyLabel = DefaultControls.CreateLabel(panel, "Money Label", "MONEY", new Vector2(240f, 90f), 48f, Color.White);
        moneyLabel.Alignment = TextAnchor.MiddleLeft;
        Place(moneyLabel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-230f, -40f));
        var money = DefaultControls.CreateInputField(panel, "Money Input", new Vector2(420f, 96f), "amount");
        Place(money.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(130f, -40f));

        var slider = DefaultControls.CreateSlider(panel, "Slider", new Vector2(600f, 64f), 0f, 1f, 0.5f);
        Place(slider.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f));
        var toggle = DefaultControls.CreateToggle(panel, "Toggle", "TOGGLE", new Vector2(600f, 70f));
        Place(toggle.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -270f));
        if (toggle.GetComponentInChildren<Label>(includeInactive: true) is { } toggleLabel) toggleLabel.Color = Color.White;
        // Button leaves its result exactly on the anchor, so the offset is set afterwards. At x
        // -170 and 170, two 300-wide buttons leave a gap of 40.
        var lose = Button(panel, "Lose Button", "LOSE", new Vector2(300f, 110f), Lose, new Vector2(0.5f, 0f));
        lose.RectTransform.AnchoredPosition = new Vector2(-170f, 100f);
        var win = Button(panel, "Win Button", "WIN", new Vector2(300f, 110f), Play, new Vector2(0.5f, 0f));
        win.RectTransform.AnchoredPosition = new Vector2(170f, 100f);

        // Only the card is hidden. The component goes on the layer, which stays active, so the
        // corner button can still reach it while the panel is closed.
        card.SceneObject.SetActive(false);
        var cheats = layer.SceneObject.AddComponent(new UICheatPanel
        {
            panel = card.SceneObject,
            levelText = levelText,
            levelPrevButton = levelPrev,
            levelNextButton = levelNext,
            gammaText = gammaText,
            gammaPrevButton = gammaPrev,
            gammaNextButton = gammaNext,
            emojiText = emojiText,
            emojiPrevButton = emojiPrev,
            emojiNextButton = emojiNext,
            moneyInputField = money,
            slider = slider,
            toggle = toggle,
            loseButton = lose,
            winButton = win,
        });
        corner.OnClick.AddPersistentListener(cheats.Open);
        return cheats;
    }

    private static (Label Text, Button Previous, Button Next) StepRow(RectTransform panel, string name, string text, float y)
    {
        // Across the 820-wide card the label spans -200 to 200 and the buttons 235 to 365 on
        // either side, so a caption wider than 400 would run towards the arrows.
        var label = DefaultControls.CreateLabel(panel, name + " Text", text, new Vector2(400f, 100f), 56f, Color.White);
        Place(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, y));
        var previous = Button(panel, name + " Previous", "<", new Vector2(130f, 110f), Accent, new Vector2(0.5f, 0.5f));
        previous.RectTransform.AnchoredPosition = new Vector2(-300f, y);
        var next = Button(panel, name + " Next", ">", new Vector2(130f, 110f), Accent, new Vector2(0.5f, 0.5f));
        next.RectTransform.AnchoredPosition = new Vector2(300f, y);
        return (label, previous, next);
    }
}
