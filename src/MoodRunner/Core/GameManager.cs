using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Core;

/// <summary>The scene's shared references: data assets, templates, containers and the runner in play.</summary>
public sealed partial class GameManager : GameBehaviour
{
    private readonly List<Bullet> _bullets = [];
    private readonly List<MoneyCollect> _money = [];
    private readonly Dictionary<Template<Bullet>, Stack<Bullet>> _bulletPools = [];

    public Template<PlayerController>? PlayerControllerPrefab;
    private PlayerController? _playerController;
    public required Transform ContainerBullets;
    private SmileData smileData = new();
    private HandData handData = new();
    private FactorData _factorData = new();
    private PlayerControllerData _playerControllerData = new();
    public Template<Finish>? FinishPrefab;
    public FactorsSetting? FactorsSetting;

    /// <summary>The finish area's transform, for the runner, which names no track object.</summary>
    public Transform? FinishArea => FactorsSetting?.Transform;
    public required EnvironmentSetting EnvironmentSetting;
    public Template<MoneyCollect>? MoneyCollectPrefab;
    private EmojiPool? _emojis;

    /// <summary>Emojis replaced on the runner, enemies and gates, parked under the pool holder for reuse.</summary>
    public EmojiPool Emojis => _emojis ??= new EmojiPool(Game.Get<Util.PoolSystem.PoolController>().Transform);

    public PlayerController? PlayerController => _playerController;
    public SmileData SmileData { get => smileData; set => smileData = value; }
    public HandData HandData { get => handData; set => handData = value; }
    public FactorData FactorData { get => _factorData; set => _factorData = value; }
    public PlayerControllerData PlayerControllerData { get => _playerControllerData; set => _playerControllerData = value; }

    /// <summary>Parks the emojis of a level about to go in <see cref="Emojis"/> for the next one.</summary>
    public void ParkEmojisOf(SceneObject level) => Emojis.ReturnAllUnder(level);

    /// <summary>
    /// Stocks <see cref="Emojis"/> while a level loads, so that kinds changing in play find parked emojis:
    /// four of each smile figure, three of each hand figure and four holders of each family wait (enough
    /// for a level's enemies and gates ranking up together; the smiles of enemies taken over go with them
    /// and are made up here at the next load).
    /// </summary>
    public void StockEmojis()
    {
        var pool = Emojis;
        for (var k = 0; k < smileData.CountEmoji; k++) pool.Stock(smileData.GetEmojiConfigurations((TypeSmile)k).CharacterPrefab, 4);
        for (var k = 0; k < handData.CountEmoji; k++) pool.Stock(handData.GetEmojiConfigurations((TypeHand)k).CharacterPrefab, 3);
        pool.StockHolders<Smile>(4);
        pool.StockHolders<Hand>(4);
    }

    /// <summary>
    /// Adds the sprites images take in play rather than at a level's load (the emoji icons gates show for
    /// any kind) to <paramref name="into"/>, so a renderer can upload them while a level loads.
    /// </summary>
    public void GetPlaySprites(List<Engine.Rendering.Sprite> into)
    {
        for (var k = 0; k < smileData.CountEmoji; k++)
            if (smileData.GetEmojiConfigurations((TypeSmile)k).EmojiSprite is { } sprite) into.Add(sprite);
        for (var k = 0; k < handData.CountEmoji; k++)
            if (handData.GetEmojiConfigurations((TypeHand)k).EmojiSprite is { } sprite) into.Add(sprite);
    }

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

    /// <summary>Takes every bullet in flight away (pooled ones back to their pools).</summary>
    public void DestroyBullets()
    {
        _bullets.Clear();
        ContainerBullets.SceneObject.GetComponentsInChildren(_bullets);
        foreach (var b in _bullets)
            if (!b.IsDestroyed) b.Despawn();
        _bullets.Clear();
    }

    /// <summary>
    /// A bullet of <paramref name="template"/> at a world pose under the bullet container: a pooled one
    /// reactivated where it is wanted (not swept from where it was), or a new one that will be pooled.
    /// </summary>
    public Bullet SpawnBullet(Template<Bullet> template, Vector3 position, Quaternion rotation)
    {
        if (!_bulletPools.TryGetValue(template, out var pool)) _bulletPools[template] = pool = new Stack<Bullet>();
        while (pool.Count > 0)
        {
            var b = pool.Pop();
            if (b.IsDestroyed) continue;
            b.Transform.SetPositionAndRotation(position, rotation);
            b.Revive();
            b.SceneObject.SetActive(true);
            b.GetComponent<Collider>()?.ResetSweep();
            return b;
        }
        var made = Scene.Instantiate(template, position, rotation, ContainerBullets);
        made.PooledIn(pool);
        return made;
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
