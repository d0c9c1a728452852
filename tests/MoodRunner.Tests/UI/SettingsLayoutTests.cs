using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The settings card's rows as laid out on the screen: one left edge, clear of the card's bottom, vibration says what it drives.</summary>
public sealed class SettingsLayoutTests
{
    private static Label Named(UISettingsScreen s, string name) =>
        s.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == name);

    [Fact]
    public void EveryRowLabelStartsAtOneEdge_TheLastRowsClearTheCardsBottom_AndVibrationNamesTheRumble()
    {
        using var w = new GameWorld();
        var settings = w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;
        settings.Open();
        w.Frames(1);
        string[] labels = ["Vibration Label", "Sound Label", "Sound Volume Label", "Music Label", "Music Volume Label", "Keys Label", "Hints Label", "Interface Volume Label", "Vibration Note"];
        var left = Named(settings, "Vibration Label").RectTransform.LaidOutScreenRect.X;
        foreach (var name in labels)
            Assert.True(MathF.Abs(Named(settings, name).RectTransform.LaidOutScreenRect.X - left) < 0.5f, $"{name} starts at {Named(settings, name).RectTransform.LaidOutScreenRect.X}, not {left}");

        var card = settings.Transform.Find("Settings Panel")!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect;
        var scale = w.Scene.UI.ScreenSize.Y / 1920f;
        var keys = settings.Transform.Find("Settings Panel/Key Speed")!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect;
        var hints = settings.Transform.Find("Settings Panel/Hints Switch")!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect;
        // Laid-out y runs upwards: a row's bottom is its Y.
        Assert.True(keys.Y - card.Y > 150f * scale, $"key speed {keys} against the card's bottom {card}");
        Assert.True(hints.Y - card.Y > 60f * scale, $"hints {hints} against the card's bottom {card}");
        // The key speed row keeps a volume row's gap to the row above.
        var music = settings.Transform.Find("Settings Panel/Music Volume")!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect;
        Assert.InRange((music.Center.Y - keys.Center.Y) / scale, 95f, 115f);
        Assert.Equal("gamepad rumble", Named(settings, "Vibration Note").Text);
        // The card buttons' row stands inside the card, below the last slider and clear of the card's bottom.
        var ui = settings.Transform.Find("Settings Panel/Interface Volume")!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect;
        foreach (var name in new[] { "Display Button", "Controls Button" })
        {
            var b = settings.Transform.Find("Settings Panel/" + name)!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect;
            Assert.True(b.X > card.X && b.X + b.Width < card.X + card.Width && b.Y - card.Y > 30f * scale && ui.Y - (b.Y + b.Height) > 20f * scale,
                $"{name} {b} against the card {card} and the UI volume {ui}");
        }
    }
}
