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

/// <summary>"speedPad": a flat pad across one lane that speeds the runner up for a moment.</summary>
public sealed class SpeedPadKind : TrackKind<SpeedPad>
{
    public static readonly SpeedPadKind Kind = new();

    public override TrackHint? Hint { get; } = new("speedPad", "Run over it for a burst of speed");

    /// <summary>How much faster the runner goes.</summary>
    public readonly PlacedMember<float> Factor;

    /// <summary>For how many seconds.</summary>
    public readonly PlacedMember<float> Seconds;

    /// <summary>A quick rising whoosh.</summary>
    public readonly KindSound Whoosh;

    private SpeedPadKind() : base("speedPad")
    {
        Factor = Member(PlacedMember.Number("factor", 1.2f, 2.5f, 1.5f), static (pad, v) => pad.factor = v);
        Seconds = Member(PlacedMember.Number("seconds", 0.3f, 3f, 1.5f), static (pad, v) => pad.seconds = v);
        Whoosh = Sound(KindSound.Synthesised("Speed Pad", 0.3f,
            static t => (SoundArt.Sine(SoundArt.Sweep(t, 0.3f, 300f, 1400f)) * 0.6f + SoundArt.Triangle(SoundArt.Sweep(t, 0.3f, 600f, 2800f)) * 0.2f) * SoundArt.Decay(t, 0.3f, 3f),
            volume: 0.5f));
    }

    // Faster is neither good nor bad for the runner's emojis: a little better than nothing, as it ends the level sooner.
    public override float Appraise(MemberValues values, RunnerStanding runner) => 1f;

    /// <summary>A flat blue plate with three yellow chevrons pointing ahead.</summary>
    private static readonly Mesh Plate = Chevrons(new ArtMesh()
        .Add(TrackObjectArt.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(1.8f, 0.06f, 1.6f), new Color(0.15f, 0.45f, 0.95f))).Build("Speed Pad");

    private static ArtMesh Chevrons(ArtMesh m)
    {
        for (var i = 0; i < 3; i++)
        {
            var z = -0.45f + i * 0.45f;
            m.Add(TrackObjectArt.Cube, new Vector3(-0.25f, 0.07f, z), new Vector3(0.6f, 0.03f, 0.14f), new Vector3(0f, -40f, 0f), new Color(1f, 0.85f, 0.2f));
            m.Add(TrackObjectArt.Cube, new Vector3(0.25f, 0.07f, z), new Vector3(0.6f, 0.03f, 0.14f), new Vector3(0f, 40f, 0f), new Color(1f, 0.85f, 0.2f));
        }
        return m;
    }

    protected override Template<SpeedPad> BuildTemplate() => new("Speed Pad", s =>
    {
        var root = s.CreateObject("Speed Pad");
        root.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.6f, 1.6f), Center = new Vector3(0f, 0.3f, 0f) });
        Part(s, "Plate", root.Transform, Plate, TrackObjectArt.Painted, Vector3.Zero);
        var pad = root.AddComponent(new SpeedPad { BoostCue = new CueIds(Whoosh.Type, "CoinSparkle", 0.2f) });
        root.AddComponent(new TrackCue());
        return pad;
    });
}
