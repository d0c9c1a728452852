using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Feedback;
using MoodRunner.Track;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates;

/// <summary>The finish line, the finish area with its platforms and numbered blocks, and the coin; the art is made once and shared.</summary>
internal sealed class FinishTemplates
{
    /// <summary>
    /// Height of the banner's middle: under the camera's 5.2 units, so the band sits below the horizon and
    /// the HUD's bars in every window shape, and its lower edge (2.65) above the runner's head (about 2.1).
    /// </summary>
    public const float BannerHeight = 3.3f;

    private const float PostHeight = BannerHeight + 0.7f;

    /// <summary>
    /// Held per instance: a second FinishTemplates would make a second set of art.
    /// </summary>
    private readonly TrackArt _track = new();

    public FinishTemplates()
    {
        Finish = new Template<Finish>("Finish", BuildFinish);
        Money = new Template<MoneyCollect>("Money", BuildMoney);
        FactorsSetting = new Template<FactorsSetting>("Finish Area", static s => s.CreateObject("Finish Area").AddComponent<FactorsSetting>());
        FactorPlatform = new Template<FactorPlatform>("Factor Platform", BuildPlatform);
    }

    public Template<Finish> Finish { get; }
    public Template<MoneyCollect> Money { get; }
    public Template<FactorsSetting> FactorsSetting { get; }
    public Template<FactorPlatform> FactorPlatform { get; }

    private Finish BuildFinish(Scene s)
    {
        var root = s.CreateObject("Finish");
        var finish = root.AddComponent<Finish>();
        root.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 0.5f), Center = new Vector3(0f, 1.5f, 0f) });
        var t = root.Transform;
        // The posts are stretched to carry the banner; it is hoisted off them before it could come between
        // the following camera and the runner (FinishBanner).
        Part(s, "Left Post", t, _track.PostMesh, _track.Post, new Vector3(-3.7f, PostHeight / 2f, 0f)).Transform.LocalScale = new Vector3(1f, PostHeight / 4.2f, 1f);
        Part(s, "Right Post", t, _track.PostMesh, _track.Post, new Vector3(3.7f, PostHeight / 2f, 0f)).Transform.LocalScale = new Vector3(1f, PostHeight / 4.2f, 1f);
        // The band and its label hang from one point, so they can be hoisted together as the camera nears.
        var banner = Point(s, "Banner", t, new Vector3(0f, BannerHeight, 0f));
        Part(s, "Band", banner, _track.BannerMesh, _track.Banner, Vector3.Zero);
        Part(s, "Strip", t, _track.StripMesh, _track.GroundStrip, new Vector3(0f, 0.02f, -0.6f));
        var label = s.CreateObject("Finish Label", banner).AddComponent(new TextLabel
        {
            Text = "FINISH",
            // Nearly the band's height (1.3): it reads from far back, under the HUD's bars.
            Size = 1.15f,
            Color = Color.White,
            OutlineColor = new Color(0.1f, 0.1f, 0.12f),
        });
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.08f);
        root.AddComponent(new FinishBanner { banner = banner });
        return finish;
    }

    private MoneyCollect BuildMoney(Scene s)
    {
        var root = s.CreateObject("Money");
        root.AddComponent(new SphereCollider { Radius = 0.42f, Center = new Vector3(0f, 0.06f, 0f) });
        Part(s, "Coin", root.Transform, _track.CoinMesh, _track.Coin, Vector3.Zero);
        // A one-shot spray that waits to be played. With a continuous rate of 0, its particles
        // come from the burst added below: 18 at time 0, within the limit of 24.
        var sparkle = s.CreateObject("Sparkle", root.Transform).AddComponent(new ParticleSystem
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
        sparkle.Bursts.Add(new ParticleBurst(0f, 18));
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        return root.AddComponent(new MoneyCollect { ParticleSystem = sparkle });
    }

    private FactorPlatform BuildPlatform(Scene s)
    {
        var root = s.CreateObject("Factor Platform");
        var t = root.Transform;
        root.AddComponent(new BoxCollider
        {
            Size = new Vector3(TrackArt.PlatformWidth, 2.4f, TrackArt.PlatformLength),
            Center = new Vector3(0f, 1.2f, TrackArt.PlatformLength * 0.5f),
        });
        Part(s, "Body", t, _track.PlatformBodyMesh, _track.PlatformBody, new Vector3(0f, -0.25f, TrackArt.PlatformLength * 0.5f));
        var top = Part(s, "Top", t, _track.PlatformTopMesh, _track.PlatformTop, new Vector3(0f, 0f, TrackArt.PlatformLength * 0.5f));
        var label = s.CreateObject("Factor Label", t).AddComponent(new TextLabel
        {
            Size = 1.5f,
            Color = Color.White,
            OutlineColor = new Color(0.08f, 0.08f, 0.12f),
        });
        // Lying on the floor, its top towards the far end, readable from behind.
        label.Transform.LocalPosition = new Vector3(0f, 0.08f, 1.6f);
        label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var end = Point(s, "End Point", t, new Vector3(0f, 0f, TrackArt.PlatformLength));
        var blocks = new List<FactorItem>();
        // The blocks wear their platform's colour too.
        var coloured = new List<MeshRenderer> { top };
        foreach (var x in TrackArt.BlockLanes) blocks.Add(BuildBlock(s, t, x, coloured));
        var platform = root.AddComponent(new FactorPlatform
        {
            RenderPlatform = coloured,
            TmpText = label,
            EndPointTransform = end,
            FactorItems = blocks,
            EnteredCue = new CueIds(SFXType.PlatformStep, null, 0f),
        });
        root.AddComponent(new TrackCue());
        return platform;
    }

    private FactorItem BuildBlock(Scene s, Transform platform, float x, List<MeshRenderer> coloured)
    {
        var root = s.CreateObject("Block", platform);
        root.Transform.LocalPosition = new Vector3(x, TrackArt.BlockHeight * 0.5f, TrackArt.BlockRow);
        root.AddComponent(new BoxCollider { Size = new Vector3(TrackArt.BlockSize, TrackArt.BlockHeight, TrackArt.BlockDepth) });
        coloured.Add(Part(s, "Cube", root.Transform, _track.BlockMesh, _track.Block, Vector3.Zero));
        Part(s, "Plate", root.Transform, _track.BlockPlateMesh, _track.BlockPlate, Vector3.Zero);
        // A dark number on the block's light plate, whatever the platform's colour.
        var label = s.CreateObject("Count", root.Transform).AddComponent(new TextLabel
        {
            Size = 0.8f,
            Color = new Color(0.14f, 0.14f, 0.2f),
        });
        label.Transform.LocalPosition = new Vector3(0f, 0.02f, TrackArt.PlateFront - 0.015f);
        var money = Point(s, "Money Point", root.Transform, new Vector3(0f, TrackArt.BlockHeight * 0.5f + 0.02f, 0f));
        var block = root.AddComponent(new FactorItem
        {
            TmpText = label,
            PositionMoney = money,
            HitCue = new CueIds(SFXType.BlockHit, "Impact", 0f),
            // A broken block shakes the camera a little.
            BrokenCue = new CueIds(SFXType.BlockBreak, "BlockBreak", 0f, Shake: 0.12f),
        });
        root.AddComponent(new TrackCue());
        return block;
    }
}
