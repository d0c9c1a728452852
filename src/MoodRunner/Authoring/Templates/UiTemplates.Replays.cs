using System.Numerics;
using MoodRunner.UI;

namespace MoodRunner.Authoring.Templates;

// The replays' controls: the win screen's WATCH under its NEXT.
public static partial class UiTemplates
{
    private static readonly MoodRunner.Engine.Color Watch = new(0.3f, 0.5f, 0.92f);

    private static void WatchButton(UIWinScreen winScreen)
    {
        var root = winScreen.SceneObject.GetComponent<MoodRunner.Engine.UI.RectTransform>()!;
        var button = Button(root, "Watch Button", "WATCH", new Vector2(360f, 120f), Watch, new Vector2(0.5f, 0.5f));
        button.RectTransform.AnchoredPosition = new Vector2(0f, -560f);
        root.SceneObject.AddComponent(new UIWatchButton { button = button });
    }
}
