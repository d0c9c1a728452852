using System.Numerics;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>
/// The screens' text as laid out for the renderer: at least 14 px on landscape windows, where the portrait
/// layout is fitted by the height, and exactly as authored on the portrait screen the layout was made for.
/// </summary>
public sealed class TextSizeTests
{
    public static TheoryData<string> Screens => ["start", "settings", "accessibility", "hud", "win", "shop"];

    private static void Show(GameWorld w, string screen)
    {
        switch (screen)
        {
            case "settings": w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!.Open(); break;
            case "accessibility": w.Scene.FindObjectOfType<UIAccessibilityScreen>(includeInactive: true)!.Open(); break;
            case "shop": w.Ui.UpgradeScreen.Open(); break;
            case "hud":
                w.Core.StartLevel();
                w.Context.Manager.PlayerController!.UpdateSpeed(0f);
                break;
            case "win":
                w.Core.StartLevel();
                w.Core.WinRun(100);
                break;
        }
        // Entrances, pops and count-ups settle.
        w.Frames(150);
    }

    /// <summary>Each text line drawn on a screen canvas with its height in pixels; lines still popping in (under half size) are left out.</summary>
    private static List<(string Text, float Pixels, float FontSize)> Lines(GameWorld w)
    {
        var list = w.Scene.UI.BuildDrawList();
        var canvases = list.Canvases;
        var lines = new List<(string, float, float)>();
        foreach (var item in list.Items)
        {
            if (item.Kind != UIDrawKind.Text || canvases[item.Canvas].Mode == CanvasRenderMode.WorldSpace) continue;
            var element = new Vector2(item.ToCanvas.M21, item.ToCanvas.M22).Length();
            if (element < 0.5f) continue;
            lines.Add((item.Text!.Substring(item.TextStart, item.TextLength), item.FontSize * element * canvases[item.Canvas].ScaleFactor, item.FontSize));
        }
        return lines;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void LandscapeTextIsAtLeast14PixelsHigh(string screen)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1000, 400) })
        {
            using var w = new GameWorld();
            w.Scene.Input.ScreenWidth = width;
            w.Scene.Input.ScreenHeight = height;
            w.Frames(2);
            Show(w, screen);
            var lines = Lines(w);
            Assert.NotEmpty(lines);
            var small = lines.Where(static l => l.Pixels < UiTemplates.MinTextPixels - 0.01f).Select(static l => $"\"{l.Text}\" {l.Pixels:0.0} px").ToList();
            Assert.True(small.Count == 0, $"{screen} at {width}x{height}: {string.Join(", ", small)}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void PortraitTextKeepsItsAuthoredSize(string screen)
    {
        using var w = new GameWorld();
        w.Frames(2);
        Show(w, screen);
        var authored = w.Scene.FindObjectsOfType<Label>().Select(static l => l.FontSize).ToHashSet();
        Assert.All(Lines(w), l => Assert.Contains(l.FontSize, authored));
    }
}
