/*
 * Drives a headless `GameRun` frame by frame and compares the figure, the mesh inside the
 * character's current smile, with its rest pose. `Watch` samples the figure over a number of
 * frames and returns how far its height and vertical scale spread, asserting on the way that the
 * runner and the character hold still. The tests use it where breath is expected, and use exact
 * equality with `FigureRest` and `Vector3.One` where the figure has to be at rest.
 */
using System.Numerics;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Tests.Player;

/// <summary>The runner's breath on the start screen: its model rises and falls, the runner itself stays put, and play stops it.</summary>
public class IdleBreathTests
{
    private static readonly Vector3 FigureRest = new(0f, EmojiTemplates.HeadHeight, 0f);

    /// <summary>
    /// Looked up again on each call, because `NextEmoji` replaces the current smile and a kept
    /// transform would go on pointing at the old figure.
    /// </summary>
    private static Transform Figure(GameRun run) => run.Character.CurrentSmileEmoji!.SkinnedMeshRenderer!.Transform;

    /// <summary>The spread of the figure's height and stretch over <paramref name="frames"/>, checking each frame that the runner has not moved.</summary>
    private static (float Rise, float Stretch) Watch(GameRun run, int frames)
    {
        var runner = run.Runner.Transform.Position;
        var character = run.Character.Transform;
        // The character's full local pose is kept and compared exactly, so a breath applied to the
        // character instead of the figure inside it would fail here.
        var (pose, rotation, scale) = (character.LocalPosition, character.LocalRotation, character.LocalScale);
        float low = float.MaxValue, high = float.MinValue, thin = float.MaxValue, tall = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            run.Frames(1);
            var figure = Figure(run);
            low = MathF.Min(low, figure.LocalPosition.Y);
            high = MathF.Max(high, figure.LocalPosition.Y);
            thin = MathF.Min(thin, figure.LocalScale.Y);
            tall = MathF.Max(tall, figure.LocalScale.Y);
            Assert.Equal(0f, figure.LocalPosition.X);
            Assert.Equal(0f, figure.LocalPosition.Z);
            Assert.Equal(runner, run.Runner.Transform.Position);
            Assert.Equal(pose, character.LocalPosition);
            Assert.Equal(rotation, character.LocalRotation);
            Assert.Equal(scale, character.LocalScale);
        }
        return (high - low, tall - thin);
    }

    [Fact]
    public void OnTheStartScreenTheModelBreathesWhileTheRunnerStaysPut()
    {
        using var run = new GameRun();
        run.Frames(40); // past the spawn hop
        Assert.True(run.Core.IsGameState(GameState.Start));
        var (rise, stretch) = Watch(run, 150);
        // Visible, yet small beside a head 1.2 units across.
        Assert.InRange(rise, 0.05f, 0.15f);
        Assert.InRange(stretch, 0.03f, 0.1f);
        // It moves around its rest height, not away from it.
        Assert.InRange(Figure(run).LocalPosition.Y, FigureRest.Y - 0.08f, FigureRest.Y + 0.08f);
    }

    [Fact]
    public void PlayPutsTheModelBackAtRestAndTheBreathStops()
    {
        using var run = new GameRun();
        var hand = run.Character.HandTransform;
        run.Frames(55); // mid-breath
        // Without these two checks the loop below would also pass for a model and hand that never
        // moved.
        Assert.NotEqual(FigureRest, Figure(run).LocalPosition);
        Assert.NotEqual(RunnerTemplate.HandPoint, hand.LocalPosition);
        run.Core.StartLevel();
        // Comes after `StartLevel`, which sets the runner going; zeroed earlier, the speed would
        // be overwritten and the runner would travel along the track.
        run.Runner.UpdateSpeed(0f);
        for (var i = 0; i < 120; i++)
        {
            run.Frames(1);
            // Exact from the first frame of play: the pose is put back at once, not eased back.
            Assert.Equal(FigureRest, Figure(run).LocalPosition);
            Assert.Equal(Vector3.One, Figure(run).LocalScale);
            Assert.Equal(RunnerTemplate.HandPoint, hand.LocalPosition);
        }
    }

    [Fact]
    public void ASmileChangedOnTheStartScreenBreathesAndTheOldOneIsLeftAtRest()
    {
        using var run = new GameRun();
        run.Frames(50);
        var old = Figure(run);
        Assert.NotEqual(FigureRest, old.LocalPosition);
        run.Core.NextEmoji();
        run.Frames(40);
        Assert.NotSame(old, Figure(run));
        Assert.Equal(FigureRest, old.LocalPosition);
        Assert.Equal(Vector3.One, old.LocalScale);
        var (rise, _) = Watch(run, 120);
        Assert.InRange(rise, 0.05f, 0.15f);
    }
}
