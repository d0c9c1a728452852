namespace MoodRunner.Core;

// Static facades for callers outside a scene (tests, tools); the game's components use their scene's bridge.
public sealed partial class Vesklin
{
    private static PublisherBridge? Bridge => GameContext.Current?.Publisher;

    /// <summary>Registers for the SDK's initialisation unless it is already initialised.</summary>
    public static void Init() => Bridge?.Init();

    /// <summary>Drops the registration; the component does this when it is disabled.</summary>
    public static void Release() => Bridge?.Release();

    public static void LevelStarted(int levelNumber, int attempt) => Bridge?.LevelStarted(levelNumber, attempt);

    public static void LevelFailed() => Bridge?.LevelFailed();

    public static void LevelCompleted() => Bridge?.LevelCompleted();

    public static bool SaveUserData<T>(string key, T value) where T : SecureData => Bridge?.SaveUserData(key, value) ?? false;

    public static T? GetUserData<T>(string key) where T : SecureData, IStoredRecord<T> => Bridge?.GetUserData<T>(key);

    public static void SavePrefData(string key, int value) => Bridge?.SavePrefData(key, value);

    public static string GetPrefStringData(string key) => Bridge?.GetPrefStringData(key) ?? "";

    public static int GetPrefIntData(string key) => Bridge?.GetPrefIntData(key) ?? 0;

    public static void MainMenuLoaded() { }
    public static void GameplayStarted() { }
    public static void TutorialStepStarted(string tutorialStep) => _ = tutorialStep;
    public static void TutorialStepFailed() { }
    public static void TutorialStepCompleted() { }
}
