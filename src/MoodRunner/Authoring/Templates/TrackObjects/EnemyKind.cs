using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Feedback;
using MoodRunner.Player;
using MoodRunner.Track;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>"enemy": a dark figure carrying a smile that bullets raise; the runner touching it takes the smile over.</summary>
public sealed class EnemyKind : TrackKind<Enemy>
{
    public static readonly EnemyKind Kind = new();

    public override TrackHint? Hint { get; } = new("enemy", "Shoot it before you touch it");

    /// <summary>The smile it starts with.</summary>
    public readonly PlacedMember<TypeSmile> StartSmile;

    /// <summary>The world height it stands at.</summary>
    public readonly PlacedMember<float> Height;

    public static readonly CueIds Hit = new(SFXType.EnemyHit, "Impact", 1.2f);
    public static readonly CueIds Taken = new(SFXType.EnemyTaken, "EnemyTaken", 1f);

    private EnemyKind() : base("enemy")
    {
        StartSmile = Member(PlacedMember.Enum<TypeSmile>("startSmile"), static (enemy, v) => enemy.startSmile = v);
        Height = Member(PlacedMember.Number("height", -5f, 20f, 0f), static (enemy, v) => enemy.offsetPositionY = v);
    }

    // Shooting raises it on the way in; taking it over pays money.
    public override float Appraise(MemberValues values, RunnerStanding runner) => 5f + (int)values.Get(StartSmile);

    /// <summary>A dark hooded body the enemy's smile sits on.</summary>
    private static readonly Mesh Body = new ArtMesh()
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.6f, 1.1f), new Color(0.3f, 0.12f, 0.35f))
        .Add(TrackObjectArt.Cylinder, new Vector3(0f, 0.65f, 0f), new Vector3(0.8f, 0.3f, 0.8f), new Color(0.4f, 0.16f, 0.45f))
        .Add(TrackObjectArt.Cube, new Vector3(-0.62f, 0.75f, 0f), new Vector3(0.5f, 0.16f, 0.16f), new Vector3(0f, 0f, 30f), new Color(0.4f, 0.16f, 0.45f))
        .Add(TrackObjectArt.Cube, new Vector3(0.62f, 0.75f, 0f), new Vector3(0.5f, 0.16f, 0.16f), new Vector3(0f, 0f, -30f), new Color(0.4f, 0.16f, 0.45f))
        .Add(TrackObjectArt.Cube, new Vector3(-0.33f, 2.0f, 0f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0f, 20f), new Color(0.25f, 0.08f, 0.1f))
        .Add(TrackObjectArt.Cube, new Vector3(0.33f, 2.0f, 0f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0f, -20f), new Color(0.25f, 0.08f, 0.1f))
        .Build("Enemy Body");

    /// <summary>A dark figure whose smile sits on its shoulders, with its hit bar above the horns.</summary>
    protected override Template<Enemy> BuildTemplate() => Figure("Enemy", Body, static bar => new Enemy { _barUpdate = bar, HitCue = Hit, TakenCue = Taken });

    /// <summary>An enemy's object: its trigger, <paramref name="body"/>, its hit bar, the enemy <paramref name="make"/> gives and its cues.</summary>
    internal static Template<T> Figure<T>(string name, Mesh body, Func<BarUpdate, T> make) where T : Enemy => new(name, s =>
    {
        var root = s.CreateObject(name);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 2.2f, 0.9f), Center = new Vector3(0f, 1.1f, 0f) });
        Part(s, "Body", root.Transform, body, TrackObjectArt.Painted, Vector3.Zero);
        var canvas = TrackObjectParts.WorldCanvas(s, root.Transform, new Vector2(220f, 40f), new Vector3(0f, 2.55f, -0.1f));
        var bar = TrackObjectParts.HitBar(s, canvas.RectTransform, Vector2.Zero);
        var enemy = root.AddComponent(make(bar));
        root.AddComponent(new TrackCue());
        return enemy;
    });
}
