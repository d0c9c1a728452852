using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// The game's static door to the publisher's SDK and to the saved files. Each operation forwards to the
/// current scene's <see cref="PublisherBridge"/>; components use their own scene's bridge directly. Without
/// a game in the current scene the operations do nothing (reads return nothing).
/// </summary>
public sealed class Vesklin : GameBehaviour
{
    private static PublisherBridge? Bridge => GameContext.Current?.Publisher;

    /// <summary>Registers for the SDK's initialisation unless it is already initialised.</summary>
    public static void Init() => Bridge?.Init();

    /// <summary>Drops the registration; the component does this when it is disabled.</summary>
    public static void Release() => Bridge?.Release();

    protected override void OnDisable() => Game.Publisher.Release();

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
