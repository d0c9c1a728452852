using MoodRunner.Authoring;
using MoodRunner.Bots;
using MoodRunner.Core;

namespace MoodRunner.Desktop;

/// <summary>
/// The daily run's check of a draw on the desktop: the autoplay plays it in a headless scene of its own, over a
/// data folder of its own that is removed after, so the player's folder never sees it.
/// </summary>
public static class DailyOption
{
    /// <summary>The judge <see cref="GameSetup.DailyJudge"/> takes, for the content under <paramref name="assetsPath"/>.</summary>
    public static Func<GameContent, DailyLevel, bool> Judge(string assetsPath) => (content, candidate) =>
    {
        var folder = Directory.CreateTempSubdirectory("moodrunner-daily-").FullName;
        try
        {
            return DailyJudge.Wins(scene => MainScene.Compose(scene, new GameSetup { DataPath = folder, AssetsPath = assetsPath, DailyLevel = candidate }, content));
        }
        finally
        {
            // A folder left in the temporary folder is harmless; the judge's answer is what counts.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    };
}
