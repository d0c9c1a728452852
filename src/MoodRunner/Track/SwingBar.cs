using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>
/// A pendulum over the road: its arm hangs from <see cref="pivotHeight"/> above where it was placed and
/// swings across the track, its head sweeping at most <see cref="reach"/> to each side. The character
/// touching the head has its smile and hand lowered one rank, once (as by a <see cref="Trap"/>). Its
/// gantry stands at the road's edges wherever along the road the pendulum hangs.
/// </summary>
public sealed class SwingBar : TrackBehaviour
{
    /// <summary>The swinging part; its origin is the pivot.</summary>
    public required SceneObject arm;

    /// <summary>The posts and beam the arm hangs from, centred on the road at start.</summary>
    public SceneObject? gantry;

    /// <summary>From the pivot down to the middle of the head.</summary>
    public float armLength = 3.5f;

    public float pivotHeight = 4.2f;

    /// <summary>How far the head's middle swings to each side of the pivot.</summary>
    public float reach = 1.2f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 2.4f;

    /// <summary>Where in its swing it starts, as a fraction of the period.</summary>
    public float phase;

    /// <summary>Raised when the character has touched the head, after its emojis were lowered.</summary>
    public CueIds? SprungCue;

    private bool active;
    private float _time;

    /// <summary>The head has touched the character.</summary>
    public bool Active => active;

    /// <summary>The swing's greatest angle from the vertical, in radians.</summary>
    public float MaxAngle => MathF.Asin(Math.Clamp(reach / armLength, 0f, 1f));

    /// <summary>The head's middle, sideways from the pivot, now.</summary>
    public float HeadOffset => armLength * MathF.Sin(Angle(_time));

    protected override void OnStart()
    {
        arm.Transform.LocalPosition = new Vector3(0f, pivotHeight, 0f);
        if (gantry != null)
        {
            var offset = TrackPlacement.OffsetOf(this, out var half);
            // The gantry's parts are laid out for the default road; moved to the road's middle, posts out to its edges.
            gantry.Transform.LocalPosition = new Vector3(-offset, 0f, 0f);
            gantry.Transform.LocalScale = new Vector3(half / TrackPlacement.DefaultHalfWidth, 1f, 1f);
        }
        Pose();
    }

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        Pose();
    }

    private float Angle(float time) => MaxAngle * MathF.Sin(2f * MathF.PI * (time / period + phase));

    // Turning about the forward axis: a positive angle swings the head to the right.
    private void Pose() => arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle(_time));

    /// <summary>The head's trigger met <paramref name="other"/>.</summary>
    public void Touch(Collider other)
    {
        var character = other.GetComponent<Character>();
        if (character == null || active) return;
        active = true;
        Trap.Lower(character);
        Cue(SprungCue);
    }
}
