/*
 * Checks that the showcase draws its panel, title, button, world-space sign and sparks where the
 * engine places them. ExpectedLayout composes the same scene in process and works out their
 * rectangles in pixels, while the real program renders a screenshot. The test then probes the shot
 * for the expected colours inside those rectangles. The engine measures y from the bottom and the
 * screenshot from the top, so each position is flipped before use.
 */
using System.Numerics;
using MoodRunner.Desktop.Showcase;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Desktop.Tests;

/// <summary>The placeholder scene's UI, world-space sign and sparks show up where the engine laid them out.</summary>
[Collection(DisplayCollection.Name)]
public sealed class PresentationWindowTests(DisplayFixture display) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-ui-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Screen rectangles (pixels, origin top left) of the showcase, from the same scene composed headless.</summary>
    private static (Rect Panel, Rect Title, Rect Button, Rect Sign, Vector2 Sparks) ExpectedLayout()
    {
        // The seed matches the --seed passed to the game, so both scenes start from the same
        // random state.
        var scene = new Scene(seed: 7);
        scene.Input.ScreenWidth = Width;
        scene.Input.ScreenHeight = Height;
        PlaceholderScene.Compose(scene);
        scene.Frame(1f / 60f);
        // Rectangles are read only after this call, so that they come from an up-to-date layout.
        scene.UI.UpdateLayout();
        var hud = scene.Find("HUD")!.Transform;
        Rect Screen(string path) => TopDown(hud.Find(path)!.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect);

        var camera = scene.Render.MainCamera!;
        Span<Vector3> corners = stackalloc Vector3[4];
        scene.Find("Sign")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Starting from the opposite extremes lets the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            // The sign stands in the world, so its four corners are projected through the camera
            // and the box around them is used, whatever angle it is seen from.
            var s = camera.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        var sparks = camera.WorldToScreenPoint(scene.Find("Sparks")!.Transform.Position + new Vector3(0f, 1.2f, 0f));
        return (Screen("Panel"), Screen("Panel/Title"), Screen("Panel/Button"), TopDown(Rect.FromMinMax(min, max)), new Vector2(sparks.X, Height - sparks.Y));
    }

    /// <summary>
    /// Flips a rectangle from y up to y down: its upper edge YMax becomes the new Y. At height 960,
    /// one with Y 100 and height 200 gets Y 660 and keeps its size.
    /// </summary>
    private static Rect TopDown(Rect r) => new(r.X, Height - r.YMax, r.Width, r.Height);

    [WindowFact]
    public void Screen_ui_world_sign_and_particles_appear_where_laid_out()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "shot.png");
        // No --size is given, so the probes rely on the default window being Width by Height. The
        // fresh data folder holds no remembered size, and the fixed step makes the 60 frames
        // repeatable.
        var r = DesktopProcess.Run(display.Display, ["--showcase", "--frames", "60", "--screenshot", shot, "--fixed-step", "--seed", "7", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var px = new Pixels(shot);
        var (panel, title, button, sign, sparks) = ExpectedLayout();

        // A corner of the panel that no widget covers: the panel's purple.
        var purple = Average(px, panel.X + 14, panel.YMax - 60, panel.X + 90, panel.YMax - 16);
        Assert.True(purple.B > purple.R + 40 && purple.B > purple.G + 60, $"panel corner is not purple: {purple} (panel {panel})");
        // Just outside the panel: not purple any more.
        var outside = Average(px, panel.X + 14, panel.YMax + 8, panel.X + 90, panel.YMax + 40);
        Assert.False(outside.B > outside.R + 40 && outside.B > outside.G + 60, $"the panel reaches below where it was laid out: {outside}");

        Assert.True(Fraction(px, title, (r, g, b) => r > 230 && g > 230 && b > 230) > 0.04, $"no white title text in {title}");
        var green = Average(px, button.X + 8, button.Y + 20, button.X + 50, button.YMax - 20);
        Assert.True(green.G > green.R + 60 && green.G > green.B + 40, $"button is not green: {green} (button {button})");

        // The sign's top band, above its text: orange.
        var orange = Average(px, sign.X + sign.Width * 0.3f, sign.Y + sign.Height * 0.06f, sign.X + sign.Width * 0.7f, sign.Y + sign.Height * 0.16f);
        Assert.True(orange.R > 200 && orange.G is > 110 and < 200 && orange.B < 90, $"world sign is not orange at {sign}: {orange}");

        // Sparks move about, so a wide box is searched and 1% of pink pixels is enough.
        var around = new Rect(sparks.X - 60, sparks.Y - 70, 120, 140);
        Assert.True(Fraction(px, around, (r, g, b) => r > 180 && b > 120 && g < r - 60) > 0.01, $"no pink sparks around {sparks}");
    }

    /// <summary>
    /// Turns pixel edges into the fractions that Pixels.Average takes.
    /// </summary>
    private static (double R, double G, double B) Average(Pixels px, float x0, float y0, float x1, float y1) =>
        px.Average(x0 / px.Width, y0 / px.Height, x1 / px.Width, y1 / px.Height);

    private static double Fraction(Pixels px, Rect area, Func<int, int, int, bool> test)
    {
        int hits = 0, n = 0;
        // Clamping to the image keeps At within its buffer when a rectangle hangs over an edge.
        // One wholly outside covers no pixels and gives 0, which fails the caller's minimum.
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(px.Height, (int)area.YMax); y++)
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(px.Width, (int)area.XMax); x++)
            {
                var (r, g, b) = px.At(x, y);
                if (test(r, g, b)) hits++;
                n++;
            }
        return n == 0 ? 0 : hits / (double)n;
    }
}
