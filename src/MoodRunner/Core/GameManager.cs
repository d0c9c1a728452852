using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Core;

/// <summary>The scene's shared references: data assets, templates, containers and the runner in play.</summary>
public sealed class GameManager : Behaviour
{
    // Per thread, like Scene.Current: scenes on other threads (parallel tests) keep their own.
    [ThreadStatic] private static GameManager? _instance;
    private readonly List<Bullet> _bullets = [];
    private readonly List<MoneyCollect> _money = [];

    public Template<PlayerController>? PlayerControllerPrefab;
    private PlayerController? _playerController;
    public Transform ContainerBullets = null!;
    private SmileData smileData = new();
    private HandData handData = new();
    private FactorData _factorData = new();
    private PlayerControllerData _playerControllerData = new();
    public Template<Finish>? FinishPrefab;
    public FactorsSetting? FactorsSetting;
    public EnvironmentSetting EnvironmentSetting = null!;
    public Template<MoneyCollect>? MoneyCollectPrefab;

    public static GameManager Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Scene != Scene.Current)
                _instance = Scene.Current?.FindObjectOfType<GameManager>(includeInactive: true);
            return _instance!;
        }
    }

    public PlayerController? PlayerController => _playerController;
    public SmileData SmileData { get => smileData; set => smileData = value; }
    public HandData HandData { get => handData; set => handData = value; }
    public FactorData FactorData { get => _factorData; set => _factorData = value; }
    public PlayerControllerData PlayerControllerData { get => _playerControllerData; set => _playerControllerData = value; }

    /// <summary>Replaces the runner: a fresh one under the current level, initialised on the level's track.</summary>
    public void SpawnPlayerController()
    {
        if (_playerController != null && !_playerController.IsDestroyed) _playerController.SceneObject.Destroy();
        _playerController = null;
        if (PlayerControllerPrefab == null) return;
        var level = GameCore.Instance.Level;
        _playerController = Scene.Instantiate(PlayerControllerPrefab, level?.Transform);
        _playerController.Initialize();
    }

    public void DestroyBullets()
    {
        _bullets.Clear();
        ContainerBullets.SceneObject.GetComponentsInChildren(_bullets);
        foreach (var b in _bullets)
            if (!b.IsDestroyed) b.SceneObject.Destroy();
        _bullets.Clear();
    }

    public void DestroyMoney()
    {
        _money.Clear();
        ContainerBullets.SceneObject.GetComponentsInChildren(_money);
        foreach (var m in _money)
            if (!m.IsDestroyed) m.SceneObject.Destroy();
        _money.Clear();
    }
}
