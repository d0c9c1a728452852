using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Core;
using MoodRunner.Engine.Maths;

namespace MoodRunner.Tests.Player;

public class CameraTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-40f)]
    public void TheCameraSettlesBehindTheRunnerAtTrackHeightLookingAtIt(float runnerYaw)
    {
        using var run = new GameRun();
        var runner = run.Runner;
        runner.SplineFollower.Follow = false;
        runner.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, 20f), EulerAngles.ToQuaternion(0f, runnerYaw, 0f));
        run.Frames(400);

        var camera = run.Core.Camera!;
        var ground = new Vector3(3f, 0f, 20f);
        var goal = ground + Vector3.Transform(camera.Offset, runner.Transform.Rotation);
        Assert.True(Vector3.Distance(goal, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, goal {goal}");

        var view = Vector3.Normalize(ground - camera.Transform.Position) + camera.OffsetLookAt;
        Assert.True(Mathx.Angle(Mathx.LookRotation(view), camera.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void TheCameraKeepsFollowingAfterTheWin()
    {
        using var run = new GameRun();
        run.Core.SetStateGame(GameState.Win);
        var runner = run.Runner;
        runner.SplineFollower.Follow = false;
        runner.Transform.Position = new Vector3(0f, 0f, 50f);
        run.Frames(300);
        Assert.InRange(run.Core.Camera!.Transform.Position.Z, 50f + run.Core.Camera.Offset.Z - 0.05f, 50f + run.Core.Camera.Offset.Z + 0.05f);
    }
}
