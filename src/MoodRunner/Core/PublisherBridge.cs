using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Core;

/// <summary>
/// One scene's way to the publisher's SDK and to the saved files: level events become the SDK's events,
/// storage requests pass straight on to <see cref="SettingsUtils"/> with the scene's own store.
/// <see cref="Vesklin"/>'s static operations are facades over the current scene's bridge.
/// </summary>
public sealed class PublisherBridge
{
    private readonly PlatformServices _platform;
    private readonly GameServices _files;
    private readonly Log _log;
    private readonly Action _onInitialized;

    public PublisherBridge(PlatformServices platform, GameServices files, Log log)
    {
        _platform = platform;
        _files = files;
        _log = log;
        _onInitialized = OnPlexarInitialized;
    }

    private IAnalyticsSdk Sdk => _platform.Analytics;

    /// <summary>Registers for the SDK's initialisation unless it is already initialised.</summary>
    public void Init()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) return;
        sdk.Initialized -= _onInitialized;
        sdk.Initialized += _onInitialized;
    }

    /// <summary>Drops the registration.</summary>
    public void Release() => Sdk.Initialized -= _onInitialized;

    private void OnPlexarInitialized() => _log.Info("Vesklin : OnPlexarInitialized");

    public void LevelStarted(int levelNumber, int attempt)
    {
        var sdk = Sdk;
        if (sdk.IsInitialized)
            sdk.TrackDesignEvent(string.Format(CultureInfo.InvariantCulture, "level_started_{0}_attempt_{1}", levelNumber, attempt), 0f);
        sdk.LevelStarted(levelNumber);
    }

    public void LevelFailed()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.TrackDesignEvent("level_failed", 0f);
        sdk.LevelFailed();
    }

    public void LevelCompleted()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.TrackDesignEvent("level_completed", 0f);
        sdk.LevelCompleted();
    }

    public bool SaveUserData<T>(string key, T value) where T : SecureData => SettingsUtils.Save(_files, key, value);

    /// <summary>True when the stored record holds exactly what saving <paramref name="value"/> would write.</summary>
    public bool IsUserDataStored<T>(string key, T value) where T : SecureData => SettingsUtils.IsStored(_files, key, value);

    public T? GetUserData<T>(string key) where T : SecureData, IStoredRecord<T> => SettingsUtils.Load<T>(_files, key);

    public void SavePrefData(string key, int value) => SettingsUtils.SaveToPref(_files, key, value);

    public string GetPrefStringData(string key) => SettingsUtils.GetStringFromPrefs(_files, key);

    public int GetPrefIntData(string key) => SettingsUtils.GetIntFromPrefs(_files, key);
}
