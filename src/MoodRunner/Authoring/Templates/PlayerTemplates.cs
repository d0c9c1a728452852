/*
 * Prepares the art and templates for the runner, its emoji heads and hands, its bullets, and the
 * finish objects. The constructor does the work up front: it makes the art for each emoji kind and
 * bullet type, then wraps builder functions in templates that reuse that art whenever they run.
 * Figures and bullets capture their meshes and materials in closures, the finish objects read
 * theirs from the TrackArt held here, and the runner's come from static fields. The builders share
 * two helpers, one for drawn children and one for empty marker points, and return the root's
 * gameplay component with its links filled in.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Splines;
using MoodRunner.Player;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Templates;

/// <summary>
/// The templates of the runner's side: the runner with its character, the emoji figures, the bullets, the
/// finish line, the finish area with its platforms and blocks, and the coin. The art is made once here and
/// shared by every instance.
/// </summary>
internal sealed class PlayerTemplates
{
    /// <summary>
    /// Height of the head's centre above the figure's origin. The muzzle uses it too, so shots
    /// leave level with the middle of the face.
    /// </summary>
    public const float HeadHeight = 1.15f;
    /// <summary>
    /// Local to the character's body: 0.85 to the right puts it outside the body's collider, which
    /// ends at 0.45.
    /// </summary>
    private static readonly Vector3 HandPoint = new(0.85f, 0.5f, 0.05f);

    /// <summary>
    /// One mesh serves all smile kinds; they differ in face texture and outline. Field initialisers
    /// run before the constructor body, which needs this mesh for the smile templates.
    /// </summary>
    private readonly Mesh _head = EmojiArt.HeadMesh();
    private readonly Dictionary<TypeSmile, (Template<Smile>, Sprite?)> _smiles = [];
    private readonly Dictionary<TypeHand, (Template<Hand>, Sprite?)> _hands = [];
    private readonly TrackArt _track = new();

    public PlayerTemplates()
    {
        // Keys are compared ordinally, so "bullet" does not find "Bullet". Each key repeats the
        // name given to its template; keep the two equal.
        Bullets = new Dictionary<string, Template<Bullet>>(StringComparer.Ordinal)
        {
            ["Bullet"] = BulletTemplate("Bullet", 0.18f, 1.9f, 0.24f),
            ["BulletBig"] = BulletTemplate("BulletBig", 0.24f, 1.7f, 0.3f),
            ["BulletHand"] = BulletTemplate("BulletHand", 0.15f, 2.4f, 0.22f),
        };
        // Enters each defined enum value, so the lookup below needs no check, and a kind added to
        // the enum is picked up here by itself, provided EmojiArt can draw it.
        foreach (var kind in Enum.GetValues<TypeSmile>()) _smiles[kind] = (SmileTemplate(kind), new Sprite(EmojiArt.SmileSprite(kind)));
        foreach (var kind in Enum.GetValues<TypeHand>()) _hands[kind] = (HandTemplate(kind), new Sprite(EmojiArt.HandSprite(kind)));
        PlayerController = new Template<PlayerController>("Player", BuildPlayer);
        Finish = new Template<Finish>("Finish", BuildFinish);
        Money = new Template<MoneyCollect>("Money", BuildMoney);
        FactorsSetting = new Template<FactorsSetting>("Finish Area", static s => s.CreateObject("Finish Area").AddComponent<FactorsSetting>());
        FactorPlatform = new Template<FactorPlatform>("Factor Platform", BuildPlatform);
    }

    public IReadOnlyDictionary<string, Template<Bullet>> Bullets { get; }
    public Template<PlayerController> PlayerController { get; }
    public Template<Finish> Finish { get; }
    public Template<MoneyCollect> Money { get; }
    public Template<FactorsSetting> FactorsSetting { get; }
    public Template<FactorPlatform> FactorPlatform { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a number cast to the enum that has no defined value, since
    /// the constructor entered only defined ones.
    /// </summary>
    public (Template<Smile> Figure, Sprite? Sprite) Smile(TypeSmile kind) => _smiles[kind];

    public (Template<Hand> Figure, Sprite? Sprite) Hand(TypeHand kind) => _hands[kind];

    // ---- emojis and bullets ----

    private Template<Smile> SmileTemplate(TypeSmile kind)
    {
        // Face and outline are made once per kind, outside the builder, so repeated runs reuse
        // them instead of allocating materials for each figure.
        var face = new Material("Face " + kind, ShaderKind.Lit) { Texture = EmojiArt.SmileFace(kind), Specular = 0.12f };
        var outline = EmojiArt.OutlineMaterial("Outline " + kind, EmojiArt.SmileColor(kind));
        // A local copy lets the builder capture the mesh alone and not this whole object.
        var head = _head;
        return new Template<Smile>("Smile " + kind, s =>
        {
            var smile = s.CreateObject("Smile " + kind).AddComponent<Smile>();
            smile.skinnedMeshRenderer = Part(s, "Figure", smile.Transform, head, face, new Vector3(0f, HeadHeight, 0f));
            smile.outLineMaterial = outline;
            // Lies 0.1 beyond the front of the head, so a shot starts outside the mesh and not
            // within it.
            smile.shootTransform = Point(s, "Muzzle", smile.Transform, new Vector3(0f, HeadHeight, EmojiArt.HeadRadius + 0.1f));
            return smile;
        });
    }

    private static Template<Hand> HandTemplate(TypeHand kind)
    {
        // Unlike the heads, each hand kind has a mesh of its own, made once here and captured by
        // the builder.
        var mesh = EmojiArt.HandMesh(kind);
        var skin = new Material("Hand " + kind, ShaderKind.Lit) { Specular = 0.3f };
        var outline = EmojiArt.OutlineMaterial("Outline hand " + kind, EmojiArt.HandColor(kind));
        return new Template<Hand>("Hand " + kind, s =>
        {
            var hand = s.CreateObject("Hand " + kind).AddComponent<Hand>();
            var figure = Part(s, "Figure", hand.Transform, mesh, skin, Vector3.Zero);
            // Only the drawn figure shrinks to 0.6. The muzzle below hangs from the hand's root,
            // so its offsets stay at full scale.
            figure.Transform.LocalScale = new Vector3(0.6f);
            hand.skinnedMeshRenderer = figure;
            hand.outLineMaterial = outline;
            hand.shootTransform = Point(s, "Muzzle", hand.Transform, new Vector3(0f, 0.5f, 0.35f));
            return hand;
        });
    }

    // One object per bullet (renderer on the root, the stretch baked into the mesh): no child to tear
    // down when it dies, so expiring bullets allocate nothing.
    private static Template<Bullet> BulletTemplate(string name, float radius, float stretch, float hitRadius)
    {
        // Stretching along z makes the sphere a streak: "Bullet" with radius 0.18 and stretch 1.9
        // is about 0.34 from centre to tip.
        var mesh = new ArtMesh().Add(MeshBuilder.Sphere(radius, 12, 8), Vector3.Zero, new Vector3(1f, 1f, stretch), Color.White).Build(name);
        var material = new Material(name, ShaderKind.Unlit, new Color(1f, 1f, 0.85f));
        return new Template<Bullet>(name, s =>
        {
            var bullet = s.CreateObject(name).AddComponent<Bullet>();
            // The hit sphere is set apart from the drawn shape: for "Bullet", 0.24 is wider than
            // the 0.18 body but shorter than its 0.34 half length.
            bullet.SceneObject.AddComponent(new SphereCollider { Radius = hitRadius });
            bullet._skinnedMeshRenderer = bullet.SceneObject.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
            return bullet;
        });
    }

    // ---- the runner ----

    private PlayerController BuildPlayer(Scene s)
    {
        var root = s.CreateObject("Player");
        var follower = root.AddComponent<SplineFollower>();
        var controller = root.AddComponent<PlayerController>();
        var body = s.CreateObject("Character", root.Transform);
        var character = body.AddComponent<Character>();
        // Sits on the body and not on the root, so it stays with the character when the body moves
        // relative to the root. It covers y from 0 to 2, with the feet at the origin.
        body.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.9f), Center = new Vector3(0f, 1f, 0f) });
        character.HandTransform = Point(s, "Hand Point", body.Transform, HandPoint);
        // Kept 0.03 above the ground, as a disc at the same height as the road would flicker
        // against it.
        var shadow = Part(s, "Shadow", body.Transform, ShadowMesh, ShadowMaterial, new Vector3(0f, 0.03f, 0f));
        _ = shadow;
        var feet = s.CreateObject("Feet", body.Transform);
        var left = Part(s, "Left Foot", feet.Transform, FootMesh, FootMaterial, new Vector3(-0.24f, 0.14f, 0f));
        var right = Part(s, "Right Foot", feet.Transform, FootMesh, FootMaterial, new Vector3(0.24f, 0.14f, 0f));
        // The swing gets both feet to move and the root's transform as its runner, because the
        // root carries the spline follower while the feet are only children of the body.
        feet.AddComponent(new FootSwing { Left = left.Transform, Right = right.Transform, Runner = root.Transform });
        // The links are set after the components are attached, so the controller is complete only
        // when this method returns.
        controller.splineFollower = follower;
        controller._character = character;
        return controller;
    }

    /// <summary>
    /// Static, so the runner's meshes and materials are made once for the type, however many
    /// PlayerTemplates exist.
    /// </summary>
    private static readonly Mesh ShadowMesh = MeshBuilder.Cylinder(0.62f, 0.02f, 24, "Shadow");
    private static readonly Material ShadowMaterial = new("Shadow", ShaderKind.Transparent, new Color(0f, 0f, 0f, 0.28f));
    private static readonly Mesh FootMesh = FootShape();
    private static readonly Material FootMaterial = new("Foot", ShaderKind.Lit) { Specular = 0.2f };

    /// <summary>
    /// Two primitives baked into one mesh, so a foot draws as a single part. The sphere of radius
    /// 0.5 scaled by 0.4 in z and moved 0.05 forward reaches from -0.15 to 0.25, which points the
    /// toe along +z.
    /// </summary>
    private static Mesh FootShape() =>
        new ArtMesh()
            .Add(MeshBuilder.Sphere(0.5f, 12, 8), new Vector3(0f, 0f, 0.05f), new Vector3(0.26f, 0.2f, 0.4f), new Color(0.22f, 0.22f, 0.3f))
            .Add(MeshBuilder.Cylinder(0.5f, 1f, 10), new Vector3(0f, 0.25f, 0f), new Vector3(0.1f, 0.4f, 0.1f), new Color(0.3f, 0.3f, 0.38f))
            .Build("Foot");

    // ---- finish line, finish area, coins ----

    private Finish BuildFinish(Scene s)
    {
        var finish = s.CreateObject("Finish").AddComponent<Finish>();
        finish.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 0.5f), Center = new Vector3(0f, 1.5f, 0f) });
        var t = finish.Transform;
        // The posts keep the mesh's own size here, and the banner's middle at 3.85 is placed to
        // suit them; changing one means checking the other.
        Part(s, "Left Post", t, _track.PostMesh, _track.Post, new Vector3(-3.7f, 2.1f, 0f));
        Part(s, "Right Post", t, _track.PostMesh, _track.Post, new Vector3(3.7f, 2.1f, 0f));
        Part(s, "Banner", t, _track.BannerMesh, _track.Banner, new Vector3(0f, 3.85f, 0f));
        Part(s, "Strip", t, _track.StripMesh, _track.GroundStrip, new Vector3(0f, 0.02f, -0.6f));
        var label = s.CreateObject("Finish Label", t).AddComponent(new TextLabel
        {
            Text = "FINISH",
            Size = 0.55f,
            Color = Color.White,
            OutlineColor = new Color(0.1f, 0.1f, 0.12f),
        });
        // Repeats the banner's height of 3.85, so move both together. The -0.08 brings the text in
        // front of the banner for a runner coming from -z.
        label.Transform.LocalPosition = new Vector3(0f, 3.85f, -0.08f);
        return finish;
    }

    private MoneyCollect BuildMoney(Scene s)
    {
        var money = s.CreateObject("Money").AddComponent<MoneyCollect>();
        // Centred 0.06 up with radius 0.42, it reaches from -0.36 to 0.48 around the coin's
        // origin.
        money.SceneObject.AddComponent(new SphereCollider { Radius = 0.42f, Center = new Vector3(0f, 0.06f, 0f) });
        Part(s, "Coin", money.Transform, _track.CoinMesh, _track.Coin, Vector3.Zero);
        var sparkle = s.CreateObject("Sparkle", money.Transform).AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.3f,
            RateOverTime = 0f,
            StartLifetime = new FloatRange(0.35f, 0.7f),
            StartSpeed = new FloatRange(2f, 5f),
            StartSize = new FloatRange(0.12f, 0.24f),
            StartColor = new Color(1f, 0.85f, 0.3f),
            GravityModifier = 0.6f,
            ShapeAngle = 70f,
            ShapeRadius = 0.2f,
            Additive = true,
            MaxParticles = 24,
        });
        // The rate over time is 0, so without this burst playing the system would show nothing.
        sparkle.Bursts.Add(new ParticleBurst(0f, 18));
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // The coin only receives the system here; as it does not play on awake, it stays still
        // until something plays it.
        money._particleSystem = sparkle;
        return money;
    }

    private FactorPlatform BuildPlatform(Scene s)
    {
        var platform = s.CreateObject("Factor Platform").AddComponent<FactorPlatform>();
        var t = platform.Transform;
        platform.SceneObject.AddComponent(new BoxCollider
        {
            Size = new Vector3(TrackArt.PlatformWidth, 2.4f, TrackArt.PlatformLength),
            Center = new Vector3(0f, 1.2f, TrackArt.PlatformLength * 0.5f),
        });
        // Centred half a length forward, because the platform's origin is at its near edge and its
        // far edge is the End Point.
        Part(s, "Body", t, _track.PlatformBodyMesh, _track.PlatformBody, new Vector3(0f, -0.25f, TrackArt.PlatformLength * 0.5f));
        var top = Part(s, "Top", t, _track.PlatformTopMesh, _track.PlatformTop, new Vector3(0f, 0f, TrackArt.PlatformLength * 0.5f));
        // Only the top surface is listed, so whatever the platform does to these renderers leaves
        // the body alone.
        platform.renderPlatform = [top];
        var label = s.CreateObject("Factor Label", t).AddComponent(new TextLabel
        {
            Size = 1.5f,
            Color = Color.White,
            OutlineColor = new Color(0.08f, 0.08f, 0.12f),
        });
        // Lying on the floor, its top towards the far end, readable from behind.
        label.Transform.LocalPosition = new Vector3(0f, 0.08f, 1.6f);
        label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        platform.tmpText = label;
        platform.EndPointTransform = Point(s, "End Point", t, new Vector3(0f, 0f, TrackArt.PlatformLength));
        // Adds to the list the component already holds, which must therefore exist once the
        // component is created. The items follow the order of BlockLanes.
        foreach (var x in TrackArt.BlockLanes) platform._factorItems.Add(BuildBlock(s, t, x));
        return platform;
    }

    private FactorItem BuildBlock(Scene s, Transform platform, float x)
    {
        var block = s.CreateObject("Block", platform).AddComponent<FactorItem>();
        // Half the block's height raises its centre so that its underside rests at the platform's
        // y = 0.
        block.Transform.LocalPosition = new Vector3(x, TrackArt.BlockHeight * 0.5f, TrackArt.BlockRow);
        block.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(TrackArt.BlockSize, TrackArt.BlockHeight, TrackArt.BlockDepth) });
        Part(s, "Cube", block.Transform, _track.BlockMesh, _track.Block, Vector3.Zero);
        var label = s.CreateObject("Count", block.Transform).AddComponent(new TextLabel
        {
            Size = 0.8f,
            Color = new Color(0.16f, 0.16f, 0.22f),
        });
        // Half the depth reaches the near face and 0.04 more keeps the count in front of it, on
        // the side the runner sees.
        label.Transform.LocalPosition = new Vector3(0f, 0f, -TrackArt.BlockDepth * 0.5f - 0.04f);
        block.tmpText = label;
        block.positionMoney = Point(s, "Money Point", block.Transform, new Vector3(0f, TrackArt.BlockHeight * 0.5f + 0.02f, 0f));
        return block;
    }

    // ---- helpers ----

    private static MeshRenderer Part(Scene s, string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        // The renderer is returned so that callers can scale the part or store it in a component.
        var r = s.CreateObject(name, parent).AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        r.Transform.LocalPosition = position;
        return r;
    }

    /// <summary>
    /// Gives a bare transform with nothing to draw, so gameplay code can read a place that moves
    /// with its parent.
    /// </summary>
    private static Transform Point(Scene s, string name, Transform parent, Vector3 position)
    {
        var t = s.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }
}
