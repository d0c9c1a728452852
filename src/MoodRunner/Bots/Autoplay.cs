using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;
using MoodRunner.Player;
using MoodRunner.UI;

namespace MoodRunner.Bots;

/// <summary>
/// Plays the game by itself through the same pointer input a player uses: taps the start screen's button,
/// steers with drags towards good gates and away from traps and bad gates, lines up with a lane of finish
/// blocks, takes the win (or lose) screen's button and goes on, level after level. The attract mode of the
/// desktop (--autoplay), the end-to-end test driver and a soak run. The host must stop feeding its own
/// pointer while this runs.
/// </summary>
public sealed class Autoplay : GameBehaviour
{
    /// <summary>How far ahead (track units) the next object decides the lane.</summary>
    private const float LookAhead = 28f;
    private const float TapDelay = 0.7f;
    private const float WinDelay = 1.6f;
    private const float DragStep = 6f;

    private GameState _state = (GameState)(-1);
    private float _inState;
    private bool _pressed;
    private bool _tapping;
    private Vector2 _pointer;

    /// <summary>Levels won since the driver started.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>The lateral offset the driver steers to this frame.</summary>
    public float TargetOffset { get; private set; }

    /// <summary>When set, the driver takes the screens' buttons but never steers: the yardstick a player who runs straight ahead sets.</summary>
    public bool SteerStraight { get; set; }

    /// <summary>The finish multiplier of every level won, in order.</summary>
    public IReadOnlyList<int> FinishMultipliers => _multipliers;

    private readonly List<int> _multipliers = [];

    protected override void OnUpdate()
    {
        var core = Game.Core;
        if (core == null) return;
        var state = CurrentState(core);
        if (state != _state)
        {
            if (state == GameState.Win)
            {
                LevelsWon++;
                var multiplier = Game.Manager.PlayerController?.Character.ActiveFactorNum ?? 0;
                _multipliers.Add(multiplier);
                Log.Info($"[autoplay] level won at x{multiplier}");
            }
            _state = state;
            _inState = 0f;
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
            case GameState.Start when _inState > TapDelay && ui.StartScreen.SceneObject.ActiveInHierarchy:
                Tap(ui.StartScreen.button);
                break;
            case GameState.Play when !SteerStraight:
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
        if (MathF.Abs(error) < step * 0.6f) return;
        var next = _pointer + new Vector2(MathF.Sign(error) * DragStep, 0f);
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
            if (d is float at && at > here + 0.5f && at < here + LookAhead && (nearest == null || at < nearest)) nearest = at;
        }
        if (nearest == null) return finishLane;
        return Clamp(Choose(level, nearest.Value, here, runner, character), clamp);
    }

    // Among the objects at the nearest distance: the best worthwhile one by its own appraisal (a live
    // object judges the kind it will hold once our bullets have hit it on the way), else away from the worst.
    private static float Choose(Level level, float at, float here, PlayerController runner, Character character)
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
            var score = live is ILiveAppraisal judge
                ? judge.Appraise(standing, HitsBeforeReached(d - here, runner, character))
                : p.Values.Appraise(standing);
            if (score < 0f)
            {
                mustAvoid = true;
                avoid = p.Offset;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = p.Offset;
            }
        }
        if (bestScore >= 0f) return best;
        if (!mustAvoid) return 0f;
        // Only bad things here: pass on the far side of the one to miss.
        return avoid >= 0f ? avoid - 2.6f : avoid + 2.6f;
    }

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
