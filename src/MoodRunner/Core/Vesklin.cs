using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Core;

/// <summary>
/// The one place the game talks to the publisher's SDK: level events become its events, and storage
/// requests pass straight on to <see cref="SettingsUtils"/>.
/// </summary>
public sealed class Vesklin : Behaviour
{
    private static readonly Action OnPlexarInitializedHandler = OnPlexarInitialized;

    private static IAnalyticsSdk? Sdk => Scene.Current?.Platform.Analytics;

    /// <summary>Registers for the SDK's initialisation unless it is already initialised.</summary>
    public static void Init()
    {
        var sdk = Sdk;
        if (sdk == null || sdk.IsInitialized) return;
        sdk.Initialized -= OnPlexarInitializedHandler;
        sdk.Initialized += OnPlexarInitializedHandler;
    }

    /// <summary>Drops the registration; the component does this when it is disabled.</summary>
    public static void Release()
    {
        var sdk = Sdk;
        if (sdk != null) sdk.Initialized -= OnPlexarInitializedHandler;
    }

    protected override void OnDisable() => Release();

    private static void OnPlexarInitialized() => Scene.Current?.Log.Info("Vesklin : OnPlexarInitialized");

    public static void LevelStarted(int levelNumber, int attempt)
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (sdk.IsInitialized)
            sdk.TrackDesignEvent(string.Format(CultureInfo.InvariantCulture, "level_started_{0}_attempt_{1}", levelNumber, attempt), 0f);
        sdk.LevelStarted(levelNumber);
    }

    public static void LevelFailed()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (sdk.IsInitialized) sdk.TrackDesignEvent("level_failed", 0f);
        sdk.LevelFailed();
    }

    public static void LevelCompleted()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (sdk.IsInitialized) sdk.TrackDesignEvent("level_completed", 0f);
        sdk.LevelCompleted();
    }

    public static bool SaveUserData<T>(string key, T value) where T : SecureData => SettingsUtils.Save(key, value);

    public static T? GetUserData<T>(string key) where T : SecureData, IStoredRecord<T> => SettingsUtils.Load<T>(key);

    public static void SavePrefData(string key, int value) => SettingsUtils.SaveToPref(key, value);

    public static string GetPrefStringData(string key) => SettingsUtils.GetStringFromPrefs(key);

    public static int GetPrefIntData(string key) => SettingsUtils.GetIntFromPrefs(key);

    public static void MainMenuLoaded() { }
    public static void GameplayStarted() { }
    public static void TutorialStepStarted(string tutorialStep) => _ = tutorialStep;
    public static void TutorialStepFailed() { }
    public static void TutorialStepCompleted() { }
}
