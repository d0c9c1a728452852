using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>A behaviour of the game: it reaches the game's services through its own scene's context.</summary>
public abstract class GameBehaviour : Behaviour
{
    private GameContext? _game;

    /// <summary>The context of the scene this component lives in.</summary>
    protected GameContext Game =>
        _game ??= GameContext.Of(Scene) ?? throw new InvalidOperationException($"{GetType().Name} lives in a scene without a game context.");
}
