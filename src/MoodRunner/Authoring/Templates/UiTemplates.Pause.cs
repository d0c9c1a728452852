using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

public static partial class UiTemplates
{
    /// <summary>
    /// The pause overlay on its own canvas above the game's UI, with the pause and the screens' keys on it;
    /// <paramref name="ui"/> gives the screens the keys drive and the settings screen the overlay opens.
    /// </summary>
    public static GamePause BuildPause(Scene scene, GameUI ui)
    {
        var canvas = Canvas(scene, "Pause", 10);
        var rect = RectTransform.Create(scene, "Pause Screen", canvas.RectTransform);
        rect.Stretch();
        var background = Background(rect, Dim);
        var card = DefaultControls.CreateImage(rect, "Pause Panel", new Vector2(760f, 980f), Card, SpriteShapes.RoundedRect);
        card.Type = ImageType.Sliced;
        FitToCanvas(rect, card.RectTransform);
        var title = DefaultControls.CreateLabel(card.RectTransform, "Title", "PAUSED", new Vector2(700f, 120f), 84f, Ink);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        var resume = Button(card.RectTransform, "Resume Button", "RESUME", new Vector2(520f, 150f), Play, new Vector2(0.5f, 0.66f));
        var restart = Button(card.RectTransform, "Restart Button", "RESTART", new Vector2(520f, 130f), Lose, new Vector2(0.5f, 0.48f));
        var settings = Button(card.RectTransform, "Settings Button", "SETTINGS", new Vector2(520f, 130f), Accent, new Vector2(0.5f, 0.31f));
        // Shown by the overlay only where the host lets the player leave.
        var quit = Button(card.RectTransform, "Quit Button", "QUIT", new Vector2(520f, 130f), Ink, new Vector2(0.5f, 0.14f));
        var overlay = rect.SceneObject.AddComponent(new UIPauseScreen
        {
            resumeButton = resume,
            restartButton = restart,
            settingsButton = settings,
            backgroundButton = background,
            quitButton = quit,
        });
        rect.SceneObject.SetActive(false);
        var settingsScreen = ui.SceneObject.GetComponentInChildren<UISettingsScreen>(includeInactive: true);
        var pause = canvas.SceneObject.AddComponent(new GamePause { Overlay = overlay, Settings = settingsScreen });
        var cheats = ui.SceneObject.GetComponentInChildren<UICheatPanel>(includeInactive: true);
        canvas.SceneObject.AddComponent(new ScreenKeys { Screens = ui, Pause = pause, Settings = settingsScreen, Cheats = cheats });
        return pause;
    }
}
