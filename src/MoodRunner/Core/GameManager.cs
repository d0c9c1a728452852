using MoodRunner.Engine;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Core;

/// <summary>The scene's shared references: data assets, templates, containers and the runner in play.</summary>
public sealed class GameManager : Behaviour
{
    private static GameManager? _instance;

    public Template<PlayerController>? PlayerControllerPrefab;
    private PlayerController? _playerController = null;
    public Transform ContainerBullets = null!;
    private SmileData smileData = null!;
    private HandData handData = null!;
    private FactorData _factorData = null!;
    private PlayerControllerData _playerControllerData = null!;
    public Template<Finish>? FinishPrefab;
    public FactorsSetting? FactorsSetting;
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

    public void SpawnPlayerController() { }
}
