using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;
using MoodRunner.Player;
using MoodRunner.Track;
using MoodRunner.UI;

namespace MoodRunner.Bots;

/// <summary>
/// Plays the game by itself through the same pointer input a player uses: taps the start screen's button,
/// steers with drags towards good gates and away from traps and bad gates, lines up with a lane of finish
/// blocks, takes the win (or lose) screen's button and goes on, level after level. The attract mode of the
/// desktop (--autoplay), the end-to-end test driver and a soak run. The host must stop feeding its own
/// pointer while this runs. <see cref="Style"/> sets how well it plays (see <see cref="PlayStyle"/>).
/// </summary>
public sealed class Autoplay : GameBehaviour
{
    /// <summary>How far ahead (track units) the next object decides the lane.</summary>
    private const float LookAhead = 28f;
    private const float TapDelay = 0.7f;
    private const float WinDelay = 1.6f;
    private const float DragStep = 6f;
    private const float ShopTapGap = 0.25f;

    private GameState _state = (GameState)(-1);
    private float _inState;
    private bool _pressed;
    private bool _tapping;
    private Vector2 _pointer;
    private float _nextTap;
    private bool _upward;
    private bool _moved;
    private bool _shopped;

    /// <summary>Levels won since the driver started.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>The lateral offset the driver steers to this frame.</summary>
    public float TargetOffset { get; private set; }

    /// <summary>How well the driver plays; attentive unless set.</summary>
    public PlayStyle Style { get; set; } = PlayStyle.Attentive;

    /// <summary>Levels of the shop's fire upgrade a perfect player buys before a run, as far as its money goes.</summary>
    public int UpgradeLevels { get; set; } = 5;

    /// <summary>The finish multiplier of every level won, in order.</summary>
    public IReadOnlyList<int> FinishMultipliers => _multipliers;

    /// <summary>Every level won, in order, with the kinds carried over the finish line.</summary>
    public IReadOnlyList<FinishResult> Results => _results;

    private readonly List<int> _multipliers = [];
    private readonly List<FinishResult> _results = [];
    private Button? _upgradesButton;
    private Button? _closeUpgrades;

    protected override void OnUpdate()
    {
        var core = Game.Core;
        if (core == null) return;
        var state = CurrentState(core);
        if (state != _state)
        {
            if (state == GameState.Win) Won();
            if (state == GameState.Play && Style == PlayStyle.Perfect) TakeBestEmojis();
            _state = state;
            _inState = 0f;
            _nextTap = 0f;
            _shopped = false;
            if (_pressed) Release();
        }
        _inState += Time.UnscaledDeltaTime;

        if (_tapping)
        {
            // Second half of a tap: release over the same point, which clicks the button.
            Release();
            _tapping = false;
            return;
        }
        var ui = Game.Get<GameUI>();
        switch (state)
        {
            case GameState.Start when _inState > TapDelay && Style == PlayStyle.Perfect && Shop(ui):
                break;
            case GameState.Start when _inState > TapDelay && ui.StartScreen.SceneObject.ActiveInHierarchy:
                Tap(ui.StartScreen.button);
                break;
            case GameState.Play when Style != PlayStyle.Careless:
                Steer();
                break;
            case GameState.Win when _inState > WinDelay && ui.WinScreen.SceneObject.ActiveInHierarchy:
                Tap(ui.WinScreen.button);
                break;
            case GameState.Lose when _inState > WinDelay && ui.LoseScreen.SceneObject.ActiveInHierarchy:
                Tap(ui.LoseScreen.button);
                break;
        }
    }

    private void Won()
    {
        LevelsWon++;
        var character = Game.Manager.PlayerController?.Character;
        var multiplier = character?.ActiveFactorNum ?? 0;
        _multipliers.Add(multiplier);
        // Winning has already moved the saved level on.
        var smile = character?.CurrentSmileEmoji?.CurrentTypeSmile ?? TypeSmile.Embittered;
        _results.Add(new FinishResult(Game.Data.Level - 1, multiplier, smile, character?.CurrentHandEmoji?.CurrentTypeHand));
        Log.Info($"[autoplay] level won at x{multiplier}");
    }

    // A perfect run carries the top smile and hand from the first step, as if it had collected them.
    private void TakeBestEmojis()
    {
        var character = Game.Manager.PlayerController?.Character;
        if (character == null) return;
        character.ChangeSmileEmoji((TypeSmile)(Game.Manager.SmileData.CountEmoji - 1));
        character.ChangeHandEmoji((TypeHand)(Game.Manager.HandData.CountEmoji - 1));
    }

    // Before a perfect run: opens the upgrade screen, buys fire upgrades while the money lasts and closes
    // it again. False once the shopping is done and the run can start.
    private bool Shop(GameUI ui)
    {
        if (_shopped) return false;
        if (_inState < _nextTap) return true;
        _nextTap = _inState + ShopTapGap;
        var data = Game.Data;
        var screen = ui.UpgradeScreen;
        if (!screen.SceneObject.ActiveInHierarchy)
        {
            if (data.TestParameter < UpgradeLevels && !data.IsUpgradeAtCeiling && (_upgradesButton ??= ButtonNamed(ui.StartScreen, "Upgrades Button")) is { } upgrades)
            {
                Tap(upgrades);
                return true;
            }
            _shopped = true;
            return false;
        }
        if (data.TestParameter < UpgradeLevels && !data.IsUpgradeAtCeiling && data.Money >= screen.TestPrice)
        {
            Tap(screen.testUpgradePanel.fillbutton);
            return true;
        }
        _shopped = true;
        if ((_closeUpgrades ??= ButtonNamed(screen, "Close")) is { } close) Tap(close);
        else screen.Close();
        return true;
    }

    private static Button? ButtonNamed(Component screen, string name)
    {
        foreach (var button in screen.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.SceneObject.Name == name) return button;
        return null;
    }

    private static GameState CurrentState(GameCore core)
    {
        for (var s = GameState.Start; s <= GameState.Lose; s++)
            if (core.IsGameState(s)) return s;
        return GameState.Start;
    }

    private void Tap(Button button)
    {
        _pointer = button.GetComponent<RectTransform>()!.LaidOutScreenRect.Center;
        Scene.Input.FeedPointer(_pointer, pressed: true, touch: true);
        _pressed = true;
        _tapping = true;
    }

    private void Release()
    {
        Scene.Input.FeedPointer(_pointer, pressed: false, touch: true);
        _pressed = false;
    }

    // Holds the pointer down and nudges it sideways each frame the character is off its target, so
    // the steering signal is the direction of that nudge; a still pointer keeps the line.
    private void Steer()
    {
        var runner = Game.Manager.PlayerController;
        if (runner == null || runner.IsDestroyed) return;
        var character = runner.Character;
        TargetOffset = PlanOffset(runner, character);
        var input = Scene.Input;
        var width = (float)input.ScreenWidth;
        var height = (float)input.ScreenHeight;
        if (!_pressed)
        {
            _pointer = new Vector2(width * 0.5f, height * 0.42f);
            if (Scene.UI.IsPointerOverUIAt(_pointer)) _pointer.Y = height * 0.6f;
            input.FeedPointer(_pointer, pressed: true, touch: true);
            _pressed = true;
            return;
        }
        var error = TargetOffset - character.Transform.LocalPosition.X;
        var step = Game.Manager.PlayerControllerData.CharacterSensitivityMovement;
        var keeper = Style == PlayStyle.Perfect;
        var settle = _moved;
        _moved = false;
        if (MathF.Abs(error) < (keeper ? 0.01f : step * 0.6f)) return;
        // The runner answers a drag a frame later: close to the target, a keeper waits for it before the next.
        if (keeper && settle && MathF.Abs(error) < 2f * step) return;
        _moved = true;
        // A keeper threads narrow gaps: a drag that is partly upward moves the character only by the
        // sideways part of its direction, so the last step lands on the target.
        var part = keeper ? MathF.Min(MathF.Abs(error) / step, 1f) : 1f;
        // Up and down in turn, so the finger stays on its row.
        _upward = !_upward;
        var rise = DragStep * MathF.Sqrt(1f - part * part) * (_upward ? -1f : 1f);
        var next = _pointer + new Vector2(MathF.Sign(error) * DragStep * part, rise);
        if (next.X < width * 0.1f || next.X > width * 0.9f)
        {
            // Out of room: lift the finger; the next frame presses again in the middle.
            Release();
            return;
        }
        _pointer = next;
        input.FeedPointer(_pointer, pressed: true, touch: true);
    }

    /// <summary>Where to be sideways: lined up with the finish blocks past the finish line, otherwise as the next placed object asks.</summary>
    private float PlanOffset(PlayerController runner, Character character)
    {
        var clamp = Game.Manager.PlayerControllerData.CharacterClampMovement;
        // The hand fires from the character's right; keep both streams on the middle block.
        var finishLane = character.CurrentHandEmoji != null ? -0.4f : 0f;
        if (character.IsFinish) return finishLane;
        var level = Game.Core.Level;
        if (level == null || level.IsDestroyed) return 0f;
        var here = runner.SplineFollower.Distance;
        var placed = level.Placed;
        float? nearest = null;
        for (var i = 0; i < placed.Count; i++)
        {
            var d = placed[i].Distance;
            // A keeper minds an object until its back has gone by.
            if (d is float at && at > here + (Style == PlayStyle.Perfect ? -1.5f : 0.5f) && at < here + LookAhead && (nearest == null || at < nearest)) nearest = at;
        }
        if (nearest == null) return finishLane;
        return Clamp(Choose(level, nearest.Value, here, runner, character, Style == PlayStyle.Perfect, clamp), clamp);
    }

    // Among the objects at the nearest distance: the best worthwhile one by its own appraisal (a live
    // object judges the kind it will hold once our bullets have hit it on the way), else away from the worst.
    // A keeper also refuses anything that would leave it worse off than it is, and threads between
    // objects it cannot use.
    private static float Choose(Level level, float at, float here, PlayerController runner, Character character, bool keeper, float clamp)
    {
        var placed = level.Placed;
        var smile = character.CurrentSmileEmoji;
        var smileRank = smile != null ? (int)smile.CurrentTypeSmile : 0;
        var hand = character.CurrentHandEmoji;
        var handRank = hand != null ? (int)hand.CurrentTypeHand : -1;
        var standing = new RunnerStanding(smileRank, handRank);
        var bestScore = float.MinValue;
        var best = 0f;
        var avoid = 0f;
        var mustAvoid = false;
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (p.Distance is not float d || MathF.Abs(d - at) > 2f) continue;
            var live = level.SpawnedFor(i);
            // Gone (an enemy taken, a gate passed): nothing to meet there any more.
            if (live != null && (live.IsDestroyRequested || !live.SceneObject.ActiveInHierarchy)) continue;
            // A keeper does not count on every bullet landing.
            var hits = HitsBeforeReached(d - here, runner, character) * (keeper ? 0.6f : 1f);
            var score = live is ILiveAppraisal judge ? judge.Appraise(standing, hits) : p.Values.Appraise(standing);
            if (keeper && score >= 0f && Lowers(live, standing, hits)) score = -10f;
            var offset = OffsetWhenReached(p, live, d - here, runner);
            if (score < 0f)
            {
                mustAvoid = true;
                avoid = offset;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = offset;
            }
        }
        if (bestScore >= 0f) return best;
        if (!mustAvoid) return 0f;
        if (keeper) return FreeLane(level, at, here, runner, clamp);
        // Only bad things here: pass on the far side of the one to miss.
        return avoid >= 0f ? avoid - 2.6f : avoid + 2.6f;
    }

    // Whether meeting the object would hand the runner a kind below the one it carries.
    private static bool Lowers(Component? live, RunnerStanding standing, float hits) => live switch
    {
        GateSmile gate => gate.RankAfter(hits) < standing.SmileRank,
        GateHand gate => gate.RankAfter(hits) < standing.HandRank,
        Enemy enemy => enemy.RankAfter(hits) < standing.SmileRank,
        _ => false,
    };

    // The sideways offset farthest from every object placed at that distance, as it will stand when reached.
    private static float FreeLane(Level level, float at, float here, PlayerController runner, float clamp)
    {
        var placed = level.Placed;
        var best = 0f;
        var bestGap = float.MinValue;
        for (var lane = -2; lane <= 2; lane++)
        {
            var x = clamp * lane * 0.5f;
            var gap = float.MaxValue;
            for (var i = 0; i < placed.Count; i++)
                if (placed[i].Distance is float d && MathF.Abs(d - at) <= 2f)
                    gap = MathF.Min(gap, MathF.Abs(OffsetWhenReached(placed[i], level.SpawnedFor(i), d - here, runner) - x));
            if (gap > bestGap)
            {
                bestGap = gap;
                best = x;
            }
        }
        return best;
    }

    // Where an object will be sideways when the runner gets to it: a moving one (a patrol) says, the rest stay where placed.
    private static float OffsetWhenReached(PlacedObject placed, Component? live, float ahead, PlayerController runner) =>
        live is ILiveOffset moving ? moving.OffsetIn(MathF.Max(ahead, 0f) / MathF.Max(runner.SplineFollower.FollowSpeed, 1f)) : placed.Offset;

    /// <summary>Bullets that would hit an object <paramref name="ahead"/> units away if we line up with it now.</summary>
    private static float HitsBeforeReached(float ahead, PlayerController runner, Character character)
    {
        var speed = MathF.Max(runner.SplineFollower.FollowSpeed, 1f);
        var hits = 0f;
        if (character.CurrentSmileEmoji is { } smile) hits += Hits(smile, ahead, speed);
        if (character.CurrentHandEmoji is { IsShootingActive: true } hand) hits += Hits(hand, ahead, speed);
        return hits;
    }

    // Shots fired while the object is within the bullets' range, with a margin for lining up.
    private static float Hits(Emoji emoji, float ahead, float speed)
    {
        if (emoji.RateFireBullets <= 0f || emoji.BulletPrefab == null) return 0f;
        var seconds = MathF.Min(ahead, emoji.DistanceToDestroyBullet) / speed;
        return MathF.Max(0f, seconds - 0.4f) / emoji.RateFireBullets;
    }

    private static float Clamp(float x, float clamp) => Math.Clamp(x, -clamp, clamp);
}
