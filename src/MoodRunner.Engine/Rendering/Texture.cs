namespace MoodRunner.Engine.Rendering;

/// <summary>An RGBA pixel image made in code. Row 0 is the top row. Call <see cref="Apply"/> after editing pixels.</summary>
public sealed class Texture
{
    /// <summary>A transparent black texture; throws for a size that is not positive.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new uint[width * height];
    }

    /// <summary>
    /// A texture whose pixels are made by <paramref name="paint"/> the first time they are read (usually when
    /// it is first drawn), so art that may never show costs nothing at start-up.
    /// </summary>
    public static Texture Deferred(int width, int height, string name, Action<uint[]> paint) =>
        new(width, height, name) { _paint = paint };

    private readonly uint[] _pixels;
    private Action<uint[]>? _paint;
    private readonly object _paintLock = new();

    /// <summary>Shown in diagnostics and as a sprite's default name.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Pixels packed as 0xAABBGGRR (see <see cref="Color.ToRgba32"/>), row-major from the top.</summary>
    public uint[] Pixels
    {
        get
        {
            // Read fresh: another thread may have painted it (the pixels are written before the paint is let go).
            if (Volatile.Read(ref _paint) != null) PaintNow();
            return _pixels;
        }
    }

    /// <summary>False while a deferred texture has not been painted yet.</summary>
    public bool IsPainted => Volatile.Read(ref _paint) == null;

    private void PaintNow()
    {
        lock (_paintLock)
        {
            var paint = _paint;
            if (paint == null) return;
            paint(_pixels);
            Volatile.Write(ref _paint, null);
        }
    }
    /// <summary>Nearest-neighbour sampling instead of linear.</summary>
    public bool PointFilter { get; set; }
    /// <summary>Bumped by <see cref="Apply"/>, so renderers upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets one pixel (row 0 at the top); seen once <see cref="Apply"/> is called.</summary>
    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c.ToRgba32();

    /// <summary>One pixel (row 0 at the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var v = Pixels[y * Width + x];
        return Color.FromBytes((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }

    /// <summary>Sets every pixel to <paramref name="c"/>; seen once <see cref="Apply"/> is called.</summary>
    public void Fill(Color c) => Array.Fill(Pixels, c.ToRgba32());

    /// <summary>Marks the pixels changed for the renderer.</summary>
    public void Apply() => Version++;
}
