using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Track;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// "swingBar": a red ram on a rod swinging across the road under a gantry (see <see cref="SwingBar"/>).
/// It always leaves a free lane: the head sweeps at most <see cref="MaxReach"/> to each side of where it
/// hangs, so with the runner's reach of 2.3 to each side of the centre line the runner passes by at a side
/// wherever it hangs (nearer an edge, the far side is wider still).
/// </summary>
public sealed class SwingBarKind : TrackKind<SwingBar>
{
    public static readonly SwingBarKind Kind = new();

    public override TrackHint? Hint { get; } = new("swingBar", "Pass on the side it is leaving");

    /// <summary>The head's greatest sweep to each side, and the half width of its trigger across the road.</summary>
    public const float MaxReach = 1.3f;

    public const float HeadHalfWidth = 0.25f;

    private const float ArmLength = 3.5f;
    private const float PivotHeight = 4.2f;

    /// <summary>How far the head's middle swings to each side.</summary>
    public readonly PlacedMember<float> Reach;

    /// <summary>Seconds for one swing there and back.</summary>
    public readonly PlacedMember<float> Period;

    /// <summary>Where in its swing it starts, as a fraction of the period (bars side by side out of step).</summary>
    public readonly PlacedMember<float> Phase;

    /// <summary>A low metal clang.</summary>
    public readonly KindSound Clang;

    private SwingBarKind() : base("swingBar")
    {
        Reach = Member(PlacedMember.Number("reach", 0.4f, MaxReach, 1.1f), static (bar, v) => bar.reach = v);
        Period = Member(PlacedMember.Number("period", 1.2f, 6f, 2.4f), static (bar, v) => bar.period = v);
        Phase = Member(PlacedMember.Number("phase", 0f, 1f, 0f), static (bar, v) => bar.phase = v);
        Clang = Sound(KindSound.Synthesised("Swing Clang", 0.5f,
            static t => (SoundArt.Sine(180f * t) * 0.5f + SoundArt.Sine(497f * t) * 0.3f * SoundArt.Decay(t, 0.5f, 7f) + SoundArt.Sine(972f * t) * 0.15f * SoundArt.Decay(t, 0.5f, 12f))
                * SoundArt.Decay(t, 0.5f, 3.5f),
            volume: 0.55f));
    }

    public override float Appraise(MemberValues values, RunnerStanding runner) => -20f;

    private static readonly Color Steel = new(0.25f, 0.27f, 0.32f);
    private static readonly Color Warning = new(0.98f, 0.78f, 0.12f);

    /// <summary>Two striped posts just past the edges of a road of the default width and a beam across at the pivot's height.</summary>
    private static readonly Mesh Gantry = Posts(new ArtMesh()
        .Add(TrackObjectArt.Cube, new Vector3(0f, PivotHeight + 0.18f, 0f), new Vector3(7.1f, 0.36f, 0.4f), Steel))
        .Build("Swing Gantry");

    private static ArtMesh Posts(ArtMesh m)
    {
        var x = TrackPlacement.DefaultHalfWidth + 0.4f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            for (var i = 0; i < 6; i++)
                m.Add(TrackObjectArt.Cube, new Vector3(side * x, (i + 0.5f) * (PivotHeight + 0.36f) / 6f, 0f), new Vector3(0.32f, (PivotHeight + 0.36f) / 6f, 0.32f),
                    i % 2 == 0 ? Warning : new Color(0.12f, 0.12f, 0.14f));
        return m;
    }

    /// <summary>The hub at the pivot, the rod and the red ram with white bands and a bullseye, hanging down the arm's −y.</summary>
    private static readonly Mesh Arm = new ArtMesh()
        .Add(TrackObjectArt.Cylinder, Vector3.Zero, new Vector3(0.34f, 0.5f, 0.34f), new Vector3(90f, 0f, 0f), Warning)
        .Add(TrackObjectArt.Cube, new Vector3(0f, -ArmLength / 2f, 0f), new Vector3(0.16f, ArmLength, 0.16f), Steel)
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, -ArmLength, 0f), new Vector3(0.55f, 1f, 0.55f), new Vector3(90f, 0f, 0f), TrackObjectArt.Bad)
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, -ArmLength, -0.3f), new Vector3(0.58f, 0.12f, 0.58f), new Vector3(90f, 0f, 0f), Color.White)
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, -ArmLength, 0.3f), new Vector3(0.58f, 0.12f, 0.58f), new Vector3(90f, 0f, 0f), Color.White)
        // A bullseye on the face the runner sees.
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, -ArmLength, -0.51f), new Vector3(0.42f, 0.03f, 0.42f), new Vector3(90f, 0f, 0f), Color.White)
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, -ArmLength, -0.53f), new Vector3(0.2f, 0.03f, 0.2f), new Vector3(90f, 0f, 0f), TrackObjectArt.Bad)
        .Build("Swing Arm");

    protected override Template<SwingBar> BuildTemplate() => new("Swing Bar", s =>
    {
        var root = s.CreateObject("Swing Bar");
        var gantry = s.CreateObject("Gantry", root.Transform);
        Part(s, "Frame", gantry.Transform, Gantry, TrackObjectArt.Painted, Vector3.Zero);
        var arm = s.CreateObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        Part(s, "Ram", arm.Transform, Arm, TrackObjectArt.Painted, Vector3.Zero);
        arm.AddComponent(new BoxCollider { Size = new Vector3(2f * HeadHalfWidth, 0.5f, 1f), Center = new Vector3(0f, -ArmLength, 0f) });
        var bar = root.AddComponent(new SwingBar
        {
            arm = arm,
            gantry = gantry,
            armLength = ArmLength,
            pivotHeight = PivotHeight,
            SprungCue = TrapKind.Sprung with { Sound = Clang.Type, Height = 0.7f },
        });
        arm.AddComponent(new SwingHead { bar = bar });
        root.AddComponent(new TrackCue());
        return bar;
    });
}
