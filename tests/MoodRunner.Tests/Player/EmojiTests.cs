/*
 * Steps a simulated game frame by frame to check the character's smile and hand emojis, the pool
 * that hands them out again, and the bullets they fire. Each test works on its own GameRun; one
 * made with the plain constructor fires nothing until Core.StartLevel, while one from
 * PlayingInPlace is already in play. Tests swap emojis through the character, let time pass with
 * Frames or RunUntil, then read the state back. SpawnTrace and KindsBackAndForth write that state
 * out as culture-independent text, so a reused emoji can be compared line by line with a new one.
 */
using System.Numerics;
using MoodRunner.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.Player;

public class EmojiTests
{
    /// <summary>
    /// The cast accepts numbers that name no kind, and the lookup has to bring them back into
    /// range: -3 ends at Embittered, while 12 and 40 end at Super. The configuration's Index must
    /// also equal the numeric value of its kind.
    /// </summary>
    [Theory]
    [InlineData(-3, TypeSmile.Embittered)]
    [InlineData(0, TypeSmile.Embittered)]
    [InlineData(7, TypeSmile.Neutral)]
    [InlineData(11, TypeSmile.Super)]
    [InlineData(12, TypeSmile.Super)]
    [InlineData(40, TypeSmile.Super)]
    public void SmileLookupClampsIntoTheConfiguredKinds(int kind, TypeSmile expected)
    {
        using var run = new GameRun();
        var c = run.Manager.SmileData.GetEmojiConfigurations((TypeSmile)kind);
        Assert.Equal(expected, c.TypeSmile);
        Assert.Equal((int)expected, c.Index);
    }

    /// <summary>
    /// Hands follow the same rule on their shorter scale: -1 is raised to Irritated and 5 is a
    /// value inside or above the range that gives Good.
    /// </summary>
    [Theory]
    [InlineData(-1, TypeHand.Irritated)]
    [InlineData(2, TypeHand.Neutral)]
    [InlineData(5, TypeHand.Good)]
    public void HandLookupClampsIntoTheConfiguredKinds(int kind, TypeHand expected)
    {
        using var run = new GameRun();
        Assert.Equal(expected, run.Manager.HandData.GetEmojiConfigurations((TypeHand)kind).TypeHand);
    }

    [Fact]
    public void ATrapStepBelowTheBottomKindStillRebuildsTheSmile()
    {
        using var run = new GameRun();
        run.Character.ChangeSmileEmoji(TypeSmile.Embittered);
        var before = run.Character.CurrentSmileEmoji!;
        // One below Embittered is clamped back to Embittered, so this asks for the kind already
        // worn. The swap must still happen rather than be skipped as no change.
        run.Character.ChangeSmileEmoji((TypeSmile)(before.Index - 1));
        run.Frames(1);
        var after = run.Character.CurrentSmileEmoji!;
        Assert.NotSame(before, after);
        Assert.False(before.SceneObject.ActiveInHierarchy);
        Assert.True(run.Manager.Emojis.Holds(before), "the replaced smile waits in the emoji pool");
        Assert.Equal(TypeSmile.Embittered, after.CurrentTypeSmile);
    }

    /// <summary>What a smile shows and holds, frame by frame, from the moment the character takes it.</summary>
    private static List<string> SpawnTrace(GameRun run, Smile smile, int frames)
    {
        // The first three entries are taken once, before a frame passes, and hold what does not
        // need following over time. With the loop's entries a trace has frames + 3 lines, so 63
        // for 60 frames.
        var trace = new List<string>
        {
            FormattableString.Invariant($"kind {smile.CurrentTypeSmile} rank {smile.Index} bar {smile.CountAddBar} needs {smile.MaxCountBulletToUpdate} carrier {smile.Character != null}"),
            FormattableString.Invariant($"force {smile.ForceBullet} rate {smile.RateFireBullets} range {smile.DistanceToDestroyBullet} bullet {smile.BulletPrefab?.Name} gathered {smile.CurrentRateFire}"),
            $"material {smile.SkinnedMeshRenderer!.SharedMaterial?.Name} active {smile.SceneObject.ActiveInHierarchy} parent {smile.Transform.Parent?.SceneObject.Name}",
        };
        for (var i = 0; i < frames; i++)
        {
            // The state is read before the frame is stepped, so entry i shows the smile after i
            // frames and the first one shows it just as it was taken.
            var t = smile.Transform;
            trace.Add(FormattableString.Invariant($"{t.LocalPosition.X:F4} {t.LocalPosition.Y:F4} {t.LocalPosition.Z:F4} yaw {t.LocalEulerAngles.Y:F2} scale {t.LocalScale.X:F4} spawn {smile.IsSpawn} shooting {smile.IsShootingActive}"));
            // Frame 30 lies past the 24-frame spawn spin, so this hit is animated. Entry 30 is
            // already written, and the effect can show from entry 31 on.
            if (i == 30) smile.HitAnimation();
            run.Frames(1);
        }
        return trace;
    }

    [Fact]
    public void ASmileTakenBackFromThePoolStartsExactlyLikeANewOne()
    {
        // The reference trace comes from a separate run whose Good smile has not been through the
        // wear and return below.
        using var fresh = GameRun.PlayingInPlace();
        fresh.Character.ChangeSmileEmoji(TypeSmile.Good);
        var made = fresh.Character.CurrentSmileEmoji!;
        var expected = SpawnTrace(fresh, made, 60);

        using var run = GameRun.PlayingInPlace();
        run.Character.ChangeSmileEmoji(TypeSmile.Good);
        var first = run.Character.CurrentSmileEmoji!;
        // Worn in play: punched to 1.4, spun and hopped, part way to its next shot.
        run.Frames(40);
        // Forty frames have passed, so the spin is over and the hit takes effect. The scale check
        // after it proves the smile really carries leftover state; without that, the comparison at
        // the end would show little.
        first.HitAnimation();
        run.Frames(27);
        Assert.Equal(1.4f, first.Transform.LocalScale.X, 3);
        // Taking another kind sends the worn Good smile to the pool, where the next request for
        // Good can find it.
        run.Character.ChangeSmileEmoji(TypeSmile.Fine);
        Assert.False(first.SceneObject.ActiveInHierarchy);
        run.Frames(5);
        // The sounds already playing are counted first, so the check is for one more. No frame
        // runs between the two counts, so time cannot end a sound in between.
        var sounds = run.World.Context.Get<MoodRunner.Feedback.SFXPool>();
        var spawnSounds = sounds.Playing(MoodRunner.Feedback.SFXType.Spawn_1).Count;
        run.Character.ChangeSmileEmoji(TypeSmile.Good);
        // Guards the trace comparison: if a different smile had been handed out, equal traces
        // would say nothing about resetting a used one.
        Assert.Same(first, run.Character.CurrentSmileEmoji);
        Assert.Equal(spawnSounds + 1, sounds.Playing(MoodRunner.Feedback.SFXType.Spawn_1).Count);
        Assert.Equal(expected, SpawnTrace(run, first, 60));
    }

    /// <summary>
    /// The runner's emojis, bullets and HUD bar, frame by frame, while the smile and the hand change kind
    /// back and forth; with <paramref name="fresh"/> the pool is emptied before each change, so every
    /// emoji taken is made new.
    /// </summary>
    private static List<string> KindsBackAndForth(bool fresh)
    {
        using var run = GameRun.PlayingInPlace();
        var pool = run.Manager.Emojis;
        var bar = run.World.Context.Get<GameUI>().ProgressBar;
        // The two arrays are read in step and must have equal length. Kinds recur on purpose: Good
        // is worn at steps 0, 2 and 5 as a smile and at 0, 2 and 4 as a hand, which gives the pool
        // something to reuse.
        var smiles = new[] { TypeSmile.Good, TypeSmile.Fine, TypeSmile.Good, TypeSmile.Embittered, TypeSmile.Fine, TypeSmile.Good };
        var hands = new[] { TypeHand.Good, TypeHand.Neutral, TypeHand.Good, TypeHand.Irritated, TypeHand.Good, TypeHand.Neutral };
        var trace = new List<string>();
        for (var step = 0; step < smiles.Length; step++)
        {
            if (fresh) pool.DropIdle();
            run.Character.ChangeSmileEmoji(smiles[step]);
            // The smile change has just parked the smile it replaced, so the pool is emptied a
            // second time before the hand is taken.
            if (fresh) pool.DropIdle();
            run.Character.ChangeHandEmoji(hands[step]);
            for (var f = 0; f < 35; f++)
            {
                var smile = run.Character.CurrentSmileEmoji!;
                var hand = run.Character.CurrentHandEmoji!;
                var bullets = run.Bullets();
                // The last bullet in the list stands for them all; with none in flight the zero
                // vector keeps the entry's format the same.
                var lead = bullets.Count > 0 ? bullets[^1].Transform.Position : default;
                trace.Add(
                    FormattableString.Invariant($"{step}.{f} smile {smile.CurrentTypeSmile} {smile.Index} {smile.Transform.LocalPosition.Y:F4} {smile.Transform.LocalEulerAngles.Y:F2} {smile.Transform.LocalScale.X:F3} {smile.IsSpawn} {smile.IsShootingActive} {smile.CurrentRateFire:F4}") +
                    FormattableString.Invariant($" hand {hand.CurrentTypeHand} {hand.Index} {hand.Transform.LocalPosition.Y:F4} {hand.Transform.LocalEulerAngles.Y:F2} {hand.IsShootingActive} {hand.CurrentRateFire:F4}") +
                    FormattableString.Invariant($" bullets {bullets.Count} {lead.X:F3} {lead.Z:F3} bar {bar.GetValue():F4} {bar.slider.Value:F4}"));
                // This hit falls inside the 24-frame spin, unlike the one in SpawnTrace, so both
                // runs must also agree on how a hit during the spin is treated.
                if (f == 20) smile.HitAnimation();
                run.Frames(1);
            }
        }
        return trace;
    }

    [Fact]
    public void KindsChangingBackAndForthLeaveTheRunnerAndTheHudAsNewEmojisWould()
    {
        var made = KindsBackAndForth(fresh: true);
        var reused = KindsBackAndForth(fresh: false);
        // Equal lengths come first so that the loop can index both lists; comparing entry by entry
        // then stops at the first frame that differs, and its step.frame prefix tells where.
        Assert.Equal(made.Count, reused.Count);
        for (var i = 0; i < made.Count; i++) Assert.Equal(made[i], reused[i]);
    }

    [Fact]
    public void ThePoolHandsOutFiguresAndHoldersByWhatTheyWereMadeFromAndResetsThem()
    {
        using var run = GameRun.PlayingInPlace();
        var pool = run.Manager.Emojis;
        var holder = run.Character.Transform;
        var good = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Good).CharacterPrefab;
        var fine = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Fine).CharacterPrefab;

        // Figures are asked for by the prefab they are made from, holders by their type alone.
        var figure = pool.Take(good, holder);
        var gateSmile = pool.TakeHolder<Smile>(holder);
        var gateHand = pool.TakeHolder<Hand>(holder);
        // These values differ from the defaults, so that the checks after the second take can tell
        // a reset emoji from one handed out as it was left.
        figure.Index = 9;
        figure.CurrentTypeSmile = TypeSmile.Good;
        figure.Character = run.Character;
        gateSmile.Index = 4;
        gateHand.CurrentTypeHand = TypeHand.Good;
        run.Frames(10);
        // Loading the level stocked the pool; what these steps park and take is counted on top of that.
        var stocked = pool.IdleCount;
        foreach (var e in new Emoji[] { figure, gateSmile, gateHand }) pool.Return(e);
        Assert.Equal(stocked + 3, pool.IdleCount);
        Assert.All(new Emoji[] { figure, gateSmile, gateHand }, static e => Assert.False(e.SceneObject.ActiveSelf));

        // Another figure is another emoji; each parked one comes back only for what it was made from.
        var other = pool.Take(fine, holder);
        Assert.NotSame(figure, other);
        Assert.Same(gateHand, pool.TakeHolder<Hand>(holder));
        Assert.Same(gateSmile, pool.TakeHolder<Smile>(holder));
        Assert.Same(figure, pool.Take(good, holder));
        // Three returns brought the count to stocked + 3 and four takes followed, which leaves
        // stocked - 1. The fourth, the Fine figure, therefore came out of the stock laid in at
        // loading.
        Assert.Equal(stocked - 1, pool.IdleCount);
        // The reset must cover activity, parent, position, index, owner and the spawn flag for
        // figures and holders alike.
        foreach (var e in new Emoji[] { figure, gateSmile, gateHand })
        {
            Assert.True(e.SceneObject.ActiveInHierarchy);
            Assert.Same(holder, e.Transform.Parent);
            Assert.Equal(Vector3.Zero, e.Transform.LocalPosition);
            Assert.Equal(0, e.Index);
            Assert.Null(e.Character);
            Assert.True(e.IsSpawn);
        }
        Assert.Equal(default, figure.CurrentTypeSmile);
        Assert.Equal(default, gateHand.CurrentTypeHand);
        Assert.Equal("Emoji", gateSmile.Name);
    }

    /// <summary>
    /// A frame is 1/60 s, so 0.11 s is 6.6 frames and shots come 7 apart. An interval of exactly
    /// one step gives 2 frames, and zero gives a shot on each frame.
    /// </summary>
    [Theory]
    [InlineData(0.11f, 7)]
    [InlineData(GameRun.Step, 2)]
    [InlineData(0f, 1)]
    public void TheFireIntervalRoundsUpToWholeFrames(float interval, int framesBetweenShots)
    {
        using var run = new GameRun();
        var shoot = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Neutral).ShootConfiguration;
        // The settings are written before the smile is taken anew and the level starts, so the
        // shots counted below are fired under them.
        shoot.RateFireBullets = interval;
        // Shots are detected by a rise in the number of bullets. The long range keeps bullets from
        // expiring during the 40 frames, since one lost in the same frame as a shot would hide it.
        shoot.DistanceToDestroyBullet = 1000f;
        run.Character.ChangeSmileEmoji(TypeSmile.Neutral);
        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);

        var shotFrames = new List<int>();
        var count = run.Bullets().Count;
        for (var frame = 0; frame < 40; frame++)
        {
            run.Frames(1);
            var now = run.Bullets().Count;
            // At most one shot may leave per frame, even with a zero interval.
            Assert.InRange(now - count, 0, 1);
            if (now > count) shotFrames.Add(frame);
            count = now;
        }
        // Four shots give at least three gaps to compare; with fewer than two the loop below would
        // pass without checking anything.
        Assert.True(shotFrames.Count >= 4);
        for (var i = 1; i < shotFrames.Count; i++) Assert.Equal(framesBetweenShots, shotFrames[i] - shotFrames[i - 1]);
    }

    [Fact]
    public void NothingFiresBeforePlayAndAnEmojiMadeAfterTheWinStillFires()
    {
        using var run = new GameRun();
        run.Frames(60);
        Assert.Empty(run.Bullets());
        Assert.False(run.Character.IsShooting);

        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);
        run.Frames(30);
        Assert.NotEmpty(run.Bullets());

        run.Character.DeactiveShooting();
        Assert.False(run.Character.CurrentSmileEmoji!.IsShootingActive);
        // Stopping applies to the smile worn at that moment. One taken afterwards starts with
        // shooting active.
        run.Character.ChangeSmileEmoji(TypeSmile.Good);
        Assert.True(run.Character.CurrentSmileEmoji!.IsShootingActive);
    }

    [Fact]
    public void BulletsFlyStraightAndExpireAtTheirRangeFromTheRunner()
    {
        using var run = new GameRun();
        var config = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Neutral).ShootConfiguration;
        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);
        Assert.True(run.RunUntil(() => run.Bullets().Count > 0, 60));

        var runner = run.Runner.Transform.Position;
        var watched = run.Bullets()[0];
        // No further shots, so the watched bullet is not handed out again once it is spent.
        run.Character.DeactiveShooting();
        var start = watched.Transform.Position;
        var last = start;
        var frames = 0;
        // The limit of 300 frames ends the loop if the bullet never expires, and the assertion
        // after it then fails.
        while (!watched.Spent && frames++ < 300)
        {
            // Read before stepping, so once the loop ends this is where the bullet stood at the
            // start of the frame that spent it.
            last = watched.Transform.Position;
            run.Frames(1);
        }
        Assert.True(watched.Spent);
        Assert.False(watched.SceneObject.ActiveSelf, "a spent bullet waits inactive in its pool");
        // It went straight along the runner's forward and died in the frame it reached its range.
        var travelled = last - start;
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), run.Runner.Transform.Forward) > 0.9999f);
        // The distance flown in one frame is the tolerance, because the range is crossed somewhere
        // within a frame and not exactly at its edge.
        var step = config.ForceBullet * GameRun.Step;
        Assert.InRange(Vector3.Distance(last, runner), config.DistanceToDestroyBullet - step, config.DistanceToDestroyBullet + step);
    }

    [Fact]
    public void ShotsReuseSpentBulletsInsteadOfMakingNewOnes()
    {
        using var run = GameRun.PlayingInPlace();
        var seen = new HashSet<Bullet>();
        var shots = 0;
        var alive = new HashSet<Bullet>();
        for (var i = 0; i < 600; i++)
        {
            run.Frames(1);
            // Add succeeds only for a bullet that was not in flight after the previous frame, so
            // each success counts as a shot.
            foreach (var b in run.Bullets())
                if (alive.Add(b)) shots++;
            // Dropping the bullets that are no longer in flight lets the same object count as a
            // new shot when it is fired again.
            alive.IntersectWith(run.Bullets());
            seen.UnionWith(alive);
        }
        var made = new List<Bullet>();
        // Spent bullets wait inactive under the container, so inactive ones must be included to
        // count all that were made.
        run.Manager.ContainerBullets.SceneObject.GetComponentsInChildren(made, includeInactive: true);
        Assert.True(shots > 2 * made.Count, $"{shots} shots from {made.Count} bullets");
        // Each bullet found under the container has been in flight at some point, and none that
        // flew is missing from it.
        Assert.Equal(made.Count, seen.Count);
        Assert.All(made, static b => Assert.False(b.IsDestroyed));
    }

    [Fact]
    public void TheRangeIsMeasuredFromTheMovingRunner()
    {
        using var run = new GameRun();
        var config = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Neutral).ShootConfiguration;
        // The speed is left alone in this test, so the runner moves on after its bullet. With a
        // range of 6, the bullet must end more than 9 units from where it was first seen.
        config.DistanceToDestroyBullet = 6f;
        run.Character.ChangeSmileEmoji(TypeSmile.Neutral);
        run.Core.StartLevel();
        Assert.True(run.RunUntil(() => run.Bullets().Count > 0, 60));
        var watched = run.Bullets()[0];
        // No further shots, so the watched bullet is not handed out again once it is spent.
        run.Character.DeactiveShooting();
        var muzzle = watched.Transform.Position;
        var last = muzzle;
        while (!watched.Spent)
        {
            last = watched.Transform.Position;
            run.Frames(1);
        }
        // The runner followed the bullet, so it flew farther from the muzzle than its range.
        Assert.True(Vector3.Distance(last, muzzle) > config.DistanceToDestroyBullet + 3f);
    }

    [Fact]
    public void BulletsStandStillOnceTheRunnerIsGone()
    {
        using var run = GameRun.PlayingInPlace();
        run.Frames(20);
        var bullets = run.Bullets();
        Assert.NotEmpty(bullets);
        run.Runner.SceneObject.Destroy();
        // Positions are recorded one frame after the runner is destroyed, so only movement later
        // than that counts against the bullets.
        run.Frames(1);
        var before = bullets.ConvertAll(static b => b.Transform.Position);
        run.Frames(30);
        for (var i = 0; i < bullets.Count; i++)
        {
            Assert.False(bullets[i].IsDestroyed);
            Assert.Equal(before[i], bullets[i].Transform.Position);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHandFiresOnlyWhenHandsShoot(bool isShoot)
    {
        using var run = new GameRun();
        run.Manager.HandData.IsShoot = isShoot;
        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);
        run.Character.ChangeHandEmoji(TypeHand.Good);
        run.Frames(60);
        // Smile and hand bullets fly together, and the object name tells them apart. The smile
        // must keep shooting whichever way the flag is set.
        var handShots = run.Bullets().FindAll(static b => b.Name == "BulletHand").Count;
        Assert.Equal(isShoot, handShots > 0);
        Assert.Equal(isShoot, run.Character.CurrentHandEmoji!.IsShootingActive);
        Assert.True(run.Character.CurrentSmileEmoji!.IsShootingActive);
    }

    [Fact]
    public void BulletsWearTheTintOfTheEmojiThatFiredThem()
    {
        using var run = GameRun.PlayingInPlace();
        run.Character.ChangeSmileEmoji(TypeSmile.Angry);
        run.Frames(40);
        var angry = run.Character.CurrentSmileEmoji!.OutLineMaterial;
        Assert.NotNull(angry);
        // One match is enough, because bullets fired by the earlier smile may still be in flight
        // in their own tint.
        Assert.Contains(run.Bullets(), b => b.SkinnedMeshRenderer!.SharedMaterial == angry);
    }

    [Fact]
    public void EveryBulletLookStaysApartFromTheRoadStripes()
    {
        using var run = new GameRun();
        var materials = run.World.Context.Visuals.Materials;
        // Each theme's stripe colour, read off the middle of its road texture.
        var stripes = new List<Engine.Color>();
        for (var theme = 0; theme < 3; theme++)
        {
            var road = materials.RoadMaterial(theme).Texture!;
            stripes.Add(road.GetPixel(road.Width / 2, 0));
        }
        var looks = new List<(string Name, Engine.Color Tint, Engine.Rendering.Mesh Mesh)>();
        // Records two looks per emoji: the bullet in the emoji's tint, or in its own material when
        // there is none, and the bare template as it is before a tint is put on.
        void AddLook(string name, Engine.Rendering.Material? tint, Engine.Template<Bullet>? template)
        {
            var bullet = run.Scene.Instantiate(template!);
            var renderer = bullet.SkinnedMeshRenderer!;
            looks.Add((name + " / " + template!.Name, (tint ?? renderer.SharedMaterial!).Color, renderer.Mesh!));
            looks.Add((template.Name + " unworn", renderer.SharedMaterial!.Color, renderer.Mesh!));
        }
        // Walks the enum by value, so the kinds from Embittered to Super must stay consecutive and
        // in order.
        for (var kind = TypeSmile.Embittered; kind <= TypeSmile.Super; kind++)
        {
            run.Character.ChangeSmileEmoji(kind);
            var smile = run.Character.CurrentSmileEmoji!;
            AddLook(kind.ToString(), smile.OutLineMaterial, smile.BulletPrefab);
        }
        for (var kind = TypeHand.Irritated; kind <= TypeHand.Good; kind++)
        {
            run.Character.ChangeHandEmoji(kind);
            var hand = run.Character.CurrentHandEmoji!;
            AddLook("hand " + kind, hand.OutLineMaterial, hand.BulletPrefab);
        }

        foreach (var (name, tint, mesh) in looks)
        {
            // Saturation is the gap between the strongest and weakest channel divided by the
            // strongest: (1, 0.4, 0.3) gives 0.7 and passes, while white gives 0.
            var max = Math.Max(tint.R, Math.Max(tint.G, tint.B));
            var saturation = (max - Math.Min(tint.R, Math.Min(tint.G, tint.B))) / max;
            Assert.True(saturation >= 0.55f, $"{name}: tint {tint} is too pale ({saturation:F2}) beside white stripes");
            foreach (var stripe in stripes)
            {
                // Straight-line distance in RGB, where black and white lie about 1.73 apart.
                var distance = MathF.Sqrt((tint.R - stripe.R) * (tint.R - stripe.R) + (tint.G - stripe.G) * (tint.G - stripe.G) + (tint.B - stripe.B) * (tint.B - stripe.B));
                Assert.True(distance > 0.5f, $"{name}: tint {tint} is close to the stripe colour {stripe}");
            }
            // A ball, not a dash: barely longer than wide, and shaded darker towards its rim.
            float minZ = float.MaxValue, maxZ = float.MinValue, minX = float.MaxValue, maxX = float.MinValue, darkest = 1f;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                minZ = Math.Min(minZ, mesh.Positions[i].Z);
                maxZ = Math.Max(maxZ, mesh.Positions[i].Z);
                minX = Math.Min(minX, mesh.Positions[i].X);
                maxX = Math.Max(maxX, mesh.Positions[i].X);
                // The red channel of the vertex colours serves as the measure of shade. The
                // darkest vertex must be visibly dimmed, at most 0.7, but not near black, at least
                // 0.3.
                darkest = Math.Min(darkest, mesh.Colors[i].R);
            }
            Assert.InRange((maxZ - minZ) / (maxX - minX), 1f, 1.5f);
            Assert.InRange(darkest, 0.3f, 0.7f);
        }
    }

    [Fact]
    public void SmileChangesFeedTheProgressBar()
    {
        using var run = new GameRun();
        run.Core.StartLevel();
        var bar = GameUI.Instance.ProgressBar;
        Assert.Equal(0.5f, bar.GetValue(), 4);

        // Two bad smiles in a row cost 0.1 each; a good one sets its own level.
        run.Character.ChangeSmileEmoji(TypeSmile.Sad);
        run.Character.ChangeSmileEmoji(TypeSmile.Angry);
        Assert.Equal(0.3f, bar.GetValue(), 4);
        // Nice lands on 0.8 from 0.3, and Neutral then lands on 0.5, so these kinds set the bar
        // instead of adding to it.
        run.Character.ChangeSmileEmoji(TypeSmile.Nice);
        Assert.Equal(0.8f, bar.GetValue(), 4);
        run.Character.ChangeSmileEmoji(TypeSmile.Neutral);
        Assert.Equal(0.5f, bar.GetValue(), 4);
    }

    [Fact]
    public void TheSpawnSpinMakesAFullTurnAndHitsWaitForIt()
    {
        using var run = new GameRun();
        run.Character.ChangeSmileEmoji(TypeSmile.Good);
        var smile = run.Character.CurrentSmileEmoji!;
        var maxYaw = 0f;
        var maxHop = 0f;
        // The spin lasts 0.4 s (24 frames); hits inside it are not animated.
        for (var i = 0; i < 22; i++)
        {
            // Twenty-two frames stay just inside the spin. The highest yaw and hop are kept along
            // the way because both are back near zero once it ends.
            run.Frames(1);
            maxYaw = MathF.Max(maxYaw, smile.Transform.LocalEulerAngles.Y);
            maxHop = MathF.Max(maxHop, smile.Transform.LocalPosition.Y);
            smile.HitAnimation();
            Assert.Equal(Vector3.One, smile.Transform.LocalScale);
        }
        Assert.True(maxYaw > 270f);
        Assert.True(maxHop > 0.5f);

        run.Frames(30);
        Assert.False(smile.IsSpawn);
        // A quaternion and its negative describe the same rotation, and a full turn may end at W =
        // -1, so only the magnitude is compared.
        Assert.Equal(Quaternion.Identity.W, MathF.Abs(smile.Transform.LocalRotation.W), 3);
        Assert.Equal(0f, smile.Transform.LocalPosition.Y, 2);
        // With the spin over, the same call now takes effect, and the scale is still 1.4 after 30
        // frames.
        smile.HitAnimation();
        run.Frames(30);
        Assert.Equal(1.4f, smile.Transform.LocalScale.X, 3);
    }
}
