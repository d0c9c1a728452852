using System.Collections;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Maths;
using MoodRunner.Engine.Splines;
using MoodRunner.Engine.UI;

namespace MoodRunner.Player;

/// <summary>
/// The runner: a spline follower carries it along the level's track; it turns the finger's motion into
/// sideways steps of its character, keeps the camera on itself every frame, and past the finish line
/// walks straight on across the finish area until the character stops it.
/// </summary>
public sealed class PlayerController : GameBehaviour
{
    private Vector3 startTouchPosition;
    private bool isTouch;
    private RoutineHandle followTransformCoroutine;
    private float _baseSpeed;
    // Few at once (a pad or two), so a list of structs scanned in place; it allocates nothing once grown.
    private readonly List<SpeedModifier> _modifiers = [];

    /// <summary>A factor on the runner's speed that <see cref="Source"/> asked for, until game time <see cref="Until"/>.</summary>
    private readonly record struct SpeedModifier(object Source, float Factor, double Until);

    /// <summary>The visible runner, a child object; its local x is the sideways offset.</summary>
    public required Character Character { get; init; }

    /// <summary>Carries the runner along the level's track.</summary>
    public required SplineFollower SplineFollower { get; init; }
    public bool IsTouch => isTouch;
    public bool IsWalking => IsRunning(followTransformCoroutine);

    /// <summary>The speed the runner moves at without modifiers (units per second).</summary>
    public float BaseSpeed => _baseSpeed;

    /// <summary>The product of the speed modifiers now in force; 1 with none.</summary>
    public float SpeedFactor
    {
        get
        {
            var f = 1f;
            foreach (var m in _modifiers) f *= m.Factor;
            return f;
        }
    }

    /// <summary>Gives the character its first smile and attaches to the level's track at speed 0.</summary>
    public void Initialize()
    {
        Character.ChangeSmileEmoji(StartSmile);
        InitSpline();
    }

    /// <summary>The tuned spawn smile raised by the shop's start smile upgrade, never past the top kind.</summary>
    public TypeSmile StartSmile
    {
        get
        {
            var manager = Game.Manager;
            var raised = (int)manager.PlayerControllerData.TypeSmileSpawn + Game.Data.StartSmileLevel;
            return (TypeSmile)Math.Min(raised, manager.SmileData.CountEmoji - 1);
        }
    }

    private Action? _onStartSmileChanged;

    // Bought at the start screen: the waiting runner shows the better smile at once.
    private void OnStartSmileChanged()
    {
        if (Game.Core.IsGameState(GameState.Start) && !Character.IsShooting) Character.ChangeSmileEmoji(StartSmile);
    }

    private void InitSpline()
    {
        SplineFollower.Track = Game.Core.Level?.TrackSpline;
        SplineFollower.Follow = true;
        _modifiers.Clear();
        SetBaseSpeed(0f);
    }

    protected override void OnCreate()
    {
        Character._playerController = this;
        _onStartSmileChanged = OnStartSmileChanged;
    }

    protected override void OnEnable() => Game.Data.StartSmileChanged += _onStartSmileChanged;

    protected override void OnDisable() => Game.Data.StartSmileChanged -= _onStartSmileChanged;

    public void StartGame()
    {
        SetBaseSpeed(Game.Manager.PlayerControllerData.CharacterMovementSpeed);
        Character.IsShooting = true;
        Character.ActiveShooting();
    }

    /// <summary>Sets the speed without modifiers to <paramref name="value"/>; the modifiers in force still apply.</summary>
    public void UpdateSpeed(float value) => SetBaseSpeed(value);

    /// <summary>
    /// Multiplies the runner's speed by <paramref name="factor"/> for <paramref name="seconds"/> of game time
    /// on behalf of <paramref name="source"/>: a source holds one modifier, so asking again replaces its
    /// earlier one (a pad touched twice restarts its boost rather than doubling it).
    /// </summary>
    public void AddSpeedModifier(object source, float factor, float seconds)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!float.IsFinite(factor) || factor < 0f) throw new ArgumentOutOfRangeException(nameof(factor), factor, "a speed factor is a finite number, 0 or more");
        var modifier = new SpeedModifier(source, factor, Time.Time + Math.Max(0f, seconds));
        var i = IndexOf(source);
        if (i >= 0) _modifiers[i] = modifier;
        else _modifiers.Add(modifier);
        ApplySpeed();
    }

    /// <summary>Ends <paramref name="source"/>'s modifier now; nothing when it has none.</summary>
    public void RemoveSpeedModifier(object source)
    {
        var i = IndexOf(source);
        if (i < 0) return;
        _modifiers.RemoveAt(i);
        ApplySpeed();
    }

    private int IndexOf(object source)
    {
        for (var i = 0; i < _modifiers.Count; i++)
            if (ReferenceEquals(_modifiers[i].Source, source)) return i;
        return -1;
    }

    private void SetBaseSpeed(float value)
    {
        _baseSpeed = value;
        ApplySpeed();
    }

    // The one writer of the follower's speed.
    private void ApplySpeed() => SplineFollower.FollowSpeed = _baseSpeed * SpeedFactor;

    private void ExpireSpeedModifiers()
    {
        var now = Time.Time;
        var changed = false;
        for (var i = _modifiers.Count - 1; i >= 0; i--)
        {
            if (_modifiers[i].Until > now) continue;
            _modifiers.RemoveAt(i);
            changed = true;
        }
        if (changed) ApplySpeed();
    }

    /// <summary>Leaves the track and walks straight on in the finish area's direction.</summary>
    public void FollowTransform()
    {
        SplineFollower.Follow = false;
        var area = Game.Manager.FinishArea;
        if (area != null) Transform.Rotation = area.Rotation;
        if (followTransformCoroutine.IsValid) StopRoutine(followTransformCoroutine);
        followTransformCoroutine = StartRoutine(FollowTransformUpdate());
    }

    public void StopFollowTransform()
    {
        if (followTransformCoroutine.IsValid) StopRoutine(followTransformCoroutine);
    }

    // A move-towards a point one unit ahead, so a frame never steps more than one unit.
    private IEnumerator FollowTransformUpdate()
    {
        while (true)
        {
            var p = Transform.Position;
            var f = Transform.Forward;
            Transform.Position = Mathx.MoveTowards(p, p + f, Time.DeltaTime * SplineFollower.FollowSpeed);
            yield return null;
        }
    }

    /// <summary>Passes the x of the steering direction to the character; y and z are ignored.</summary>
    public void MoveDirection(Vector3 delta) => Character.Move(delta.X);

    private float _pressPointerX, _pressCharacterX;

    /// <summary>
    /// Direct steering: the character stands where it stood at the press plus the pointer's sideways
    /// distance since, a screen's width being the road's width (times <paramref name="factor"/>).
    /// </summary>
    private float SteerDirect(float pointerX, int screenWidth, float factor)
    {
        var clamp = Game.Manager.PlayerControllerData.CharacterClampMovement;
        var perPixel = 2f * clamp / Math.Max(1, screenWidth);
        var target = Math.Clamp(_pressCharacterX + (pointerX - _pressPointerX) * perPixel * factor, -clamp, clamp);
        // The share of the half width, doubled onto the two-byte range, so a replay places it within 1/65536 of it.
        var value = clamp > 0f ? ReplayFile.Steering(target / clamp * 2f) : 0f;
        PlaceAt(value);
        return value;
    }

    // Direct steering's step: the runner sent to its recorded share of the road's half width (the largest
    // value two bytes hold, just under 2, is the edge itself).
    private void PlaceAt(float value)
    {
        var share = MathF.Abs(value) >= ReplayFile.MaxSteering ? MathF.Sign(value) : value * 0.5f;
        Character.Shift(share * Game.Manager.PlayerControllerData.CharacterClampMovement - Character.Transform.LocalPosition.X);
    }

    private void SetCamera()
    {
        var camera = Game.Core.Camera;
        if (camera == null) return;
        var p = Transform.Position;
        camera.FollowPosition(new Vector3(p.X, 0f, p.Z));
    }

    protected override void OnUpdate()
    {
        if (_modifiers.Count > 0) ExpireSpeedModifiers();
        SetCamera();
        var input = Scene.Input;
        var core = Game.Core;
        if (!core.IsGameState(GameState.Play)) return;
        var replays = core.Replays;
        if (replays is { IsPlayingBack: true })
        {
            SteerAsRecorded(replays.PlaybackTouchCode, replays.PlaybackTouchValue);
            return;
        }
        if (Scene.UI.IsPointerOverUI) return;
        var pointer = new Vector3(input.PointerPosition, 0f);
        var data = Game.Data;
        var code = ReplayFile.TouchRan;
        var value = 0f;
        if (input.PointerDown)
        {
            isTouch = true;
            startTouchPosition = pointer;
            _pressPointerX = pointer.X;
            _pressCharacterX = Character.Transform.LocalPosition.X;
        }
        if (input.PointerHeld)
        {
            var sign = data.InvertDrag ? -1f : 1f;
            if (data.PointerSteering == PointerSteering.Direct)
            {
                // The place the runner is sent to, in the steps a replay keeps.
                value = SteerDirect(pointer.X, input.ScreenWidth, sign * data.PointerSensitivity);
                code |= ReplayFile.TouchHeld | ReplayFile.TouchPlaced;
            }
            else
            {
                var d = pointer - startTouchPosition;
                // Only the sideways part steers, in the whole steps a replay keeps.
                value = ReplayFile.Steering((d.LengthSquared() > 0f ? Vector3.Normalize(d).X : 0f) * (sign * data.PointerSensitivity));
                code |= ReplayFile.TouchHeld;
                MoveDirection(new Vector3(value, 0f, 0f));
            }
            startTouchPosition += (pointer - startTouchPosition) * Math.Clamp(Time.DeltaTime * 60f, 0f, 1f);
        }
        if (input.PointerUp)
        {
            isTouch = false;
            code |= ReplayFile.TouchUp;
            MoveDirection(Vector3.Zero);
        }
        if (isTouch) code |= ReplayFile.Touching;
        else MoveDirection(Vector3.Zero);
        replays?.RecordTouch(code, value);
    }

    // A playback's frame: the same steps the pointer gave when the run was recorded, in the same order.
    private void SteerAsRecorded(byte code, float value)
    {
        if ((code & ReplayFile.TouchRan) == 0) return;
        if ((code & ReplayFile.TouchPlaced) != 0) PlaceAt(value);
        else if ((code & ReplayFile.TouchHeld) != 0) MoveDirection(new Vector3(value, 0f, 0f));
        if ((code & ReplayFile.TouchUp) != 0) MoveDirection(Vector3.Zero);
        isTouch = (code & ReplayFile.Touching) != 0;
        if (!isTouch) MoveDirection(Vector3.Zero);
    }
}
