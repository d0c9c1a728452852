using MoodRunner.Engine;
using MoodRunner.Player;

namespace MoodRunner.Core;

/// <summary>The game's state machine and the life of the level in play.</summary>
public sealed class GameCore : Behaviour
{
    private static GameCore? _instance;

    public CameraThirdPerson? Camera;
    public Level? Level;
    private GameState currentState = GameState.Start;

    public static GameCore Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Scene != Scene.Current)
                _instance = Scene.Current?.FindObjectOfType<GameCore>(includeInactive: true);
            return _instance!;
        }
    }

    public bool IsGameState(GameState state) => currentState == state;

    public void SetStateGame(GameState state) => currentState = state;
}
