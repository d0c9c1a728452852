/*
 * Runs a GameWorld on an assets folder of its own and edits a level file there to check reloading
 * with F5. A good edit must replace the level in play, while a malformed one must leave that level
 * standing and show a message. The two cases run in this order because the second expects the road
 * width that the first one loaded.
 */
using MoodRunner.Authoring;
using MoodRunner.Core;
using MoodRunner.Engine.Input;

namespace MoodRunner.Tests.Core;

public class LevelReloadTests
{
    /// <summary>
    /// The key is held for one frame and then released, so a second call counts as a new press.
    /// </summary>
    private static void PressF5(GameWorld w)
    {
        w.Scene.Input.FeedKey(Key.F5, true);
        w.Frames(1);
        w.Scene.Input.FeedKey(Key.F5, false);
        w.Frames(2);
    }

    [Fact]
    public void F5RebuildsTheLevelInPlayFromItsEditedFileAndAMalformedOneLeavesItWithAMessage()
    {
        var assets = GameWorld.AssetsWithLevels(3);
        var file = Path.Combine(assets, "levels", "level01.json");
        using var w = new GameWorld(assetsPath: assets, dev: true);
        var reload = w.Scene.FindObjectOfType<LevelReload>()!;
        w.Frames(2);
        w.Core.StartLevel();
        w.Frames(5);
        Assert.Equal(6f, w.Core.Level!.TrackSpline.RoadWidth);

        // If the text to replace were missing, the width would stay 6 and the check for 9 would
        // fail.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"roadWidth\": 6", "\"roadWidth\": 9", StringComparison.Ordinal));
        PressF5(w);
        Assert.Equal(9f, w.Core.Level!.TrackSpline.RoadWidth);
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.StartsWith("reloaded level01.json", reload.Message.Text, StringComparison.Ordinal);
        Assert.Contains("\"level\":1,", File.ReadAllText(w.SavePath), StringComparison.Ordinal);

        File.WriteAllText(file, "{ \"track\": { \"points\": [] } }");
        PressF5(w);
        Assert.Contains("level01.json: $.track.points: needs at least 2 entries", reload.Message.Text, StringComparison.Ordinal);
        Assert.True(reload.Message.SceneObject.ActiveSelf);
        Assert.Equal(9f, w.Core.Level!.TrackSpline.RoadWidth);
        // The level still plays, and the message goes after a few seconds.
        w.Core.StartLevel();
        w.Frames(6 * 60);
        Assert.False(reload.Message.SceneObject.ActiveSelf);
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void WithoutDevThereIsNoReload()
    {
        using var w = new GameWorld();
        // Inactive objects are searched too, so a reload that is merely switched off would also
        // fail here.
        Assert.Null(w.Scene.FindObjectOfType<LevelReload>(includeInactive: true));
    }
}
