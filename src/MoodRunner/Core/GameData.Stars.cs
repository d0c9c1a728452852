using System.Globalization;

namespace MoodRunner.Core;

// Stars and bests per level template: kept in the preferences store, never in the saved record.
public sealed partial class GameData
{
    /// <summary>Preferences key of the most stars (1 to 3) won on template <paramref name="template"/> (0 is the first).</summary>
    public static string StarsKey(int template) => "stars_template_" + template.ToString(CultureInfo.InvariantCulture);

    /// <summary>Preferences key of the gold star (1 when a challenge run of template <paramref name="template"/> was won).</summary>
    public static string GoldStarKey(int template) => "stars_gold_template_" + template.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Preferences key of the best multiplier on template <paramref name="template"/>, over every level number that
    /// plays it (<see cref="BestMultiplierKey"/> is by level number, and the list repeats).
    /// </summary>
    public static string BestTemplateMultiplierKey(int template) => "best_multiplier_template_" + template.ToString(CultureInfo.InvariantCulture);

    public int BestStars(int template) => Math.Clamp(Game.Files.Preferences.GetInt(StarsKey(template), 0), 0, StarRules.MaxStars);

    public bool HasGoldStar(int template) => Game.Files.Preferences.GetInt(GoldStarKey(template), 0) == 1;

    public int BestTemplateMultiplier(int template) => Math.Max(0, Game.Files.Preferences.GetInt(BestTemplateMultiplierKey(template), 0));

    /// <summary>
    /// Keeps what a win earned where it beats what is stored: the level number's best multiplier, the template's
    /// best multiplier and stars, and its gold star for a <paramref name="challenge"/> win; one save.
    /// </summary>
    public WinRecord RecordWin(int level, int template, int multiplier, int stars, bool challenge)
    {
        if (IsPlayingBack) return PreviewWin(level, template, multiplier, stars, challenge);
        var prefs = Game.Files.Preferences;
        var levelKey = BestMultiplierKey(level);
        prefs.SetInt(levelKey, Math.Max(prefs.GetInt(levelKey, 0), multiplier));
        var best = Math.Max(BestTemplateMultiplier(template), multiplier);
        prefs.SetInt(BestTemplateMultiplierKey(template), best);
        var bestStars = Math.Max(BestStars(template), Math.Clamp(stars, 0, StarRules.MaxStars));
        prefs.SetInt(StarsKey(template), bestStars);
        var gold = challenge || HasGoldStar(template);
        if (gold) prefs.SetInt(GoldStarKey(template), 1);
        prefs.Save();
        return new WinRecord(level, template, multiplier, stars, challenge, bestStars, gold, prefs.GetInt(levelKey, 0));
    }
}
