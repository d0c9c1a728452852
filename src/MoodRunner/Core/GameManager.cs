using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Core;

/// <summary>The scene's shared references: data assets, templates, containers and the runner in play.</summary>
public sealed class GameManager : GameBehaviour
{
    private readonly List<Bullet> _bullets = [];
    private readonly List<MoneyCollect> _money = [];

    public Template<PlayerController>? PlayerControllerPrefab;
    private PlayerController? _playerController;
    public required Transform ContainerBullets;
    private SmileData smileData = new();
    private HandData handData = new();
    private FactorData _factorData = new();
    private PlayerControllerData _playerControllerData = new();
    public Template<Finish>? FinishPrefab;
    public FactorsSetting? FactorsSetting;
    public required EnvironmentSetting EnvironmentSetting;
    public Template<MoneyCollect>? MoneyCollectPrefab;

    /// <summary>The current scene's manager; components use their own scene's.</summary>
    public static GameManager Instance => GameContext.Current?.Manager!;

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
        var level = Game.Core.Level;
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
