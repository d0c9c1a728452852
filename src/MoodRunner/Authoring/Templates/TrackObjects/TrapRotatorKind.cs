/*
 * Builds the spinning trap and the two members a placed one can set, its axis and its speed. The
 * constructor registers both with setters that write to the TrapRotate component, which is why
 * BuildTemplate returns that component and not the Trap beside it. The hub and the collider belong
 * to the still root, while the bar hangs under a separate spinner object that TrapRotate is given
 * to turn.
 */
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

/// <summary>"trapRotator": a trap whose red bar spins over a hub; it catches a runner anywhere in the bar's reach.</summary>
public sealed class TrapRotatorKind : TrackKind<TrapRotate>
{
    /// <summary>
    /// Static fields initialise in textual order, so the constructor runs before Hub and Bar have
    /// values and must not read them.
    /// </summary>
    public static readonly TrapRotatorKind Kind = new();

    public override TrackHint? Hint { get; } = new("trapRotator", "Keep clear");

    /// <summary>The bar's axis in its own space, kept at unit length.</summary>
    public readonly PlacedMember<Vector3> Axis;

    /// <summary>Degrees per second.</summary>
    public readonly PlacedMember<float> Speed;

    private TrapRotatorKind() : base("trapRotator")
    {
        // Normalising a zero vector gives NaN, so an axis shorter than 0.001 (squared length under
        // 1e-6) gets the error text. A longer one keeps only its direction: [0, 2, 0] becomes [0,
        // 1, 0].
        Axis = Member(PlacedMember.Vector("axis", 1000f, Vector3.UnitY)
            .Must(static a => a.LengthSquared() < 1e-6f ? "the axis must not be zero" : null, "[0, 0, 0]", Vector3.Normalize),
            static (rotator, v) => rotator.axis = v);
        // At the default of 100 a full turn takes 3.6 seconds.
        Speed = Member(PlacedMember.Number("speed", -2000f, 2000f, 100f), static (rotator, v) => rotator.speed = v);
    }

    public override float Appraise(MemberValues values, RunnerStanding runner) => -20f;

    /// <summary>The fixed hub.</summary>
    private static readonly Mesh Hub = new ArtMesh()
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.1f, 0.9f), new Color(0.12f, 0.12f, 0.14f))
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.28f, 0.7f, 0.28f), new Color(0.95f, 0.75f, 0.1f))
        .Build("Rotator Hub");

    /// <summary>The spinning bar, red with white tips.</summary>
    private static readonly Mesh Bar = new ArtMesh()
        .Add(TrackObjectArt.Cube, Vector3.Zero, new Vector3(2.2f, 0.22f, 0.22f), TrackObjectArt.Bad)
        .Add(TrackObjectArt.Cube, new Vector3(-1.1f, 0f, 0f), new Vector3(0.3f, 0.34f, 0.34f), Color.White)
        .Add(TrackObjectArt.Cube, new Vector3(1.1f, 0f, 0f), new Vector3(0.3f, 0.34f, 0.34f), Color.White)
        .Build("Rotator Bar");

    protected override Template<TrapRotate> BuildTemplate() => new("Trap Rotator", static s =>
    {
        var root = s.CreateObject("Trap Rotator");
        // On the root and square in plan, so the area that catches the runner stays the same at
        // whatever angle the bar stands.
        root.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.2f, 2f), Center = new Vector3(0f, 0.6f, 0f) });
        root.AddComponent(new Trap { SprungCue = TrapKind.Sprung });
        root.AddComponent(new TrackCue());
        Part(s, "Hub", root.Transform, Hub, TrackObjectArt.Painted, Vector3.Zero);
        var spinner = s.CreateObject("Spinner", root.Transform);
        // The height goes on the spinner, not on the bar's mesh, so the bar turns about its own
        // middle even when the axis is tilted.
        spinner.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        Part(s, "Bar", spinner.Transform, Bar, TrackObjectArt.Painted, Vector3.Zero);
        return root.AddComponent(new TrapRotate { rotateObj = spinner });
    });
}
