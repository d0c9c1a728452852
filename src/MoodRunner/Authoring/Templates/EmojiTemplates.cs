using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Feedback;
using MoodRunner.Player;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates;

/// <summary>The emoji figures (a smile per kind, a hand per kind) and the bullets they fire; the art is made once and shared.</summary>
internal sealed class EmojiTemplates
{
    public const float HeadHeight = 1.15f;

    private readonly Mesh _head = EmojiArt.HeadMesh();
    private readonly Dictionary<TypeSmile, (Template<Smile>, Sprite?)> _smiles = [];
    private readonly Dictionary<TypeHand, (Template<Hand>, Sprite?)> _hands = [];

    public EmojiTemplates()
    {
        Bullets = new Dictionary<string, Template<Bullet>>(StringComparer.Ordinal)
        {
            // Round shots rather than long dashes: the road's centre stripes are dashes.
            ["Bullet"] = BulletTemplate("Bullet", 0.18f, 1.3f, 0.24f),
            ["BulletBig"] = BulletTemplate("BulletBig", 0.24f, 1.2f, 0.3f),
            ["BulletHand"] = BulletTemplate("BulletHand", 0.15f, 1.4f, 0.22f),
        };
        foreach (var kind in Enum.GetValues<TypeSmile>()) _smiles[kind] = (SmileTemplate(kind), new Sprite(EmojiArt.SmileSprite(kind)));
        foreach (var kind in Enum.GetValues<TypeHand>()) _hands[kind] = (HandTemplate(kind), new Sprite(EmojiArt.HandSprite(kind)));
    }

    /// <summary>Bullet templates by the names the configuration files use.</summary>
    public IReadOnlyDictionary<string, Template<Bullet>> Bullets { get; }

    public (Template<Smile> Figure, Sprite? Sprite) Smile(TypeSmile kind) => _smiles[kind];

    public (Template<Hand> Figure, Sprite? Sprite) Hand(TypeHand kind) => _hands[kind];

    private Template<Smile> SmileTemplate(TypeSmile kind)
    {
        // Light and gloss are painted into the face, so its colours stay as saturated in every theme's light.
        var face = new Material("Face " + kind, ShaderKind.Unlit) { Texture = EmojiArt.SmileFace(kind) };
        var outline = EmojiArt.OutlineMaterial("Outline " + kind, EmojiArt.SmileColor(kind));
        var head = _head;
        return new Template<Smile>("Smile " + kind, s =>
        {
            var root = s.CreateObject("Smile " + kind);
            root.AddComponent(new SoundCue { Sound = SFXType.Spawn_1 });
            return root.AddComponent(new Smile
            {
                SkinnedMeshRenderer = Part(s, "Figure", root.Transform, head, face, new Vector3(0f, HeadHeight, 0f)),
                OutLineMaterial = outline,
                ShootTransform = Point(s, "Muzzle", root.Transform, new Vector3(0f, HeadHeight, EmojiArt.HeadRadius + 0.1f)),
            });
        });
    }

    private static Template<Hand> HandTemplate(TypeHand kind)
    {
        var mesh = EmojiArt.HandMesh(kind);
        var skin = new Material("Hand " + kind, ShaderKind.Unlit);
        var outline = EmojiArt.OutlineMaterial("Outline hand " + kind, EmojiArt.HandColor(kind));
        return new Template<Hand>("Hand " + kind, s =>
        {
            var root = s.CreateObject("Hand " + kind);
            root.AddComponent(new SoundCue { Sound = SFXType.Spawn_2 });
            var figure = Part(s, "Figure", root.Transform, mesh, skin, Vector3.Zero);
            figure.Transform.LocalScale = new Vector3(0.72f);
            return root.AddComponent(new Hand
            {
                SkinnedMeshRenderer = figure,
                OutLineMaterial = outline,
                ShootTransform = Point(s, "Muzzle", root.Transform, new Vector3(0f, 0.5f, 0.35f)),
            });
        });
    }

    // One object per bullet (renderer on the root, the stretch baked into the mesh): no child to tear
    // down when it dies, so expiring bullets allocate nothing.
    private static Template<Bullet> BulletTemplate(string name, float radius, float stretch, float hitRadius)
    {
        var ball = MeshBuilder.Sphere(radius, 12, 8);
        ball.Set(ball.Positions, ball.Normals, ball.Uvs, ball.Indices, EmojiArt.BulletShade(ball));
        var mesh = new ArtMesh().Add(ball, Vector3.Zero, new Vector3(1f, 1f, stretch), Color.White).Build(name);
        // Gold until the firing emoji's tint replaces it (OutlineBullet): never the stripes' white.
        var material = new Material(name, ShaderKind.Unlit, new Color(1f, 0.78f, 0.12f));
        var trailMesh = LookArt.TrailMesh(radius, name + " Trail");
        return new Template<Bullet>(name, s =>
        {
            var root = s.CreateObject(name);
            // Bullets never meet each other: their layer is kept out of the contact step.
            root.Layer = PhysicsLayers.Projectiles;
            // A stream of shots would drone: one shot sound every 0.12 s at most.
            root.AddComponent(new SoundCue { Sound = SFXType.BulletShot, Throttle = 0.12f });
            root.AddComponent(new SphereCollider { Radius = hitRadius });
            // Streams of bullets fly at the numbered blocks: the numbers stay readable over them.
            var renderer = root.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, LabelsOnTop = true });
            // Off until a bullet look with a trail is worn; pooled with its bullet, so it is made once.
            var trail = s.CreateObject("Trail", root.Transform).AddComponent(new MeshRenderer { Mesh = trailMesh, SharedMaterial = material, LabelsOnTop = true, Enabled = false });
            return root.AddComponent(new Bullet { SkinnedMeshRenderer = renderer, Trail = trail });
        });
    }
}
