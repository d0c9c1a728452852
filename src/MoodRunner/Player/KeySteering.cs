using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.Input;

namespace MoodRunner.Player;

/// <summary>
/// Steers the runner from the bound steering keys (A/D unless rebound), the arrows, the gamepad's d-pad and left stick through the same signal a
/// drag feeds (<see cref="PlayerController.MoveDirection"/>). It runs after the controller and stays out
/// of the way while a finger or the mouse steers.
/// </summary>
public sealed class KeySteering : GameBehaviour
{
    /// <summary>Signal of a held key at 60 frames per second: a drag gives 1 while it moves, so keys cross the road a little slower.</summary>
    public const float KeySignal = 0.8f;

    public required PlayerController Controller { get; init; }

    /// <summary>Multiplies the signal, with the player's key speed from the settings; 1 by default.</summary>
    public float Sensitivity { get; set; } = 1f;

    protected override void OnCreate() => UpdateOrder = 1;

    /// <summary>The raw steering of this frame in [-1, 1]: the bound keys, the arrows and the d-pad as ±1, the stick as it is.</summary>
    public static float Axis(InputState input, KeyBindings bound)
    {
        var keys = 0f;
        if (input.GetKey(bound.SteerLeft) || input.GetKey(Key.Left) || input.GetKey(Key.GamepadLeft)) keys -= 1f;
        if (input.GetKey(bound.SteerRight) || input.GetKey(Key.Right) || input.GetKey(Key.GamepadRight)) keys += 1f;
        return Math.Clamp(keys + input.StickX, -1f, 1f);
    }

    protected override void OnUpdate()
    {
        var core = Game.Core;
        if (!core.IsGameState(GameState.Play) || Controller.IsTouch || Time.DeltaTime <= 0f) return;
        var replays = core.Replays;
        if (replays is { IsPlayingBack: true })
        {
            // The recorded signal already holds the key speed the run was played with.
            if (replays.PlaybackKeySignal is var recorded and not 0f) Controller.MoveDirection(new Vector3(recorded, 0f, 0f));
            return;
        }
        var axis = Axis(Scene.Input, Game.Data.Keys);
        if (axis == 0f) return;
        // The drag's step is per frame; keys scale by the frame time so the speed holds down to 48 fps, where the signal reaches 1.
        var speed = Sensitivity * Game.Data.KeySteeringSpeed;
        var signal = ReplayFile.Steering(Math.Clamp(axis * KeySignal * speed * Time.DeltaTime * 60f, -1f, 1f));
        // A stick's last sliver rounds to nothing: no step, as a replay of it takes none.
        if (signal == 0f) return;
        replays?.RecordKey(signal);
        Controller.MoveDirection(new Vector3(signal, 0f, 0f));
    }
}
