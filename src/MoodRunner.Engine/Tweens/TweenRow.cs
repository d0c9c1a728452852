using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>How a tween's value is read and written: by transform channel in the engine itself, or by its body's own code.</summary>
internal enum TweenKind : byte
{
    /// <summary>The body reads and writes its value (accessor delegates, materials, sequences, callbacks).</summary>
    Custom,
    /// <summary>One part of <see cref="TweenRow.Target"/>, from <see cref="TweenRow.Start"/> to <see cref="TweenRow.End"/>.</summary>
    Transform,
    /// <summary>A punch of one vector part of <see cref="TweenRow.Target"/> by <see cref="TweenRow.End"/>.</summary>
    TransformPunch,
}

/// <summary>The yes-or-no state of a row, in one byte so a frame tells the common case with one comparison.</summary>
[Flags]
internal enum RowFlags : byte
{
    Alive = 1,
    Playing = 2,
    /// <summary>Driven by its sequence, not by the frame.</summary>
    InSequence = 4,
    /// <summary>Has read its start value.</summary>
    Started = 8,
    Completed = 16,
    CustomEase = 32,
    StepAction = 64,
    /// <summary>A <see cref="TweenKind.Custom"/> kind, which moves its value itself.</summary>
    CustomKind = 128,
}

/// <summary>
/// Everything one frame reads and writes of a tween, kept with all the others in one array of the engine
/// so the tweens stage walks them in one pass. Transform tweens and punches hold their whole value here;
/// other kinds keep theirs on their body (<see cref="State"/>). Rows move only when the engine compacts
/// them at the end of a tweens stage, so a row index found during a frame stays valid through it.
/// </summary>
internal struct TweenRow
{
    public TweenState State;
    public Transform? Target;
    public SceneObject? OwnerObject;
    public Component? OwnerComponent;
    /// <summary>A float in X, a vector in XYZ, a rotation in all four; a punch's start vector in XYZ.</summary>
    public Vector4 Start;
    /// <summary>As <see cref="Start"/>; a punch's punch vector in XYZ.</summary>
    public Vector4 End;
    public float Duration;
    public float Elapsed;
    public float DelayLeft;
    public int Loops;
    /// <summary>The round <see cref="Round"/> at clock <see cref="RoundTime"/>, kept by the frame's short way so the next frame need not divide again; NaN when none.</summary>
    public float RoundTime;
    public int Round;
    /// <summary>A punch's number of half-swings, worked out when it starts.</summary>
    public int Halves;
    /// <summary>A punch's back-swing factor (minus its elasticity), worked out when it starts.</summary>
    public float BackSwing;
    public Ease Ease;
    public LoopType LoopType;
    public TweenKind Kind;
    public TransformChannel Channel;
    public RowFlags Flags;
    public bool RealTime;

    public bool Alive { readonly get => Has(RowFlags.Alive); set => Set(RowFlags.Alive, value); }
    public bool Playing { readonly get => Has(RowFlags.Playing); set => Set(RowFlags.Playing, value); }
    public bool InSequence { readonly get => Has(RowFlags.InSequence); set => Set(RowFlags.InSequence, value); }
    public bool Started { readonly get => Has(RowFlags.Started); set => Set(RowFlags.Started, value); }
    public bool Completed { readonly get => Has(RowFlags.Completed); set => Set(RowFlags.Completed, value); }
    public bool HasCustomEase { readonly get => Has(RowFlags.CustomEase); set => Set(RowFlags.CustomEase, value); }
    public bool HasStepAction { readonly get => Has(RowFlags.StepAction); set => Set(RowFlags.StepAction, value); }

    private readonly bool Has(RowFlags flag) => (Flags & flag) != 0;

    private void Set(RowFlags flag, bool on) => Flags = on ? Flags | flag : Flags & ~flag;

    /// <summary>Length of all rounds; infinite for endless loops.</summary>
    public readonly float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public readonly bool OwnerGone => OwnerObject is { IsDestroyed: true } || OwnerComponent is { IsDestroyed: true };
}
