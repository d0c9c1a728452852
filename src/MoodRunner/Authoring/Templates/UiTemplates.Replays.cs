/*
 * Adds two replay buttons to screens built elsewhere in the class. WatchButton needs the finished
 * win screen and draws over its contents, while DailyButton runs during the start screen's layout.
 */
using System.Numerics;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

// The replays' controls: the win screen's WATCH under its NEXT, and the start screen's DAILY under LEVELS.
public static partial class UiTemplates
{
    private static readonly MoodRunner.Engine.Color Watch = new(0.3f, 0.5f, 0.92f);

    private static void WatchButton(UIWinScreen winScreen)
    {
        var root = winScreen.SceneObject.GetComponent<RectTransform>()!;
        var button = Button(root, "Watch Button", "WATCH", new Vector2(360f, 120f), Watch, new Vector2(0.5f, 0.5f));
        button.RectTransform.AnchoredPosition = new Vector2(0f, -560f);
        root.SceneObject.AddComponent(new UIWatchButton { button = button });
    }

    private static void DailyButton(RectTransform root)
    {
        var button = Button(root, "Daily Button", "DAILY", new Vector2(300f, 120f), Accent, new Vector2(0f, 1f));
        // Pivot and anchor are both the top-left corner, so the position places that corner: 36
        // units in, 320 down, ending at 440.
        button.RectTransform.Pivot = new Vector2(0f, 1f);
        button.RectTransform.AnchoredPosition = new Vector2(36f, -320f);
        button.SceneObject.AddComponent(new UIDailyButton { button = button });
    }
}
