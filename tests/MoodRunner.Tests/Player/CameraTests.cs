/*
 * Runs the composed game headless and checks the follow camera, both as a position in the world
 * and as what its lens projects onto the screen. The camera is a rig that follows the runner and a
 * separate lens that can shake on its own. The tests either place the runner by hand and wait for
 * the rig to settle, or play a level and measure in every frame, often inside the condition that
 * also decides when the run ends. Screen points are in pixels with y counted from the bottom, and
 * a point whose z is not positive lies behind the lens. Tests for a given window size set it on
 * the input, and some also on the lens after each frame.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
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
        // With following off, the track no longer moves the runner, so the position and yaw set by
        // hand hold while the camera settles.
        runner.SplineFollower.Follow = false;
        runner.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, 20f), EulerAngles.ToQuaternion(0f, runnerYaw, 0f));
        run.Frames(400);

        var camera = run.Core.Camera!;
        // The runner stands at height 0.5, but the goal is measured from height 0: the camera must
        // take its height from the track and not rise with the runner.
        var ground = new Vector3(3f, 0f, 20f);
        var goal = ground + Vector3.Transform(camera.Offset, runner.Transform.Rotation);
        Assert.True(Vector3.Distance(goal, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, goal {goal}");

        // The look-at offset is added after normalizing, so it tilts the view by the same amount
        // however far away the camera is.
        var view = Vector3.Normalize(ground - camera.Transform.Position) + camera.OffsetLookAt;
        Assert.True(Mathx.Angle(Mathx.LookRotation(view), camera.Transform.Rotation) < 0.1f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1000, 400)]
    public void TheStartScreenShowsTheRoadToTheHorizonFromTheFirstFrameWithoutAPop(int width, int height)
    {
        using var world = new GameWorld();
        world.Scene.Input.ScreenWidth = width;
        world.Scene.Input.ScreenHeight = height;
        var rig = world.Context.Core.Camera!;
        var lens = rig.MainCamera;
        var lastFov = 0f;
        var lastHorizon = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            world.Frames(1);
            // What the window's draw does after each frame.
            lens.PixelWidth = width;
            lens.PixelHeight = height;
            // The view direction is flattened and a point 5000 units along it at height 0 stands
            // in for the horizon. Without the flattening, a camera tilted down would bring that
            // point closer.
            var forward = Vector3.Transform(Vector3.UnitZ, lens.Transform.Rotation) with { Y = 0f };
            var far = lens.Transform.Position with { Y = 0f } + Vector3.Normalize(forward) * 5000f;
            var horizon = lens.WorldToScreenPoint(far);
            // The horizon must lie between 50% and 87% of the height, counted from the bottom:
            // from 480 to about 835 px on a screen 960 high. The z test comes first because a
            // point behind the lens has no meaningful height.
            Assert.True(horizon.Z > 0f && horizon.Y > height * 0.5f && horizon.Y < height * 0.87f,
                $"frame {frame} at {width}x{height}: the horizon at {horizon.Y:0} px of {height} (field of view {lens.FieldOfView:0.0})");
            // The first frame has nothing to compare with. From the second on, the field of view
            // may change by less than 0.5 and the horizon by less than 1% of the height per frame,
            // which is 9.6 px at 960.
            if (frame > 1)
            {
                Assert.True(MathF.Abs(lens.FieldOfView - lastFov) < 0.5f, $"frame {frame} at {width}x{height}: the view popped from {lastFov:0.0}° to {lens.FieldOfView:0.0}°");
                Assert.True(MathF.Abs(horizon.Y - lastHorizon) < height * 0.01f, $"frame {frame} at {width}x{height}: the horizon jumped from {lastHorizon:0} to {horizon.Y:0} px");
            }
            lastFov = lens.FieldOfView;
            lastHorizon = horizon.Y;
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void InSharpBendsTheRoadAheadStaysInTheMiddleThirdOfTheScreen(int width, int height)
    {
        var assets = GameWorld.AssetsWithLevels(1);
        try
        {
            var levels = Path.Combine(assets, "levels");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Levels", "sharp-bends.json"), Path.Combine(levels, "sharp-bends.json"));
            // The level list is replaced so that the bend level is the only one, and so the one
            // that starts.
            File.WriteAllText(Path.Combine(levels, "levels.json"), """{ "levels": ["sharp-bends.json"] }""");
            using var world = new GameWorld(assetsPath: assets);
            world.Scene.Input.ScreenWidth = width;
            world.Scene.Input.ScreenHeight = height;
            world.Frames(2);
            world.Core.StartLevel();
            var runner = world.Context.Manager.PlayerController!;
            var track = runner.SplineFollower.Track!;
            var lens = world.Core.Camera!.MainCamera;
            // The worst frame of each, as a share of the width off the middle (a sixth is the middle third's edge).
            var (aheadOff, aheadAt, bodyOff, bodyAt) = (0f, "", 0f, "");
            // Caps the loop at 3600 frames, a minute of game time, so a runner that gets stuck
            // ends the test instead of hanging it.
            var frames = 0;
            // Four bends of radius 20; past the last one the point ahead would be the track's clamped end.
            while (runner.SplineFollower.Distance + 20f < track.Length && frames++ < 60 * 60)
            {
                world.Frames(1);
                var along = runner.SplineFollower.Distance;
                var ahead = lens.WorldToScreenPoint(track.GetPosition(along + 20f));
                var body = lens.WorldToScreenPoint(runner.Character.Transform.Position);

                // The distance from the middle as a share of the width: at 540 wide, x = 360 gives
                // 0.667 - 0.5 = 0.167, just at the limit of a sixth. A point behind the camera
                // counts as 1, worse than any point on the screen, so it cannot pass unnoticed.
                var off = ahead.Z > 0f ? MathF.Abs(ahead.X / width - 0.5f) : 1f;
                if (off > aheadOff) (aheadOff, aheadAt) = (off, $"frame {frames}, {along:0.0} along, x {ahead.X:0} of {width}");
                off = body.Z > 0f ? MathF.Abs(body.X / width - 0.5f) : 1f;
                if (off > bodyOff) (bodyOff, bodyAt) = (off, $"frame {frames}, {along:0.0} along, x {body.X:0} of {width}");
            }
            Assert.True(aheadOff < 1f / 6f, $"at {width}x{height} the road 20 ahead left the middle third: {aheadAt}");
            Assert.True(bodyOff < 1f / 6f, $"at {width}x{height} the runner left the middle third: {bodyAt}");
            // The loop also ends at its frame cap. Without this check, a runner that never reached
            // the bends would pass with good values for both offsets.
            Assert.True(runner.SplineFollower.Distance > 100f, "the runner never got through the bends");
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before its assets
            // folder is deleted here.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void TheCameraKeepsFollowingAfterTheWin()
    {
        using var run = new GameRun();
        // Sets the win directly, without playing a level, then moves the runner by hand. The
        // camera must still come to rest at its offset behind z = 50.
        run.Core.SetStateGame(GameState.Win);
        var runner = run.Runner;
        runner.SplineFollower.Follow = false;
        runner.Transform.Position = new Vector3(0f, 0f, 50f);
        run.Frames(300);
        Assert.InRange(run.Core.Camera!.Transform.Position.Z, 50f + run.Core.Camera.Offset.Z - 0.05f, 50f + run.Core.Camera.Offset.Z + 0.05f);
    }

    // Whether the segment from a to b meets the box of half size h around the origin (the box's own space).
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        // The share of the segment that lies inside the box on all axes looked at so far, starting
        // with the whole segment. Each axis can only narrow it, and once it is empty the segment
        // misses the box.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var e = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A segment parallel to this pair of faces would divide by zero. It lies between them
            // along its whole length, which leaves the range as it is, or outside them, which is a
            // miss.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            // Where the segment crosses the two faces. From x = -10 to 10 with half size 3.8,
            // these are 6.2 / 20 = 0.31 and 13.8 / 20 = 0.69. Running the other way they come out
            // in reverse order, hence the swap.
            var u0 = (-e - o) / v;
            var u1 = (e - o) / v;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            // Strictly greater, so a segment that only touches the box still counts as a hit.
            if (t0 > t1) return false;
        }
        return true;
    }

    [Fact]
    public void TheFinishBannerNeverComesBetweenTheCameraAndTheRunner()
    {
        using var run = new GameRun(seed: 4);
        run.Core.StartLevel();
        var banner = run.Core.Level!.FinishLine!.SceneObject.Transform.Find("Banner")!;
        var half = new Vector3(3.8f, 0.65f, 0.04f);
        var frames = 0;
        // The condition runs every frame, so the assertion inside covers the whole level up to the
        // win. RunUntil returns false if 3600 frames pass first, and that fails the test too.
        Assert.True(run.RunUntil(() =>
        {
            frames++;
            var camera = run.Core.Camera!.Transform.Position;
            // Aims one unit above the character's origin, at the body and not at its feet.
            var body = run.Character.Transform.Position + new Vector3(0f, 1f, 0f);
            // Both ends are taken into the banner's own space, where the box is aligned with the
            // axes and centred on the origin, as SegmentHitsBox requires, wherever the banner
            // hangs or turns.
            var a = banner.InverseTransformPoint(camera);
            var b = banner.InverseTransformPoint(body);
            Assert.False(SegmentHitsBox(a, b, half), $"frame {frames}: the banner stands between the camera and the runner");
            return run.Core.IsGameState(GameState.Win);
        }, 60 * 60), "the level never ended");
        Assert.True(run.Character.IsFinish);
    }

    [Fact]
    public void TheFinishBannerRisesOutOfViewInsteadOfSweepingAcrossTheHud()
    {
        using var run = new GameRun(seed: 4);
        run.Core.StartLevel();
        var band = run.Core.Level!.FinishLine!.SceneObject.Transform.Find("Banner")!.Find("Band")!;
        var lens = run.Core.Camera!.MainCamera;
        // The level bar, the money bar and the progress bar fill the top 13% of the screen.
        var hudBottom = lens.PixelHeight * (1f - 0.13f);
        var overHud = 0;
        Assert.True(run.RunUntil(() =>
        {
            var low = float.MaxValue;
            var high = float.MinValue;
            var seen = false;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the counter choose the sign on each axis, so 0 to 7 give all
                // eight corners. Corner 5, binary 101, is (3.8, -0.65, 0.04).
                var local = new Vector3((corner & 1) == 0 ? -3.8f : 3.8f, (corner & 2) == 0 ? -0.65f : 0.65f, (corner & 4) == 0 ? -0.04f : 0.04f);
                var p = lens.WorldToScreenPoint(band.TransformPoint(local));
                // Corners behind the lens or almost in its plane project to useless positions and
                // would stretch the range wildly. If all eight are skipped, the frame does not
                // count.
                if (p.Z <= 0.05f) continue;
                seen = true;
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
            }
            // Counts a frame when the band's vertical range overlaps the strip of bars: its top is
            // above the strip's lower edge and its bottom is still below the top of the screen.
            if (seen && high > hudBottom && low < lens.PixelHeight) overHud++;
            return run.Core.IsGameState(GameState.Win);
        }, 60 * 60), "the level never ended");
        // Left where it hangs, the band creeps across the bars for about 40 frames as the camera passes under it;
        // hoisted, it is through them in about 10.
        Assert.True(overHud <= 12, $"the finish banner crossed the HUD in {overHud} frames");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheFinishBannerReadsInViewUnderTheMoodBarUntilItRises(int width, int height)
    {
        using var run = new GameRun(seed: 4);
        run.Scene.Input.ScreenWidth = width;
        run.Scene.Input.ScreenHeight = height;
        run.Core.StartLevel();
        var line = run.Core.Level!.FinishLine!.SceneObject;
        var band = line.Transform.Find("Banner")!.Find("Band")!;
        var banner = line.GetComponent<MoodRunner.Track.FinishBanner>()!;
        var lens = run.Core.Camera!.MainCamera;
        var moodBar = run.World.Ui.ProgressBar.parent.Transform.Find("Backing")!.SceneObject.GetComponent<MoodRunner.Engine.UI.RectTransform>()!;
        var (readable, largest) = (0, 0f);
        Assert.True(run.RunUntil(() =>
        {
            // Ends the run as soon as the banner begins to count as lifted. What it does on screen
            // after that is not judged here.
            if (banner.Lifted) return true;
            // What the window's draw does after each frame.
            lens.PixelWidth = width;
            lens.PixelHeight = height;
            var (low, high, left, right) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                // The band's height, and across it the label's width ("FINISH" at 1.15 is about 4.4 wide);
                // close up in portrait the band's own ends may run off the sides.
                var local = new Vector3((corner & 1) == 0 ? -2.4f : 2.4f, (corner & 2) == 0 ? -0.65f : 0.65f, (corner & 4) == 0 ? -0.04f : 0.04f);
                var p = lens.WorldToScreenPoint(band.TransformPoint(local));
                // Until it rises, every corner must be in front of the camera, so none is skipped
                // here and the ranges below always come from all eight.
                Assert.True(p.Z > 0f, "the band is behind the camera before it rose");
                (low, high, left, right) = (MathF.Min(low, p.Y), MathF.Max(high, p.Y), MathF.Min(left, p.X), MathF.Max(right, p.X));
            }
            largest = MathF.Max(largest, high - low);
            // Once the band is tall enough for its label to read (24 px), all of it is on screen and under the bar.
            if (high - low < 24f) return false;
            readable++;
            var bar = moodBar.LaidOutScreenRect;
            // The upper limit is the lower edge of the mood bar and not the top of the screen. The
            // bar's rectangle is read anew in each frame, as the layout may move it.
            Assert.True(left >= 0f && right <= width && low >= 0f && high <= bar.YMin,
                $"at {width}x{height} the label spans x {left:0}..{right:0}, the band y {low:0}..{high:0} (bottom up); the mood bar starts at y {bar.YMin:0}");
            return false;
        }, 60 * 60), "the banner never rose");
        // About two seconds of approach in which the label reads, ending a good deal larger.
        Assert.True(readable >= 90 && largest >= 50f, $"at {width}x{height} the band read for {readable} frames, at most {largest:0} px tall");
    }

    [Fact]
    public void ANewLevelStartsWithTheCameraAlreadyBehindItsRunner()
    {
        using var run = new GameRun(seed: 4);
        run.Core.StartLevel();
        // Puts the runner 4 units before the end of the track, so the win comes within the 300
        // frames allowed instead of after a whole level.
        run.JumpTo(run.Runner.SplineFollower.Track!.Length - 4f);
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 300));
        // Lets the game run on after the win, so the level change starts from a camera that has
        // had time to move with the finish.
        run.Frames(40);
        run.Core.NextLevel();
        // Checked from the first frame on: a camera gliding over from the old finish would be far
        // from its place in the early frames. The limit of 0.5 is wider than for a settled camera.
        for (var i = 0; i < 30; i++)
        {
            run.Frames(1);
            var runner = run.Runner.Transform;
            var ground = runner.Position with { Y = 0f };
            var goal = ground + Vector3.Transform(run.Core.Camera!.Offset, runner.Rotation);
            Assert.True(Vector3.Distance(goal, run.Core.Camera.Transform.Position) < 0.5f,
                $"frame {i + 1} after the level change: camera at {run.Core.Camera.Transform.Position}, its place {goal}");
        }
    }

    [Fact]
    public void ABreakingBlockShakesTheLensAndNeverTheFollow()
    {
        using var run = GameRun.PlayingInPlace();
        var rig = run.Core.Camera!;
        var lens = rig.MainCamera.Transform;
        // The shake moves the lens relative to the rig, so the two must be separate transforms; if
        // they were one, a shake would disturb the follow.
        Assert.NotSame(rig.Transform, lens);
        var block = run.Manager.FactorsSetting!.FactorPlatforms[0].FactorItems[0];
        var template = run.Manager.SmileData.GetEmojiConfigurations(MoodRunner.Player.TypeSmile.Neutral).ShootConfiguration.BulletPrefab!;
        run.Frames(30);
        var rigBefore = rig.Transform.Position;
        // Read before the first hit. One bullet more than this number is allowed, and the loop
        // stops early once the block is due to be destroyed.
        var hits = block.CountDamage;
        for (var i = 0; i < hits + 1 && !block.IsDestroyRequested; i++)
        {
            // Each bullet is created 0.2 in front of the block, so it can hit within the single
            // frame that follows without having to be aimed or fly far.
            run.Scene.Instantiate(template, block.Transform.Position + new Vector3(0f, 0f, -0.2f), Quaternion.Identity, run.Manager.ContainerBullets);
            run.Frames(1);
        }
        Assert.True(block.IsDestroyed || block.IsDestroyRequested);
        run.Frames(2);
        Assert.NotEqual(Vector3.Zero, lens.LocalPosition);
        Assert.True(Vector3.Distance(rigBefore, rig.Transform.Position) < 1e-3f, "the follow itself never shakes");
        run.Frames(30);
        // Exactly zero and not merely close: the shake must put the lens back on the rig, or
        // repeated shakes would leave it a little further off each time.
        Assert.Equal(Vector3.Zero, lens.LocalPosition);
    }
}
