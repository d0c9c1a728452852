/*
 * Checks how gates, enemies, traps, rotators and swing bars behave when bullets or the character
 * reach them, on a real game scene stepped frame by frame. Most tests take a held run from Quiet,
 * put an object in front of the runner with Place, drive it with Shoot or Touch, then read the
 * kind, counters, money, haptics, sounds and look that result. The helpers advance frames
 * themselves, so assertions can follow them directly. The last test instead plays a fixture level
 * from start to win by steering a simulated pointer.
 */
using System.Numerics;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;
using MoodRunner.Player;
using MoodRunner.Tests.Player;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

/// <summary>Gates, enemies and traps on the real scene: placed beside a runner held at the start of its track.</summary>
public sealed class TrackObjectTests
{
    /// <summary>A run in play, the runner held still and not firing, so only the bullets a test makes fly.</summary>
    private static GameRun Quiet()
    {
        // Order matters here: firing is stopped first so that no new bullet appears, then the
        // bullets already in flight are destroyed, and one frame is run before the test starts
        // counting hits.
        var run = GameRun.PlayingInPlace();
        run.Character.DeactiveShooting();
        foreach (var b in run.Bullets()) b.SceneObject.Destroy();
        run.Frames(1);
        return run;
    }

    /// <summary>A world point <paramref name="ahead"/> units in front of the runner, clear of it.</summary>
    private static Vector3 Ahead(GameRun run, float ahead) => run.Runner.Transform.Position + run.Runner.Transform.Forward * ahead;

    /// <summary>
    /// Creates an object from its template under the level, facing the way the runner faces. The
    /// setup callback runs after instantiation but before the first frame, so a start kind,
    /// amplitude or event handler set there is in place when the object first updates. A value set
    /// after Place returns would come after that first frame.
    /// </summary>
    private static T Place<T>(GameRun run, Template<T> template, float ahead, Action<T> setup) where T : Component
    {
        var o = run.Scene.Instantiate(template, Ahead(run, ahead), run.Runner.Transform.Rotation, run.Core.Level!.Transform);
        setup(o);
        run.Frames(1); // its first frame: it takes its starting kind
        return o;
    }

    /// <summary>One bullet made inside <paramref name="target"/>'s trigger; it hits in the next contact stage.</summary>
    private static Bullet Shoot(GameRun run, Component target)
    {
        // The Neutral configuration's bullet is used whatever the target holds. The tests count
        // hits, so one call has to stand for one hit.
        var template = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Neutral).ShootConfiguration.BulletPrefab!;
        // The bullet starts one unit above the target's origin with no rotation, so it does not
        // have to travel to the target and the distance passed to Place does not affect the hit.
        var bullet = run.Scene.Instantiate(template, target.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity, run.Manager.ContainerBullets);
        run.Frames(2);
        return bullet;
    }

    /// <summary>Moves <paramref name="o"/> onto the character, which touches it in the next contact stage.</summary>
    private static void Touch(GameRun run, Component o)
    {
        // Overwrites the whole world position, height and side offset included, so an object with
        // its own offset still lands exactly on the character.
        o.Transform.Position = run.Character.Transform.Position;
        run.Frames(2);
    }

    /// <summary>
    /// Hits needed to leave the given kind, read from the game's own configuration so that the
    /// tests hold when the balance changes. The number belongs to the kind being left, so climbing
    /// several ranks means adding up one value per rank.
    /// </summary>
    private static int Needs(GameRun run, TypeSmile kind) => run.Manager.SmileData.GetEmojiConfigurations(kind).ShootConfiguration.MaxCountBulletToUpdate;

    /// <summary>
    /// Follows one gate through its life: partial hits, a rank up, the pass, and silence
    /// afterwards. The hit counter restarts at zero on a rank up, while the kind moves up by one.
    /// </summary>
    [Fact]
    public void AGateShotUpRanksByItsHitCountThenPassedGivesItsKindAndPays()
    {
        using var run = Quiet();
        var gate = Place(run, SmileGateKind.Kind.Template, 12f, static g => g.startTypeSmile = TypeSmile.Fine);
        Assert.Equal(TypeSmile.Fine, gate.HeldKind);

        var needs = Needs(run, TypeSmile.Fine);
        // Starts at 1 and stops one short of the requirement, so the kind must not change in this
        // loop. If five hits were needed, it would fire four.
        for (var i = 1; i < needs; i++)
        {
            var bullet = Shoot(run, gate);
            Assert.True(bullet.IsDestroyed, "the gate destroys the bullet that hits it");
            Assert.Equal(i, gate.CountToUpdateEmoji);
            Assert.Equal(TypeSmile.Fine, gate.HeldKind);
        }
        // The bar shows hits over hits needed, so one hit short of five would read 4/5 = 0.8. The
        // small margin absorbs float rounding.
        Assert.InRange(gate._barUpdate.CurrentFill, (needs - 1f) / needs - 1e-4f, (needs - 1f) / needs + 1e-4f);
        Shoot(run, gate);
        Assert.Equal(TypeSmile.Good, gate.HeldKind);
        Assert.Equal(0, gate.CountToUpdateEmoji);
        // One Selection pulse per hit, the hit that raises the rank included, which makes the
        // total equal to needs and not needs - 1.
        Assert.Equal(needs, run.Haptics.Played.Count(static p => p == HapticPattern.Selection));

        var money = run.World.Data.Money;
        Touch(run, gate);
        Assert.Equal(TypeSmile.Good, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);
        // The pay-out is checked as a range, not as a fixed sum. The lower bound of 1 proves that
        // something was paid.
        Assert.InRange(run.World.Data.Money - money, 1, 29);
        // IsActive turns true when the gate has been passed; it does not say whether the object is
        // visible. The scene object is switched off at the same time, hence the opposite value on
        // the next line.
        Assert.True(gate.IsActive);
        Assert.False(gate.SceneObject.ActiveSelf);

        // Passed: it no longer reacts, so a bullet there flies on.
        var later = Shoot(run, gate);
        // Shoot has already run its two frames, so a gate that still reacted would have asked for
        // the bullet's destruction by now.
        Assert.False(later.IsDestroyRequested);
        Assert.Equal(TypeSmile.Good, gate.HeldKind);
    }

    /// <summary>
    /// The two gate families write to separate slots on the character. The hand starts as null,
    /// stays null after a smile gate, and the later hand gate must not disturb the smile.
    /// </summary>
    [Fact]
    public void AHandGateGivesTheFirstHandAndASmileGateLeavesTheHandAlone()
    {
        using var run = Quiet();
        var smileGate = Place(run, SmileGateKind.Kind.Template, 12f, static g => g.startTypeSmile = TypeSmile.Nice);
        Touch(run, smileGate);
        Assert.Null(run.Character.CurrentHandEmoji);
        Assert.Equal(TypeSmile.Nice, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);

        var handGate = Place(run, HandGateKind.Kind.Template, 12f, static g => g.startTypeEmoji = TypeHand.Fine);
        Touch(run, handGate);
        Assert.Equal(TypeHand.Fine, run.Character.CurrentHandEmoji!.CurrentTypeHand);
        Assert.Equal(TypeSmile.Nice, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);
    }

    // Look 0 is the good look; the boundary is Neutral on both scales.
    [Theory]
    [InlineData("smile", 6, 1)]
    [InlineData("smile", 7, 0)]
    [InlineData("smile", 11, 0)]
    [InlineData("hand", 1, 1)]
    [InlineData("hand", 2, 0)]
    [InlineData("hand", 0, 1)]
    public void AGateShowsTheGoodLookFromNeutralUp(string family, int kind, int look)
    {
        // In the data rows, Neutral is 7 for smiles and 2 for hands. Smile 6 therefore gives look
        // 1 and smile 7 gives look 0, while hands 0 and 1 both fall below the boundary.
        using var run = Quiet();
        BonusGate gate = family == "smile"
            ? Place(run, SmileGateKind.Kind.Template, 12f, g => g.startTypeSmile = (TypeSmile)kind)
            : Place(run, HandGateKind.Kind.Template, 12f, g => g.startTypeEmoji = (TypeHand)kind);
        Assert.Equal(look, gate.CurrentIndexGate);
        // The two looks exclude each other: 1 - look is the index of the other one, so look 0
        // checks that object 1 is off and the reverse.
        Assert.True(gate.typeGate[look].ActiveSelf);
        Assert.False(gate.typeGate[1 - look].ActiveSelf);
    }

    /// <summary>
    /// The look has to follow the held kind while the gate is being shot, not just the kind it
    /// started with. Sad is one rank below Neutral, so a single rank's worth of hits crosses the
    /// boundary and the index goes from 1 to 0.
    /// </summary>
    [Fact]
    public void ShootingABadGateToNeutralSwitchesItsLook()
    {
        using var run = Quiet();
        var gate = Place(run, SmileGateKind.Kind.Template, 12f, static g => g.startTypeSmile = TypeSmile.Sad);
        Assert.Equal(1, gate.CurrentIndexGate);
        for (var i = 0; i < Needs(run, TypeSmile.Sad); i++) Shoot(run, gate);
        Assert.Equal(TypeSmile.Neutral, gate.HeldKind);
        Assert.Equal(0, gate.CurrentIndexGate);
        Assert.True(gate.typeGate[0].ActiveSelf);
    }

    /// <summary>
    /// Uses a freshly built level, since the ranks are given to the gates the level spawned.
    /// Sorting by Z puts the gate nearest the start first.
    /// </summary>
    [Fact]
    public void TheLevelRanksItsGatesNearestTheStartHighest()
    {
        using var world = new GameWorld();
        world.Frames(1);
        var gates = world.Core.Level!.Spawned.OfType<BonusGate>().OrderBy(static g => g.Transform.Position.Z).ToList();
        Assert.True(gates.Count >= 4);
        for (var i = 0; i < gates.Count; i++)
        {
            // Ranks count down to 1 along the road, and each gate's canvas sorts one above its
            // rank. With four gates the ranks are 4, 3, 2, 1 and the sorting orders 5, 4, 3, 2, so
            // a nearer gate's picture is drawn over a farther one's.
            Assert.Equal(gates.Count - i, gates[i].LayerRank);
            Assert.Equal(gates[i].LayerRank + 1, gates[i].SceneObject.GetComponentInChildren<Canvas>(includeInactive: true)!.SortingOrder);
        }
    }

    [Fact]
    public void AnEnemyShotUpSeveralRanksHandsTheRaisedKindOverAndIsGone()
    {
        using var run = Quiet();
        var enemy = Place(run, EnemyKind.Kind.Template, 12f, static e =>
        {
            e.startSmile = TypeSmile.Sad;
            e.offsetPositionY = 0.25f;
        });
        // The vertical offset set in the callback has been applied by the time Place returns,
        // because Place runs the first frame.
        Assert.Equal(0.25f, enemy.Transform.Position.Y, 3);
        Assert.Equal(TypeSmile.Sad, enemy.CurrentEmoji!.CurrentTypeSmile);

        // Two ranks are climbed, Sad to Neutral and Neutral to Fine, each with its own
        // requirement. The counter ends at 0 because the last hit completes the second rank
        // exactly.
        var hits = Needs(run, TypeSmile.Sad) + Needs(run, TypeSmile.Neutral);
        for (var i = 0; i < hits; i++) Shoot(run, enemy);
        Assert.Equal(TypeSmile.Fine, enemy.CurrentEmoji!.CurrentTypeSmile);
        Assert.Equal(0, enemy.CountToUpdateEmoji);

        var money = run.World.Data.Money;
        Touch(run, enemy);
        Assert.Equal(TypeSmile.Fine, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);
        Assert.True(enemy.IsDestroyed);
        Assert.InRange(run.World.Data.Money - money, 1, 29);
    }

    /// <summary>
    /// Enemies whose objects carry a second collider touch the character through both in the same contact
    /// stage; each is still taken over once: one haptic, one pay-out, one cue.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnEnemyTouchedThroughTwoCollidersInOneStepIsTakenOverOnce(int enemies)
    {
        // The risk tested is double handling: two contacts for one enemy arrive in the same stage,
        // before its destruction has taken effect.
        using var run = Quiet();
        var taken = new List<Enemy>();
        var placed = new List<Enemy>();
        for (var i = 0; i < enemies; i++)
        {
            // Enemies are spaced three units apart, at 12 and 15, while they are being prepared.
            // They only meet when they are moved onto the character together.
            var enemy = Place(run, EnemyKind.Kind.Template, 12f + 3f * i, static e => e.startSmile = TypeSmile.Fine);
            enemy.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f), Center = new Vector3(0f, 1f, 0f) });
            enemy.Cued += (e, cue) =>
            {
                // Cued is raised with the cue as an argument, so the handler keeps only the one
                // equal to the enemy's TakenCue. A second take-over would add the same enemy to
                // the list again.
                if (cue.Equals(((Enemy)e).TakenCue)) taken.Add((Enemy)e);
            };
            placed.Add(enemy);
        }
        run.Frames(1);
        // Haptics pile up over the whole run, so the count is taken before the contact and
        // subtracted afterwards.
        var mediums = run.Haptics.Played.Count(static p => p == HapticPattern.MediumImpact);

        // The enemies are all moved before any frame runs, which puts their contacts into the same
        // stage. Calling Touch per enemy would run frames in between and spread them out.
        foreach (var enemy in placed) enemy.Transform.Position = run.Character.Transform.Position;
        run.Frames(2);

        Assert.All(placed, static e => Assert.True(e.IsDestroyed));
        // Sorting by place in the list makes the comparison independent of the order in which
        // contacts are handled. A duplicate or a missing enemy still fails, since the sequences
        // would differ in length.
        Assert.Equal(placed, taken.OrderBy(placed.IndexOf));
        Assert.Equal(enemies, run.Haptics.Played.Count(static p => p == HapticPattern.MediumImpact) - mediums);
    }

    /// <summary>
    /// Shows three rules: a trap takes one rank off the smile, a character without a hand still has
    /// none afterwards, and a trap that has sprung does nothing on later contact.
    /// </summary>
    [Fact]
    public void ATrapLowersTheSmileAndTheHandOnce()
    {
        using var run = Quiet();
        run.Character.ChangeSmileEmoji(TypeSmile.Good);
        var trap = Place(run, TrapKind.Kind.Template, 12f, static _ => { });
        Touch(run, trap);
        Assert.True(trap.Active);
        Assert.Equal(TypeSmile.Fine, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);
        Assert.Null(run.Character.CurrentHandEmoji);

        // Touched again: nothing more.
        trap.Transform.Position = Ahead(run, 12f);
        // Runs frames with the trap away from the character, so that the next Touch is a new
        // contact and not the old one continuing.
        run.Frames(2);
        Touch(run, trap);
        Assert.Equal(TypeSmile.Fine, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);

        // The hand is given only now, and a second trap is used because the first is spent. One
        // contact takes a rank off both: smile Fine to Neutral, hand Neutral to Sad.
        run.Character.ChangeHandEmoji(TypeHand.Neutral);
        var second = Place(run, TrapKind.Kind.Template, 12f, static _ => { });
        Touch(run, second);
        Assert.Equal(TypeSmile.Neutral, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);
        Assert.Equal(TypeHand.Sad, run.Character.CurrentHandEmoji!.CurrentTypeHand);
    }

    [Fact]
    public void WhatHappensToATrackObjectSoundsAndShowsTheCueItsKindDeclared()
    {
        using var run = Quiet();
        var sounds = run.World.Context.Get<MoodRunner.Feedback.SFXPool>();
        var effects = run.World.Context.Get<MoodRunner.Feedback.VFXPool>();
        // Resolves the effect named by the gate's hit cue to its entry in the effect data, which
        // is the key for finding that effect's copies. Only copies whose object is active count as
        // playing.
        var impacts = effects.VFXData!.KindOf(TrackObjectParts.GateHit.Effect!);
        static int Active(IEnumerable<MoodRunner.Feedback.VFXPool.VFXInstance> copies) => copies.Count(static c => c.Effect.ActiveSelf);

        // A gate holding Good must play the good pass sound, and the bad one must stay silent.
        // Reading the expected sounds from the declared cues ties the test to the declaration, not
        // to a particular clip.
        var gate = Place(run, SmileGateKind.Kind.Template, 12f, static g => g.startTypeSmile = TypeSmile.Good);
        Shoot(run, gate);
        Assert.Single(sounds.Playing(TrackObjectParts.GateHit.Sound));
        Assert.Equal(1, Active(effects.Rotation(impacts)));
        Touch(run, gate);
        Assert.Single(sounds.Playing(TrackObjectParts.GatePassGood.Sound));
        Assert.Empty(sounds.Playing(TrackObjectParts.GatePassBad.Sound));

        var trap = Place(run, TrapKind.Kind.Template, 12f, static _ => { });
        Touch(run, trap);
        Assert.Single(sounds.Playing(TrapKind.Sprung.Sound));
    }

    [Fact]
    public void ARotatorTurnsItsPartBySpeedTimesTheStepAboutItsAxis()
    {
        using var run = Quiet();
        var rotator = Place(run, TrapRotatorKind.Kind.Template, 30f, static r =>
        {
            r.speed = 90f;
            r.axis = Vector3.UnitY;
        });
        // Taken after Place has run its first frame, so the difference to the next reading is
        // exactly one step of turning.
        var before = rotator.rotateObj.Transform.LocalRotation;
        run.Frames(1);
        var after = rotator.rotateObj.Transform.LocalRotation;
        // Undoes the earlier rotation and then applies the later one, leaving only the turn
        // between them. The part's starting pose therefore plays no role.
        var turned = Quaternion.Concatenate(Quaternion.Inverse(before), after);
        // 90 degrees per second over a 1/60 s step is 1.5 degrees, recovered from W as twice its
        // arc cosine. Abs is needed because a quaternion and its negative are the same rotation;
        // Clamp keeps rounding just above 1 from giving NaN.
        Assert.Equal(1.5f, 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI, 2);
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(new Vector3(turned.X, turned.Y, turned.Z)).Y), 3);
    }

    [Fact]
    public void APatrolEnemyRollsAcrossAndBackWithinItsAmplitudeThenIsTakenOverOnceAndPays()
    {
        using var run = Quiet();
        var sounds = run.World.Context.Get<MoodRunner.Feedback.SFXPool>();
        var enemy = Place(run, PatrolEnemyKind.Kind.Template, 12f, static e =>
        {
            e.startSmile = TypeSmile.Sad;
            e.amplitude = 1.2f;
            e.period = 2f;
        });
        var right = enemy.Transform.Right;
        // Place has already run one frame, so the enemy is no longer at its centre. Subtracting
        // its offset along its right axis recovers the centre that Across measures from.
        var start = enemy.Transform.Position - right * enemy.Offset;
        float Across() => Vector3.Dot(enemy.Transform.Position - start, right);
        // Where it says it will be a quarter of a swing on is where it gets to.
        var promised = enemy.OffsetIn(0.5f);
        var (low, high) = (0f, 0f);
        // 120 frames at 1/60 s make one full period, enough to see both extremes. Both must come
        // within 0.05 of the 1.2 amplitude without passing it, and Z must stay put because the
        // motion is purely sideways.
        for (var i = 0; i < 120; i++)
        {
            if (i == 30) Assert.Equal(promised, Across(), 2);
            run.Frames(1);
            low = MathF.Min(low, Across());
            high = MathF.Max(high, Across());
            Assert.Equal(start.Z, enemy.Transform.Position.Z, 3);
        }
        Assert.InRange(high, 1.15f, 1.2001f);
        Assert.InRange(low, -1.2001f, -1.15f);
        // Back where it started, a frame on (its first frame moved it too).
        Assert.InRange(Across(), 0f, 0.1f);
        Assert.Equal(enemy.Offset, Across(), 3);

        // Still an enemy: bullets raise its smile.
        for (var i = 0; i < Needs(run, TypeSmile.Sad); i++) Shoot(run, enemy);
        Assert.Equal(TypeSmile.Neutral, enemy.CurrentEmoji!.CurrentTypeSmile);

        var money = run.World.Data.Money;
        var mediums = run.Haptics.Played.Count(static p => p == HapticPattern.MediumImpact);
        var taken = 0;
        // Adds one only for the take-over cue. The handler is attached after the shooting, so it
        // counts just what happens during the Touch.
        enemy.Cued += (e, cue) => taken += cue.Equals(((Enemy)e).TakenCue) ? 1 : 0;
        Touch(run, enemy);
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(TypeSmile.Neutral, run.Character.CurrentSmileEmoji!.CurrentTypeSmile);
        Assert.InRange(run.World.Data.Money - money, 1, 29);
        Assert.Equal(1, taken);
        Assert.Equal(1, run.Haptics.Played.Count(static p => p == HapticPattern.MediumImpact) - mediums);
        Assert.Single(sounds.Playing(PatrolEnemyKind.Kind.Caught.Type));
    }

    // Where the character stands across the road under a bar swinging its full reach above the centre line,
    // and whether the bar ever touches it in two whole swings.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    public void ASwingBarLowersOneRankOnceAndLeavesTheSideLanesFree(float side, bool middle)
    {
        using var run = Quiet();
        var sounds = run.World.Context.Get<MoodRunner.Feedback.SFXPool>();
        run.Character.ChangeSmileEmoji(TypeSmile.Good);
        run.Character.ChangeHandEmoji(TypeHand.Neutral);
        // A middle case stands at side × 1.6, so -1 gives x = -1.6; a side case stands at the
        // character's movement limit. The same side value of -1 is thus touched in one row and
        // left free in the other.
        var x = middle ? side * 1.6f : side * run.Tuning.CharacterClampMovement;
        run.Character.Transform.LocalPosition = run.Character.Transform.LocalPosition with { X = x };
        run.Frames(1);
        var sprung = 0;
        // The bar is placed level with the runner, at distance 0, so that it swings over the
        // character. Its handler is attached in the setup callback and so also hears a cue raised
        // in the first frame.
        var bar = Place(run, SwingBarKind.Kind.Template, 0f, b =>
        {
            b.reach = SwingBarKind.MaxReach;
            b.period = 1.2f;
            b.Cued += (_, _) => sprung++;
        });
        var (low, high) = (0f, 0f);
        var clangs = sounds.Playing(SwingBarKind.Kind.Clang.Type).Count;
        // 150 frames are 2.5 s, just over two periods of 1.2 s. The bar crosses the middle
        // repeatedly, so a rank lost per crossing would show up as more than one.
        for (var i = 0; i < 150; i++)
        {
            run.Frames(1);
            low = MathF.Min(low, bar.HeadOffset);
            high = MathF.Max(high, bar.HeadOffset);
            // Keeps the highest number of clangs heard at once, because the sound may have ended
            // before the loop does. The reading before the loop covers the frame run by Place.
            clangs = Math.Max(clangs, sounds.Playing(SwingBarKind.Kind.Clang.Type).Count);
        }
        Assert.Equal(SwingBarKind.MaxReach, high, 2);
        Assert.Equal(-SwingBarKind.MaxReach, low, 2);
        Assert.Equal(middle, bar.Active);
        Assert.Equal(middle ? (TypeSmile.Fine, TypeHand.Sad) : (TypeSmile.Good, TypeHand.Neutral),
            (run.Character.CurrentSmileEmoji!.CurrentTypeSmile, run.Character.CurrentHandEmoji!.CurrentTypeHand));
        Assert.Equal(middle ? 1 : 0, sprung);
        Assert.Equal(middle ? 1 : 0, clangs);
    }

    // The fixture road (styles-level01.json): the lane to hold up to each distance, through a gate, the enemy, the trap, the good
    // gate, the hand gate and the second enemy.
    private static readonly (float Until, float Lane)[] Route =
        [(33f, -1.6f), (62f, 0f), (88f, 1.5f), (143f, 1.6f), (168f, -1f), (float.MaxValue, 0f)];

    /// <summary>
    /// Works on its own copy of the assets holding the fixture level. The run lives in RunTheRoute
    /// so that its using declaration disposes it before the folder is deleted, and finally deletes
    /// the folder even when an assertion fails.
    /// </summary>
    [Fact]
    public void ALevelRunThroughItsGatesEnemiesAndTrapWithThePointer()
    {
        var assets = GameWorld.AssetsWithFixtureLevels(("level01.json", "styles-level01.json"));
        try
        {
            RunTheRoute(assets);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    private static void RunTheRoute(string assets)
    {
        using var run = new GameRun(seed: 5, assetsPath: assets);
        run.Core.StartLevel();
        var level = run.Core.Level!;
        var spawned = level.Spawned;
        // One flag per spawned object, at the same index as in spawned. A flag stays set once
        // raised, so a hit is remembered after the object has been passed or destroyed.
        var hit = new bool[spawned.Count];
        var trap = spawned.OfType<Trap>().Single();
        var pointer = new Vector2(270f, 400f);
        run.Pointer.PressAt(pointer);
        var lowered = false;
        var smileBeforeTrap = -1;
        Assert.True(run.RunUntil(() =>
        {
            var here = run.Runner.SplineFollower.Distance;
            // Takes the first route entry whose limit lies beyond the current distance: at 32 the
            // lane is -1.6, at exactly 33 it is already 0. The last entry's float.MaxValue
            // guarantees a match to the end of the road.
            var lane = Route.First(r => here < r.Until).Lane;
            var error = lane - run.CharacterX;
            // Errors inside this band are left alone, so the pointer does not jitter around the
            // lane. Outside it the pointer moves 6 units towards the lane at a time, held between
            // 30 and 510.
            if (MathF.Abs(error) > run.Tuning.CharacterSensitivityMovement * 0.6f)
            {
                pointer.X = Math.Clamp(pointer.X + MathF.Sign(error) * 6f, 30f, 510f);
                run.Pointer.MoveTo(pointer);
            }
            for (var i = 0; i < spawned.Count; i++)
                hit[i] |= spawned[i] switch
                {
                    GateSmile g => g.CountToUpdateEmoji > 0 || g.HeldKind != g.startTypeSmile,
                    GateHand g => g.CountToUpdateEmoji > 0 || g.HeldKind != g.startTypeEmoji,
                    Enemy e => e.CountToUpdateEmoji > 0 || (e.CurrentEmoji != null && e.CurrentEmoji.CurrentTypeSmile != e.startSmile),
                    _ => false,
                };
            var smile = (int)run.Character.CurrentSmileEmoji!.CurrentTypeSmile;
            // The smile is recorded until the trap springs, leaving the last value before it.
            // After that, lowered latches as soon as the smile is exactly one rank less, so later
            // gates can raise it again without undoing the result.
            if (!trap.Active) smileBeforeTrap = smile;
            else if (!lowered) lowered = smile == smileBeforeTrap - 1;
            return run.Core.IsGameState(GameState.Win);
        }, 60 * 60), "the run never reached the finish blocks");

        var enemies = spawned.OfType<Enemy>().ToList();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, static e => Assert.True(e.IsDestroyed, "each enemy was taken over"));
        // Maps an object back to its index, which is also its place in hit. The objects may be
        // destroyed by now, but their order in the list still identifies them.
        var index = spawned.ToList();
        Assert.All(enemies, e => Assert.True(hit[index.IndexOf(e)], "each enemy was shot on the way"));
        Assert.True(spawned.OfType<BonusGate>().Count(static g => g.IsActive) >= 3, "the route passes three gates");
        Assert.True(spawned.OfType<BonusGate>().Where(static g => g.IsActive).Any(g => hit[index.IndexOf(g)]), "a passed gate was shot up on the way");
        Assert.True(trap.Active && lowered, "the trap lowered the smile one rank");
        Assert.NotNull(run.Character.CurrentHandEmoji);
    }
}
