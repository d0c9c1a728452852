using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// "patrolEnemy": an enemy on a skateboard rolling across the road and back (see <see cref="PatrolEnemy"/>);
/// bullets and the runner's touch do to it what they do to an <see cref="EnemyKind"/>'s.
/// </summary>
public sealed class PatrolEnemyKind : TrackKind<PatrolEnemy>
{
    public static readonly PatrolEnemyKind Kind = new();

    public override TrackHint? Hint { get; } = new("patrolEnemy", "It moves: shoot it, then catch it");

    /// <summary>The smile it starts with.</summary>
    public readonly PlacedMember<TypeSmile> StartSmile;

    /// <summary>The world height it stands at.</summary>
    public readonly PlacedMember<float> Height;

    /// <summary>How far it rolls to each side of where it was placed; it keeps within the runner's reach.</summary>
    public readonly PlacedMember<float> Amplitude;

    /// <summary>Seconds for one roll there and back.</summary>
    public readonly PlacedMember<float> Period;

    /// <summary>Two quick rising notes: caught.</summary>
    public readonly KindSound Caught;

    private PatrolEnemyKind() : base("patrolEnemy")
    {
        StartSmile = Member(PlacedMember.Enum<TypeSmile>("startSmile"), static (enemy, v) => enemy.startSmile = v);
        Height = Member(PlacedMember.Number("height", -5f, 20f, 0f), static (enemy, v) => enemy.offsetPositionY = v);
        Amplitude = Member(PlacedMember.Number("amplitude", 0.3f, 2.3f, 1.5f), static (enemy, v) => enemy.amplitude = v);
        Period = Member(PlacedMember.Number("period", 1f, 10f, 3f), static (enemy, v) => enemy.period = v);
        Caught = Sound(KindSound.Synthesised("Patrol Caught", 0.24f,
            static t => (SoundArt.Sine((t < 0.09f ? 660f : 990f) * t) * 0.7f + SoundArt.Triangle((t < 0.09f ? 1320f : 1980f) * t) * 0.15f)
                * SoundArt.Decay(t < 0.09f ? t : t - 0.09f, t < 0.09f ? 0.09f : 0.15f, 4f),
            volume: 0.5f));
    }

    // As an enemy: taking it over pays, and its live appraisal (Enemy) judges its smile once shot at.
    public override float Appraise(MemberValues values, RunnerStanding runner) => 5f + (int)values.Get(StartSmile);

    private static readonly Color Suit = new(0.16f, 0.2f, 0.45f);
    private static readonly Color Hood = new(0.22f, 0.28f, 0.6f);
    private static readonly Color Arrow = new(1f, 0.82f, 0.15f);

    /// <summary>A dark blue hooded figure on an orange board, yellow arrows at its sides showing it rolls sideways.</summary>
    private static readonly Mesh Body = Arrows(new ArtMesh()
        .Add(TrackObjectArt.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(1.5f, 0.08f, 0.6f), new Color(1f, 0.5f, 0.15f))
        .Add(TrackObjectArt.Cylinder, new Vector3(-0.5f, 0.06f, 0f), new Vector3(0.14f, 0.7f, 0.14f), new Vector3(90f, 0f, 0f), new Color(0.12f, 0.12f, 0.14f))
        .Add(TrackObjectArt.Cylinder, new Vector3(0.5f, 0.06f, 0f), new Vector3(0.14f, 0.7f, 0.14f), new Vector3(90f, 0f, 0f), new Color(0.12f, 0.12f, 0.14f))
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(1.05f, 0.6f, 1.05f), Suit)
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.3f, 0.8f), Hood)
        .Add(TrackObjectArt.Cube, new Vector3(-0.33f, 2.0f, 0f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0f, 20f), new Color(0.1f, 0.1f, 0.3f))
        .Add(TrackObjectArt.Cube, new Vector3(0.33f, 2.0f, 0f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0f, -20f), new Color(0.1f, 0.1f, 0.3f)))
        .Build("Patrol Enemy Body");

    private static ArtMesh Arrows(ArtMesh m)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A chevron pointing outwards, in front of the board where the runner sees it.
            m.Add(TrackObjectArt.Cube, new Vector3(side * 0.9f, 0.61f, -0.2f), new Vector3(0.34f, 0.1f, 0.1f), new Vector3(0f, 0f, -side * 40f), Arrow);
            m.Add(TrackObjectArt.Cube, new Vector3(side * 0.9f, 0.39f, -0.2f), new Vector3(0.34f, 0.1f, 0.1f), new Vector3(0f, 0f, side * 40f), Arrow);
        }
        return m;
    }

    protected override Template<PatrolEnemy> BuildTemplate() => EnemyKind.Figure("Patrol Enemy", Body,
        bar => new PatrolEnemy { _barUpdate = bar, HitCue = EnemyKind.Hit, TakenCue = EnemyKind.Taken with { Sound = Caught.Type } });
}
