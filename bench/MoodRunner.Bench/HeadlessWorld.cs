using MoodRunner.Authoring;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Bench;

/// <summary>
/// The real scene as <see cref="MainScene"/> composes it, headless on a portrait phone screen with recording
/// analytics, over a temporary data folder that <see cref="Dispose"/> removes (or over a folder the caller
/// keeps). <c>beforeCompose</c> sees the scene and the folder before the game starts: a saved record, an
/// audio device.
/// </summary>
public sealed class HeadlessWorld : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly bool _ownsData;

    public HeadlessWorld(int seed, Action<HeadlessWorld>? beforeCompose = null, string? dataPath = null)
    {
        _ownsData = dataPath == null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("moodrunner-bench-").FullName;
        try
        {
            Scene = new Scene(seed);
            Scene.MakeCurrent(); // the static accessors answer for this scene
            Scene.Platform.Analytics = new RecordingAnalytics(initialized: true);
            Scene.Input.ScreenWidth = 540;
            Scene.Input.ScreenHeight = 960;
            beforeCompose?.Invoke(this);
            Core = MainScene.Compose(Scene, new GameSetup { DataPath = DataPath });
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string DataPath { get; }
    public Scene Scene { get; }
    public GameCore Core { get; }

    /// <summary>Writes the saved record the game finds at start-up; for <c>beforeCompose</c>.</summary>
    public void SaveRecord(string json)
    {
        Directory.CreateDirectory(Path.Combine(DataPath, "data"));
        File.WriteAllText(Path.Combine(DataPath, "data", "USER_DATA.json"), json);
    }

    public void Dispose()
    {
        if (_ownsData && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }
}
