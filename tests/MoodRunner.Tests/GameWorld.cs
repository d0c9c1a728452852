using System.Numerics;
using MoodRunner.Authoring;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;

namespace MoodRunner.Tests;

/// <summary>
/// The real scene as Authoring builds it, headless: recording haptics and analytics, a temporary data
/// folder, a fixed 1/60 s step and scripted pointer input on a 540×960 screen.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const float Step = 1f / 60f;
    private readonly bool _ownsData;

    public GameWorld(string? dataPath = null, string? assetsPath = null, bool analyticsInitialized = true, int seed = 1, bool clearUserData = false, int? level = null, bool dev = false,
        Func<string, Stream>? openRead = null, bool cheats = false, Func<GameSetup, GameSetup>? adjust = null)
    {
        _ownsData = dataPath == null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("moodrunner-game-").FullName;
        Scene = new Scene(seed) { RethrowExceptions = true };
        // A new world is the one its test drives: the static accessors answer for it until another runs a frame.
        Scene.MakeCurrent();
        Scene.Log.AddSink(Log);
        Scene.Input.ScreenWidth = 540;
        Scene.Input.ScreenHeight = 960;
        Analytics = new RecordingAnalytics(analyticsInitialized);
        Scene.Platform.Haptics = Haptics;
        Scene.Platform.Analytics = Analytics;
        Pointer = new PointerScript(Scene.Input);
        try
        {
            var setup = new GameSetup
            {
                DataPath = DataPath,
                Files = openRead == null ? null : new GameServices(DataPath, Scene.Log, openRead),
                AssetsPath = assetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets"),
                ClearUserData = clearUserData,
                Level = level,
                Dev = dev,
                Cheats = cheats,
            };
            Core = MainScene.Compose(Scene, adjust?.Invoke(setup) ?? setup);
        }
        catch
        {
            // A world that fails to compose (the content tests expect that) is never disposed.
            Dispose();
            throw;
        }
    }

    public Scene Scene { get; }
    public GameCore Core { get; }
    public string DataPath { get; }
    public RecordingLogSink Log { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public RecordingAnalytics Analytics { get; }
    public PointerScript Pointer { get; }

    public string SavePath => Path.Combine(DataPath, "data", "USER_DATA.json");
    /// <summary>This world's game services, whichever scene ran last.</summary>
    public GameContext Context => GameContext.Of(Scene)!;
    public GameData Data => Context.Data;
    public MoodRunner.UI.GameUI Ui => Context.Get<MoodRunner.UI.GameUI>();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Scene.Frame(Step);
    }

    /// <summary>Presses and releases <paramref name="key"/>, a frame each.</summary>
    public void Press(Key key)
    {
        Scene.Input.FeedKey(key, true);
        Frames(1);
        Scene.Input.FeedKey(key, false);
        Frames(1);
    }

    /// <summary>Presses and releases the pointer over the middle of <paramref name="element"/>, a frame each.</summary>
    public void Tap(Component element)
    {
        Frames(1); // lay the UI out
        var rect = element.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{element} is not a UI element");
        Tap(rect.LaidOutScreenRect.Center);
    }

    public void Tap(Vector2 screenPoint)
    {
        Pointer.PressAt(screenPoint);
        Frames(1);
        Pointer.Release();
        Frames(1);
    }

    /// <summary>Writes a stored record before the game starts.</summary>
    public static void Store(string dataPath, string json)
    {
        Directory.CreateDirectory(Path.Combine(dataPath, "data"));
        File.WriteAllText(Path.Combine(dataPath, "data", "USER_DATA.json"), json);
    }

    /// <summary>A copy of the shipped assets whose level list names only the first <paramref name="count"/> levels.</summary>
    public static string AssetsWithLevels(int count)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "assets");
        var target = Directory.CreateTempSubdirectory("moodrunner-assets-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        var names = Enumerable.Range(1, count).Select(i => $"\"level{i:00}.json\"");
        File.WriteAllText(Path.Combine(target, "levels", "levels.json"), "{\"levels\": [" + string.Join(", ", names) + "]}");
        return target;
    }

    /// <summary>
    /// A copy of the shipped assets (level list as shipped) with each named level replaced by a fixture of
    /// Corpus/Levels, and the finish's single tuning for every band: a scene that stays fixed however the
    /// shipped levels and bands are tuned.
    /// </summary>
    public static string AssetsWithFixtureLevels(params (string Level, string Fixture)[] levels)
    {
        var target = AssetsWithLevels(15);
        foreach (var (level, fixture) in levels)
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Levels", fixture), Path.Combine(target, "levels", level), overwrite: true);
        var factors = Path.Combine(target, "data", "factors.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(factors))!.AsObject();
        root.Remove("bands");
        File.WriteAllText(factors, root.ToJsonString());
        return target;
    }

    public void Dispose()
    {
        if (_ownsData && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }
}
