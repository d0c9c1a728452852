using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// The game's services of one scene, all registered by the scene's composition (the pools included) and
/// found through the scene that asks: files, saved data, the game core and manager, the theme materials, the
/// pool holder, the sound and effect pools, haptics, the publisher bridge and the screens. Components reach
/// it through their own scene (<see cref="GameBehaviour.Game"/>), never through a static; the static
/// <c>Instance</c> accessors and play operations are thin facades over <see cref="ServiceOfCurrent{T}"/> for
/// callers outside a scene. Nothing registers as a side effect of a lookup, and a lookup of a missing or
/// destroyed service fails with a message naming it.
/// </summary>
public sealed class GameContext : SceneSystem
{
    private readonly Dictionary<Type, object> _services = [];
    private GameCore? _core;
    private GameManager? _manager;
    private GameData? _data;

    /// <summary>The context of <paramref name="scene"/>, or null when the scene holds no game.</summary>
    public static GameContext? Of(Scene? scene) => scene?.GetSystem<GameContext>();

    /// <summary>The context of the scene current on this thread (<see cref="Scene.Current"/>); for the static facades only.</summary>
    public static GameContext? Current => Of(Scene.Current);

    /// <summary>The current scene's <typeparamref name="T"/>: the one lookup behind every static facade.</summary>
    public static T ServiceOfCurrent<T>() where T : class =>
        (Current ?? throw new InvalidOperationException(
            $"No scene with a game is current on this thread to find a {typeof(T).Name} in; make its scene current or run a frame of it.")).Get<T>();

    public required GameServices Files { get; init; }
    public required GameHaptics Haptics { get; init; }
    public required PublisherBridge Publisher { get; init; }

    public GameCore Core => _core ??= Get<GameCore>();
    public GameManager Manager => _manager ??= Get<GameManager>();
    public GameData Data => _data ??= Get<GameData>();
    public VisualManager Visuals => Get<VisualManager>();

    /// <summary>The screens the core opens and closes; bound by the composition to the game's UI.</summary>
    public IGameScreens Screens => Get<IGameScreens>();

    /// <summary>True once <see cref="Start"/> ran.</summary>
    public bool Started { get; private set; }

    /// <summary>Registers <paramref name="service"/> under <typeparamref name="T"/>; each type once.</summary>
    public T Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service)) throw new InvalidOperationException($"The game context already holds a {typeof(T).Name}.");
        return service;
    }

    /// <summary>
    /// The service registered under <typeparamref name="T"/>. A missing one is a composition fault; a component
    /// destroyed since it was registered is never handed out (its callers would act on a dead object).
    /// </summary>
    public T Get<T>() where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service))
            throw new InvalidOperationException($"The game context holds no {typeof(T).Name}; the scene's composition must register it.");
        if (service is Component { IsDestroyed: true } component)
            throw new InvalidOperationException($"The game context's {typeof(T).Name} (on \"{component.SceneObject.Name}\") has been destroyed.");
        return (T)service;
    }

    /// <summary>The service registered under <typeparamref name="T"/>, or null when none is or it has been destroyed.</summary>
    public T? Find<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) && s is not Component { IsDestroyed: true } ? (T)s : null;

    /// <summary>Starts the game once the scene is composed: the saved record is loaded, every service is registered.</summary>
    public void Start()
    {
        if (Started) throw new InvalidOperationException("The game has already started.");
        Started = true;
        Core.StartGame();
    }
}
