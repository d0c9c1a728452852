using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Authoring.Templates.TrackObjects;

namespace MoodRunner.Authoring;

/// <summary>
/// Checks every level and data file the game reads, each on its own, so one broken file does not hide
/// the problems of the others. Each problem reads "file: $.path: problem".
/// </summary>
public static class ContentValidator
{
    /// <summary>The problems of the content under <paramref name="assetsPath"/> (holding "levels" and "data"); none when all is sound.</summary>
    public static List<string> Check(string assetsPath, out int filesChecked)
    {
        var problems = new List<string>();
        var count = 0;
        var data = Path.Combine(assetsPath, "data");
        var levelsFolder = Path.Combine(assetsPath, "levels");

        bool Try(Action check)
        {
            count++;
            try
            {
                check();
                return true;
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
                return false;
            }
        }

        List<string> names = [];
        if (Try(() => names = LevelFileReader.ReadList(Path.Combine(levelsFolder, LevelFileReader.ListFileName))))
        {
            var levels = new List<LevelFile>();
            foreach (var name in names) Try(() => levels.Add(LevelFileReader.Read(Path.Combine(levelsFolder, name), TrackKinds.Table)));
            if (levels.Count == names.Count && Try(() => LevelTemplates.Build(levels))) count--;
        }
        Try(() => ThemeReader.LoadMaterials(data, ThemeArt.RoadTexture));
        Try(() => FeedbackReader.ReadSounds(data, SoundArt.Effects));
        Try(() => FeedbackReader.ReadEffects(data, EffectArt.Effects));
        var emojis = new EmojiTemplates();
        var finish = new FinishTemplates();
        var player = Try(() => PlayerDataReader.ReadPlayerController(data));
        player &= Try(() => PlayerDataReader.ReadSmiles(data, emojis.Bullets, emojis.Smile));
        player &= Try(() => PlayerDataReader.ReadHands(data, emojis.Bullets, emojis.Hand));
        MoodRunner.Track.FactorData? factors = null;
        player &= Try(() => factors = PlayerDataReader.ReadFactors(data, finish.FactorsSetting, finish.FactorPlatform));
        // The stars are checked against the finish area's multipliers, so only once those read.
        if (factors != null) player &= Try(() => StarsReader.Read(data, factors));
        // Checks across the player files, once each of them reads.
        if (player && Try(() => PlayerContent.Load(data))) count--;
        filesChecked = count;
        return problems;
    }
}
