using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Platform;
using MoodRunner.Player;

namespace MoodRunner.Tests.Player;

/// <summary>
/// The shared <see cref="GameWorld"/> (the real scene, headless) with the runner's side within reach:
/// the runner, its character, the bullets in flight and a few scripted starts.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Step = GameWorld.Step;

    public GameRun(int seed = 7, string? assetsPath = null)
    {
        World = new GameWorld(seed: seed, assetsPath: assetsPath);
        Frames(1);
    }

    public GameWorld World { get; }
    public Scene Scene => World.Scene;
    public RecordingHaptics Haptics => World.Haptics;
    public RecordingAnalytics Analytics => World.Analytics;
    public PointerScript Pointer => World.Pointer;

    public GameCore Core => World.Context.Core;
    public GameManager Manager => World.Context.Manager;
    public PlayerController Runner => Manager.PlayerController!;
    public Character Character => Runner.Character;
    public float CharacterX => Character.Transform.LocalPosition.X;
    public PlayerControllerData Tuning => Manager.PlayerControllerData;

    /// <summary>A run in play with the runner held at the start of the track, so nothing on the track is reached.</summary>
    public static GameRun PlayingInPlace(int seed = 7)
    {
        var run = new GameRun(seed);
        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);
        run.Frames(1);
        return run;
    }

    /// <summary>Puts the runner <paramref name="distance"/> along its track at once, without sweeping it through what lies between.</summary>
    public void JumpTo(float distance)
    {
        var follower = Runner.SplineFollower;
        follower.Distance = distance;
        follower.ApplyPose();
        foreach (var c in Runner.SceneObject.GetComponentsInChildren<MoodRunner.Engine.Physics.Collider>()) c.ResetSweep();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Scene.Frame(Step);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Scene.Frame(Step);
        }
        return done();
    }

    /// <summary>The live bullets under the bullet container.</summary>
    public List<Bullet> Bullets()
    {
        var list = new List<Bullet>();
        Manager.ContainerBullets.SceneObject.GetComponentsInChildren(list);
        list.RemoveAll(static b => b.IsDestroyRequested);
        return list;
    }

    /// <summary>Yaw of the character's lean in degrees, signed.</summary>
    public float Lean
    {
        get
        {
            var y = Character.Transform.LocalEulerAngles.Y;
            return y > 180f ? y - 360f : y;
        }
    }

    public void Dispose() => World.Dispose();
}
