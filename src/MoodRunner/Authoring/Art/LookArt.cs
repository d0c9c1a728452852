using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// What the shop's looks look like, by id: runner skins (face gradients painted with each kind's
/// expression, hand and feet tints) and bullet colours with their trails. Faces are painted when first drawn.
/// </summary>
internal static class LookArt
{
    /// <summary>The skin of a runner look; null for the free one, which keeps each kind's own colours.</summary>
    public static LookSkin? Skin(string id) => id switch
    {
        "sunset" => new LookSkin(new Color(1f, 0.62f, 0.3f), new Color(0.86f, 0.14f, 0.46f), 1f, 0f, new Color(1f, 0.72f, 0.62f), new Color(0.9f, 0.4f, 0.45f), 0.3f),
        "mint" => new LookSkin(new Color(0.7f, 1f, 0.86f), new Color(0.08f, 0.66f, 0.6f), 1f, 0f, new Color(0.75f, 1f, 0.9f), new Color(0.3f, 0.85f, 0.75f), 0.3f),
        "candy" => new LookSkin(new Color(1f, 0.82f, 0.93f), new Color(1f, 0.32f, 0.64f), 1.35f, 0f, new Color(1f, 0.78f, 0.9f), new Color(1f, 0.5f, 0.75f), 0.6f),
        "neon" => new LookSkin(new Color(0.25f, 1f, 0.95f), new Color(0.9f, 0.1f, 1f), 1.2f, 0f, new Color(0.7f, 1f, 1f), new Color(0.6f, 0.2f, 1f), 0.5f),
        "chrome" => new LookSkin(new Color(0.97f, 0.98f, 1f), new Color(0.58f, 0.62f, 0.7f), 1.7f, 0.55f, new Color(0.82f, 0.85f, 0.92f), new Color(0.85f, 0.88f, 0.95f), 1f),
        "gold" => new LookSkin(new Color(1f, 0.92f, 0.5f), new Color(0.78f, 0.45f, 0.04f), 1.6f, 0.3f, new Color(1f, 0.86f, 0.42f), new Color(1f, 0.8f, 0.3f), 1f),
        _ => null,
    };

    /// <summary>A bullet look's colour and its trail's; none for the free one, whose shots take the emoji's tint.</summary>
    public static (Color Ball, Color Trail)? Shot(string id) => id switch
    {
        "fire" => (new Color(1f, 0.45f, 0.08f), new Color(1f, 0.85f, 0.2f, 0.8f)),
        "ice" => (new Color(0.45f, 0.9f, 1f), new Color(0.85f, 0.97f, 1f, 0.8f)),
        "toxic" => (new Color(0.45f, 1f, 0.15f), new Color(0.2f, 0.8f, 0.1f, 0.8f)),
        "plasma" => (new Color(0.85f, 0.25f, 1f), new Color(1f, 0.4f, 0.85f, 0.8f)),
        _ => null,
    };

    /// <summary>Every look's materials, indexed like <see cref="ShopLooks"/>.</summary>
    public static LookWardrobe Wardrobe()
    {
        var runner = ShopLooks.Runner;
        var kinds = Enum.GetValues<TypeSmile>();
        var faces = new Material?[runner.Length][];
        var hands = new Material?[runner.Length];
        var feet = new Material?[runner.Length];
        for (var i = 0; i < runner.Length; i++)
        {
            if (Skin(runner[i].Id) is not { } skin) continue;
            var row = new Material?[kinds.Length];
            foreach (var kind in kinds)
                row[(int)kind] = new Material("Face " + kind + " " + runner[i].Id, ShaderKind.Unlit) { Texture = EmojiArt.LookFace(kind, skin, "Face " + kind + " " + runner[i].Id) };
            faces[i] = row;
            hands[i] = new Material("Hand " + runner[i].Id, ShaderKind.Unlit, skin.Hand);
            feet[i] = new Material("Foot " + runner[i].Id, ShaderKind.Lit, skin.Feet) { Specular = skin.Shine };
        }
        var bullet = ShopLooks.Bullet;
        var balls = new Material?[bullet.Length];
        var trails = new Material?[bullet.Length];
        for (var i = 0; i < bullet.Length; i++)
        {
            if (Shot(bullet[i].Id) is not { } shot) continue;
            balls[i] = new Material("Bullet " + bullet[i].Id, ShaderKind.Unlit, shot.Ball);
            trails[i] = new Material("Trail " + bullet[i].Id, ShaderKind.Transparent, shot.Trail);
        }
        return new LookWardrobe { Faces = faces, Hands = hands, Feet = feet, Bullets = balls, Trails = trails };
    }

    /// <summary>
    /// The trail behind a bullet of <paramref name="radius"/>: three balls shrinking and fading behind it
    /// (its -Z), one mesh; vertex alpha carries the fade.
    /// </summary>
    public static Mesh TrailMesh(float radius, string name)
    {
        var ball = MeshBuilder.Sphere(radius, 8, 6);
        var m = new ArtMesh();
        for (var i = 0; i < 3; i++)
        {
            var k = 0.8f - i * 0.2f;
            m.Add(ball, new Vector3(0f, 0f, -radius * (2.2f + i * 1.8f)), new Vector3(k), new Color(1f, 1f, 1f, 0.75f - i * 0.22f));
        }
        return m.Build(name);
    }

    /// <summary>The tile picture of a runner look: the neutral face on its skin (the free look: the neutral kind's own).</summary>
    public static Sprite RunnerSwatch(ShopLook look) =>
        Skin(look.Id) is { } skin ? new Sprite(EmojiArt.LookSprite(skin, "Look " + look.Id)) : new Sprite(EmojiArt.SmileSprite(TypeSmile.Neutral));

    /// <summary>A bullet look's colour on its tile; the free look shows the gold the figures' tints start from.</summary>
    public static Color BulletSwatch(ShopLook look) => Shot(look.Id) is { } shot ? shot.Ball : new Color(1f, 0.78f, 0.12f);

    /// <summary>A bullet look's trail colour on its tile; clear when it has none.</summary>
    public static Color TrailSwatch(ShopLook look) => Shot(look.Id) is { } shot ? shot.Trail : Color.Clear;
}
