using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>
/// A region of a <see cref="Texture"/> drawn as an image. <see cref="Region"/> is in texture pixels measured
/// from the texture's top-left corner (row 0 is the top row, as in <see cref="Texture"/>). <see cref="Border"/>
/// (left, bottom, right, top, in pixels) marks the edges that a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of <paramref name="region"/> (the whole texture when none); throws when the region leaves the texture or <paramref name="pixelsPerUnit"/> is not positive.</summary>
    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        if (Region.X < 0 || Region.Y < 0 || Region.XMax > texture.Width || Region.YMax > texture.Height || Region.Width <= 0 || Region.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(region), $"Sprite region {Region} lies outside texture '{texture.Name}' ({texture.Width}x{texture.Height}).");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>Shown by <see cref="ToString"/>; the texture's name unless given.</summary>
    public string Name { get; }
    /// <summary>The image the region is cut from.</summary>
    public Texture Texture { get; }
    /// <summary>Texture pixels used, from the top-left corner.</summary>
    public Rect Region { get; }
    /// <summary>Normalised point of the region that sits at the owner's position; (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Texture pixels per world unit; a UI image at its native size shows one canvas unit per pixel at 100.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Unstretched edges for sliced drawing: left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Has unstretched edges for sliced drawing.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size of the region in pixels.</summary>
    public Vector2 PixelSize => Region.Size;

    /// <summary>Texture coordinates of the region: (u0, v0) top left and (u1, v1) bottom right.</summary>
    public Vector4 Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.XMax / Texture.Width, Region.YMax / Texture.Height);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
