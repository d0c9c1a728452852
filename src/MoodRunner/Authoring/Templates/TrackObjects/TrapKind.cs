/*
 * Builds the plain trap as a track object, with its hint, its appraisal and its template. Shape
 * makes the striped, spiked mesh once, when the type is initialised; BuildTemplate then hangs that
 * mesh under a root that carries the collider, the Trap and its cue. The private constructor
 * leaves Kind as the one instance.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Feedback;
using MoodRunner.Track;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>"trap": a low striped block with spikes across one lane that lowers the runner's smile and hand.</summary>
public sealed class TrapKind : TrackKind<Trap>
{
    public static readonly TrapKind Kind = new();

    public override TrackHint? Hint { get; } = new("trap", "Keep clear");

    /// <summary>Sprung, by this kind and by the rotator's trap.</summary>
    public static readonly CueIds Sprung = new(SFXType.Trap, "TrapSprung", 0.4f);

    private TrapKind() : base("trap") { }

    public override float Appraise(MemberValues values, RunnerStanding runner) => -20f;

    private static readonly Mesh Block = Shape(1.8f);

    private static Mesh Shape(float width)
    {
        var m = new ArtMesh();
        var stripes = 6;
        // At width 1.8 each stripe is 0.3 wide, so the centres run from -0.75 to 0.75 and the
        // stripes meet without gaps.
        var w = width / stripes;
        for (var i = 0; i < stripes; i++)
            m.Add(TrackObjectArt.Cube, new Vector3(-width / 2f + w * (i + 0.5f), 0.2f, 0f), new Vector3(w, 0.4f, 0.7f),
                i % 2 == 0 ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.12f, 0.12f, 0.14f));
        // Spike centres fall at -0.675, -0.225, 0.225 and 0.675, just above the block's top at
        // 0.4, so their lower corners sink into it.
        for (var i = 0; i < 4; i++)
            m.Add(TrackObjectArt.Cube, new Vector3(-width / 2f + width * (i + 0.5f) / 4f, 0.5f, 0f), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(45f, 0f, 45f), new Color(0.75f, 0.78f, 0.82f));
        return m.Build("Trap");
    }

    protected override Template<Trap> BuildTemplate() => new("Trap", static s =>
    {
        var root = s.CreateObject("Trap");
        // As wide and deep as the block: a new width for Block needs the same change here.
        root.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 0.7f), Center = new Vector3(0f, 0.5f, 0f) });
        Part(s, "Block", root.Transform, Block, TrackObjectArt.Painted, Vector3.Zero);
        var trap = root.AddComponent(new Trap { SprungCue = Sprung });
        root.AddComponent(new TrackCue());
        return trap;
    });
}
