/*
 * Plays each style with each seed in its own headless world, adds the results up per style and
 * level, and turns the sums into a Markdown table and a chart. Run creates the cells and info
 * arrays and hands them to Play, which adds one run's figures at a time; the table and chart are
 * built only after the last run. The arrays hold sums and run counts, and Mean divides at the end.
 * Levels count from 1 in the game data and the driver's results but from 0 in the arrays, hence
 * the shifts by one.
 */
using System.Globalization;
using System.Text;
using MoodRunner.Bots;
using MoodRunner.Core;

namespace MoodRunner.Bench;

/// <summary>
/// The difficulty curve: levels 1 to 15 played from a fresh save by the autoplay driver in each style over
/// several seeds, headless. Writes docs/balance.md (per level: theme, placed objects, their density, each
/// style's mean multiplier and pay-out, seconds of play) and docs/images/balance.png (multiplier and
/// pay-out per level and style), and prints the table.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    /// <summary>
    /// The band means in Table and the shaded band in BalanceChart assume three themes of five
    /// levels, so another value here needs changes there too.
    /// </summary>
    private const int Levels = 15;
    /// <summary>
    /// Multiplied by Levels into one budget of 81,000 frames for a whole run, so a slow level can
    /// use frames that quick ones left over.
    /// </summary>
    private const int FramesPerLevel = 60 * 90;
    private const int PerfectPurse = 400;

    private static readonly int[] Seeds = [3, 5, 7];
    /// <summary>
    /// This order fixes the first index of the cells, the column order in Table and the colour and
    /// name a series gets in BalanceChart.
    /// </summary>
    private static readonly PlayStyle[] Styles = [PlayStyle.Careless, PlayStyle.Attentive, PlayStyle.Perfect];

    public string Name => "balance";

    /// <summary>One style's figures on one level, summed over the seeds.</summary>
    private sealed class Cell
    {
        public int Runs;
        public double Multiplier;
        public double Payout;
        public double Seconds;
        /// <summary>
        /// Starts at the largest int so that the first run's multiplier replaces it; with no runs
        /// Table prints a dash instead.
        /// </summary>
        public int Worst = int.MaxValue;
        public int Best;
    }

    /// <summary>
    /// Taken once per level, from the first run seen playing it, and shared by the styles and
    /// seeds.
    /// </summary>
    private sealed class LevelInfo
    {
        public int Objects;
        public float TrackLength;
    }

    public void Run(BenchReport report)
    {
        var cells = new Cell[Styles.Length, Levels];
        for (var s = 0; s < Styles.Length; s++)
            for (var l = 0; l < Levels; l++) cells[s, l] = new Cell();
        var info = new LevelInfo[Levels];
        // Careless runs come first and fill info for the levels they reach; later runs add only
        // the levels still missing.
        for (var s = 0; s < Styles.Length; s++)
            foreach (var seed in Seeds) Play(Styles[s], seed, s, cells, info);

        var md = Table(cells, info);
        var root = RepositoryRoot();
        var docs = Path.Combine(root, "docs");
        Directory.CreateDirectory(Path.Combine(docs, "images"));
        File.WriteAllText(Path.Combine(docs, "balance.md"), md);
        var mult = new double[Styles.Length][];
        var pay = new double[Styles.Length][];
        for (var s = 0; s < Styles.Length; s++)
        {
            mult[s] = new double[Levels];
            pay[s] = new double[Levels];
            for (var l = 0; l < Levels; l++)
            {
                mult[s][l] = Mean(cells[s, l].Multiplier, cells[s, l].Runs);
                pay[s][l] = Mean(cells[s, l].Payout, cells[s, l].Runs);
            }
        }
        File.WriteAllBytes(Path.Combine(docs, "images", "balance.png"), BalanceChart.Draw(mult, pay));
        report.Line(md);
        report.Line($"wrote {Path.Combine(docs, "balance.md")} and {Path.Combine(docs, "images", "balance.png")}");
    }

    private static double Mean(double sum, int n) => n == 0 ? 0 : sum / n;

    private static void Play(PlayStyle style, int seed, int s, Cell[,] cells, LevelInfo[] info)
    {
        using var world = new HeadlessWorld(seed, style == PlayStyle.Perfect ? static w => w.SaveRecord($"{{\"money\":{PerfectPurse}}}") : null);
        var scene = world.Scene;
        var data = GameContext.Of(scene)!.Data;
        var payouts = new int[Levels];
        var seconds = new float[Levels];
        data.MoneyCredited += c =>
        {
            // Shown half a second after the win, which has already moved the saved level on.
            var won = data.Level - 1;
            // With level 4 just won the saved level is 5, so won is 4 and the amount lands in
            // payouts[3]; credits for other reasons are left out.
            if (c.Reason == MoneyReason.FinishPayout && won is >= 1 and <= Levels) payouts[won - 1] += c.Amount;
        };
        var driver = scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = style });
        var frames = 0;
        while (driver.LevelsWon < Levels && frames < Levels * FramesPerLevel)
        {
            scene.Frame(HeadlessWorld.Step);
            frames++;
            var core = world.Core;
            // Only frames in the Play state count as seconds of play, and the range test keeps the
            // saved level a valid index once it moves past 15.
            if (!core.IsGameState(GameState.Play) || data.Level is < 1 or > Levels) continue;
            seconds[data.Level - 1] += HeadlessWorld.Step;
            if (info[data.Level - 1] == null && core.Level is { } level)
                info[data.Level - 1] = new LevelInfo { Objects = level.Placed.Count, TrackLength = level.TrackSpline.Length };
        }
        // Let the last pay-out land.
        for (var i = 0; i < 60; i++) scene.Frame(HeadlessWorld.Step);
        // Only levels in the driver's results are added, so play time on a level that the run did
        // not finish stays out of the means.
        foreach (var r in driver.Results)
        {
            if (r.Level is < 1 or > Levels) continue;
            var c = cells[s, r.Level - 1];
            c.Runs++;
            c.Multiplier += r.Multiplier;
            c.Payout += payouts[r.Level - 1];
            c.Seconds += seconds[r.Level - 1];
            c.Worst = Math.Min(c.Worst, r.Multiplier);
            c.Best = Math.Max(c.Best, r.Multiplier);
        }
    }

    private static string Theme(int level) => GameCore.ThemeOf(level - 1) switch { 0 => "meadow", 1 => "desert", _ => "snow" };

    private static string Table(Cell[,] cells, LevelInfo[] info)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Balance");
        sb.AppendLine();
        sb.AppendLine($"Levels 1 to 15 played headless from a fresh save by the autoplay driver, each style over {Seeds.Length} seeds "
            + $"({string.Join(", ", Seeds)}); the perfect player starts with {PerfectPurse} money for the fire upgrade. Figures are means over the seeds, "
            + "multipliers with their range. Written by `dotnet run -c Release --project bench/MoodRunner.Bench -- balance`.");
        sb.AppendLine();
        sb.AppendLine("![multiplier and pay-out per level and style](images/balance.png)");
        sb.AppendLine();
        sb.AppendLine("| level | theme | objects | per 100 units | careless x | attentive x | perfect x | careless pay | attentive pay | perfect pay | seconds |");
        sb.AppendLine("| ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        for (var l = 0; l < Levels; l++)
        {
            var i = info[l];
            var seconds = 0.0;
            var runs = 0;
            for (var s = 0; s < Styles.Length; s++)
            {
                seconds += cells[s, l].Seconds;
                runs += cells[s, l].Runs;
            }
            // Density is objects per 100 units of track: 30 objects on a track of 200 give 15.0. A
            // level with no info shows 0 in both columns.
            sb.Append(inv, $"| {l + 1} | {Theme(l + 1)} | {i?.Objects ?? 0} | {(i == null ? 0 : i.Objects * 100f / i.TrackLength):F1} |");
            for (var s = 0; s < Styles.Length; s++)
            {
                var c = cells[s, l];
                sb.Append(c.Runs == 0 ? " - |" : string.Create(inv, $" {Mean(c.Multiplier, c.Runs):F1} ({c.Worst}-{c.Best}) |"));
            }
            for (var s = 0; s < Styles.Length; s++)
            {
                var c = cells[s, l];
                sb.Append(inv, $" {Mean(c.Payout, c.Runs):F0} |");
            }
            sb.AppendLine(string.Create(inv, $" {Mean(seconds, runs):F1} |"));
        }
        sb.AppendLine();
        sb.AppendLine("Band means (levels 1-5, 6-10, 11-15):");
        sb.AppendLine();
        sb.AppendLine("| band | objects per 100 units | careless x | attentive x | perfect x |");
        sb.AppendLine("| --- | ---: | ---: | ---: | ---: |");
        for (var b = 0; b < 3; b++)
        {
            var density = 0.0;
            // Each level's density weighs the same in the band, whatever its track length: 10, 12,
            // 14, 16 and 18 give 14.0.
            for (var l = b * 5; l < b * 5 + 5; l++) density += info[l] == null ? 0 : info[l].Objects * 100.0 / info[l].TrackLength;
            sb.Append(inv, $"| {Theme(b * 5 + 1)} | {density / 5:F1} |");
            for (var s = 0; s < Styles.Length; s++)
            {
                double sum = 0;
                var n = 0;
                for (var l = b * 5; l < b * 5 + 5; l++)
                {
                    // Sums and runs are pooled before dividing, so a level won with three seeds
                    // weighs three times as much as one won with a single seed.
                    sum += cells[s, l].Multiplier;
                    n += cells[s, l].Runs;
                }
                sb.Append(inv, $" {Mean(sum, n):F2} |");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    // Run from the repository (dotnet run --project bench/...): the folder holding docs/architecture.md.
    private static string RepositoryRoot()
    {
        // The parent of the topmost folder is null, which ends the search; Run then writes into a
        // docs folder under the current directory.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "docs", "architecture.md"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
