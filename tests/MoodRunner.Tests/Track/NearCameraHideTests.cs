using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;
using MoodRunner.Tests.Player;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

/// <summary>A track object the camera comes up on is not drawn, and is drawn again as it was once the camera is away.</summary>
public sealed class NearCameraHideTests
{
    private static List<Component> Drawn(Component root)
    {
        var parts = new List<Component>();
        parts.AddRange(root.GetComponentsInChildren<MeshRenderer>());
        parts.AddRange(root.GetComponentsInChildren<TextLabel>());
        parts.AddRange(root.GetComponentsInChildren<Canvas>());
        return parts.FindAll(static p => p.Enabled);
    }

    // Put there at once, not swept through the runner on the way (which would count as passing it).
    private static void Place(Component kind, Vector3 position)
    {
        kind.Transform.Position = position;
        foreach (var c in kind.GetComponentsInChildren<MoodRunner.Engine.Physics.Collider>()) c.ResetSweep();
    }

    [Fact]
    public void EveryKindOnTheTrackIsHiddenNearTheCameraAndShownAsItWasAway()
    {
        using var run = GameRun.PlayingInPlace();
        var camera = run.Core.Camera!.MainCamera.Transform;
        var kinds = run.Core.Level!.Spawned.Where(static c => c.GetComponent<NearCameraHide>() != null).ToList();
        Assert.NotEmpty(kinds);
        Assert.All(run.Core.Level.Spawned, static c => Assert.NotNull(c.GetComponent<NearCameraHide>()));
        foreach (var kind in kinds)
        {
            var home = kind.Transform.Position;
            var drawn = Drawn(kind);
            Assert.NotEmpty(drawn);
            // One part its own rules keep hidden: it stays so.
            var own = drawn[^1];
            own.Enabled = false;
            drawn.RemoveAt(drawn.Count - 1);

            // On the road just ahead of the camera: the runner passed it.
            var ahead = Vector3.Transform(Vector3.UnitZ, camera.Rotation) with { Y = 0f };
            Place(kind, camera.Position with { Y = 0f } + Vector3.Normalize(ahead) * 4f);
            run.Frames(1);
            var hc = kind.GetComponent<NearCameraHide>()!;
            Assert.True(hc.Hidden, $"lvl {run.Core.Level.SceneObject.ActiveInHierarchy} self {hc.SceneObject.ActiveSelf} parent {hc.Transform.Parent?.SceneObject.Name} {hc.Transform.Parent?.SceneObject.ActiveSelf} {hc.IsActiveAndEnabled} en {hc.Enabled} act {hc.SceneObject.ActiveInHierarchy} {hc.Transform.Position} main {run.Scene.Render.MainCamera?.Transform.Position} {kind.SceneObject.Name} is drawn {Vector3.Distance(camera.Position, kind.Transform.Position):0.0} from the camera");
            Assert.All(drawn, p => Assert.False(p.Enabled, $"{kind.SceneObject.Name}: {p.SceneObject.Name} is still drawn"));

            Place(kind, home);
            run.Frames(1);
            Assert.All(drawn, p => Assert.True(p.Enabled, $"{kind.SceneObject.Name}: {p.SceneObject.Name} was not drawn again"));
            Assert.False(own.Enabled, $"{kind.SceneObject.Name}: {own.SceneObject.Name} was drawn though its own rules hid it");
        }
    }

    [Fact]
    public void APartThatLeavesAHiddenObjectIsDrawnAgainAtOnce()
    {
        using var run = GameRun.PlayingInPlace();
        var camera = run.Core.Camera!.MainCamera.Transform;
        var kind = run.Core.Level!.Spawned.First(static c => c.GetComponentsInChildren<MeshRenderer>().Exists(r => r.Enabled && r.Transform != c.Transform));
        var part = kind.GetComponentsInChildren<MeshRenderer>().Find(r => r.Enabled && r.Transform != kind.Transform)!;
        Place(kind, camera.Position with { Y = 0f });
        run.Frames(1);
        Assert.False(part.Enabled);
        // As a pooled figure is taken back while its holder is near the camera.
        part.Transform.SetParent(null, keepWorldPose: true);
        run.Frames(1);
        Assert.True(part.Enabled, "a part taken away while hidden stays undrawn wherever it goes");
    }

    [Fact]
    public void WhatIsLevelWithTheRunnerIsDrawn()
    {
        using var run = GameRun.PlayingInPlace();
        var runner = run.Character.Transform.Position with { Y = 0f };
        var right = Vector3.Transform(Vector3.UnitX, run.Runner.Transform.Rotation);
        foreach (var kind in run.Core.Level!.Spawned)
        {
            // Beside the runner at the road's edge, on either side.
            foreach (var side in new[] { -3f, 3f })
            {
                Place(kind, runner + right * side);
                run.Frames(1);
                Assert.False(kind.GetComponent<NearCameraHide>()!.Hidden, $"{kind.SceneObject.Name} beside the runner ({side}) is hidden");
            }
        }
    }
}
