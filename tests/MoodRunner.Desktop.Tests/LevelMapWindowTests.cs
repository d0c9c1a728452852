namespace MoodRunner.Desktop.Tests;

/// <summary>The level map in the real window, opened by a real click on the start screen's LEVELS button.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LevelMapWindowTests(DisplayFixture display) : IDisposable
{
    private const int W = 540;
    private const int H = 960;
    private const float S = H / 1920f; // the canvas scale at this size
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-map-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (float X, float Y) Levels => ((36f + 150f) * S, (180f + 60f) * S);

    /// <summary>A point of the map's canvas (reference units from its middle, y up) in window pixels.</summary>
    private static (double X, double Y) At(float x, float y) => (W / 2f + x * S, H / 2f - y * S);

    // The tile of template t: five to a row, rows 380 apart from 470 above the middle.
    private static (float X, float Y) Tile(int t) => ((t % 5 - 2) * 200f, 470f - t / 5 * 380f);

    private static (double R, double G, double B) Around(Pixels px, float x, float y, float half)
    {
        var (cx, cy) = At(x, y);
        return px.Average((cx - half) / W, (cy - half) / H, (cx + half) / W, (cy + half) / H);
    }

    [WindowFact]
    public void TheLevelsButtonOpensTheMapOfTheTemplatesInTheirThemesWithStarsAndLocks()
    {
        Assert.True(display.Display != null, display.Unavailable);
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        File.WriteAllText(Path.Combine(_dir, "data", "USER_DATA.json"), "{\"levelPrefab\":6,\"level\":7}");
        File.WriteAllText(Path.Combine(_dir, "preferences.json"),
            "{\"stars_template_0\":3,\"stars_template_1\":2,\"stars_template_2\":1,\"stars_gold_template_2\":1,\"stars_template_5\":3,"
            + "\"best_multiplier_template_0\":9,\"best_multiplier_template_1\":5,\"best_multiplier_template_2\":2,\"best_multiplier_template_5\":8}");
        var shot = Path.Combine(_dir, "map.png");
        DesktopProcess.RunWithPointer(display.Display, ["--frames", "150", "--screenshot", shot, "--data-dir", _dir, "--size", $"{W}x{H}"], (W, H),
            (0.8, (x, o) => x.Click(o.X + (int)Levels.X, o.Y + (int)Levels.Y)));
        var keep = Environment.GetEnvironmentVariable("MOODRUNNER_KEEP_SHOT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, overwrite: true);
        var px = new Pixels(shot);

        // Each row wears its theme's ground: meadow green, desert sand, snow white (the left margin of a reached tile).
        var meadow = Around(px, Tile(0).X - 80f, Tile(0).Y, 4f);
        Assert.True(meadow.G > meadow.R + 30 && meadow.G > meadow.B + 40, $"meadow tile: {meadow}");
        var desert = Around(px, Tile(5).X - 80f, Tile(5).Y, 4f);
        Assert.True(desert.R > 180 && desert.R > desert.G && desert.G > desert.B + 30, $"desert tile: {desert}");
        // Template 6 is the level in play (reached), 7 and the snow row are not: a dark cover over their colour.
        var reached = Around(px, Tile(6).X - 80f, Tile(6).Y, 4f);
        var locked = Around(px, Tile(7).X - 80f, Tile(7).Y, 4f);
        var snow = Around(px, Tile(10).X - 80f, Tile(10).Y, 4f);
        Assert.True(locked.R < reached.R - 80, $"locked {locked} against reached {reached}");
        Assert.True(snow.R is > 40 and < 140, $"locked snow tile: {snow}");
        // Template 0 won three stars: its middle star is gold; template 2 won one: its middle star is a dim slot.
        var gold = Around(px, Tile(0).X, Tile(0).Y - 86f, 6f);
        Assert.True(gold.R > 200 && gold.G > 140 && gold.B < 110, $"earned star: {gold}");
        var dim = Around(px, Tile(2).X, Tile(2).Y - 86f, 6f);
        Assert.True(dim.R < 160 && Math.Abs(dim.R - dim.B) < 50, $"star not earned: {dim}");
    }
}
