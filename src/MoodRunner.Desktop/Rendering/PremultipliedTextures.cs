using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Texture = MoodRunner.Engine.Rendering.Texture;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures with premultiplied alpha, for sprite-batch drawing (UI, text, particles)
/// where everything blends with <see cref="BlendState.AlphaBlend"/>. Re-uploaded when a texture's version
/// changes; the white texture stands in for solid colours. Small ones can also be placed in the font's
/// glyph atlas (<see cref="Get(Texture?, FontSystem?, out XRectangle)"/>), so that a panel and its text draw
/// from one texture and the sprite batch does not break its batch at every change between them.
/// </summary>
public sealed class PremultipliedTextures(GraphicsDevice device) : IDisposable
{
    private sealed class Entry
    {
        public Texture2D? Gpu;
        public int Version = -1;
        // Where the image sits in a font atlas (inside its border), and the version written there.
        public Texture2D? Atlas;
        public XRectangle InAtlas;
        public int AtlasVersion = -1;
        // The atlas that had no room for it: not asked again until the fonts start another.
        public Texture2D? NoRoomIn;
    }

    /// <summary>Images up to this size on each side go to the font atlas; bigger ones would crowd out the glyphs.</summary>
    public const int MaxShared = 128;

    private readonly Dictionary<Texture, Entry> _entries = [];
    private readonly Entry _sharedWhite = new();
    private uint[] _scratch = [];
    private uint[] _bordered = [];
    private Texture2D? _white;

    public Texture2D White
    {
        get
        {
            if (_white != null) return _white;
            _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
            _white.SetData([0xFFFFFFFFu]);
            return _white;
        }
    }

    public Texture2D Get(Texture? texture)
    {
        if (texture == null) return White;
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            _entries[texture] = e;
        }
        if (e.Gpu != null && e.Version == texture.Version) return e.Gpu;
        if (e.Gpu == null || e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height)
        {
            e.Gpu?.Dispose();
            e.Gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        }
        var src = texture.Pixels;
        Premultiply(src);
        e.Gpu.SetData(_scratch, 0, src.Length);
        e.Version = texture.Version;
        return e.Gpu;
    }

    /// <summary>
    /// The texture to draw <paramref name="texture"/> from and where in it the image lies: a region of the
    /// current atlas of <paramref name="fonts"/> when the image is small and there is room (the white one
    /// too), else the image's own texture whole. A placed image has a border of copies of its edge texels,
    /// so filtering at its edges reads what clamping would in a texture of its own.
    /// </summary>
    public Texture2D Get(Texture? texture, FontSystem? fonts, out XRectangle bounds)
    {
        Entry? e = null;
        if (fonts != null && (texture == null || (texture.Width <= MaxShared && texture.Height <= MaxShared)))
        {
            if (texture == null) e = _sharedWhite;
            else if (!_entries.TryGetValue(texture, out e))
            {
                e = new Entry();
                _entries[texture] = e;
            }
            var version = texture?.Version ?? 0;
            if (e.Atlas is { IsDisposed: false } && e.AtlasVersion == version)
            {
                bounds = e.InAtlas;
                return e.Atlas;
            }
            if (Place(e, texture, fonts.CurrentAtlas))
            {
                e.AtlasVersion = version;
                bounds = e.InAtlas;
                return e.Atlas!;
            }
        }
        var own = Get(texture);
        bounds = new XRectangle(0, 0, own.Width, own.Height);
        return own;
    }

    /// <summary>Writes the image (with its border) into the atlas: where it already is when it fits there, else in new room.</summary>
    private bool Place(Entry e, Texture? texture, FontAtlas? atlas)
    {
        // The atlas and its texture come with the first glyph drawn; until then images draw from their own.
        var target = atlas?.Texture;
        if (atlas == null || target == null || target.IsDisposed) return false;
        var w = texture?.Width ?? 1;
        var h = texture?.Height ?? 1;
        if (e.Atlas != target || e.Atlas.IsDisposed || e.InAtlas.Width != w || e.InAtlas.Height != h)
        {
            if (ReferenceEquals(e.NoRoomIn, target)) return false;
            int x = 0, y = 0;
            if (!atlas.AddRect(w + 2, h + 2, ref x, ref y))
            {
                e.NoRoomIn = target;
                return false;
            }
            e.Atlas = target;
            e.InAtlas = new XRectangle(x + 1, y + 1, w, h);
        }
        var n = (w + 2) * (h + 2);
        if (_bordered.Length < n) _bordered = new uint[n];
        if (texture == null) Array.Fill(_bordered, 0xFFFFFFFFu, 0, n);
        else
        {
            Premultiply(texture.Pixels);
            Border(_scratch, w, h, _bordered);
        }
        target.SetData(0, new XRectangle(e.InAtlas.X - 1, e.InAtlas.Y - 1, w + 2, h + 2), _bordered, 0, n);
        return true;
    }

    /// <summary>
    /// Writes the <paramref name="w"/>×<paramref name="h"/> image into <paramref name="bordered"/>, (w + 2)×(h + 2)
    /// texels, inside a one-texel border that repeats its edge texels (the corners its corners).
    /// </summary>
    internal static void Border(uint[] image, int w, int h, uint[] bordered)
    {
        for (var row = 0; row < h + 2; row++)
        {
            var from = Math.Clamp(row - 1, 0, h - 1) * w;
            var to = row * (w + 2);
            bordered[to] = image[from];
            Array.Copy(image, from, bordered, to + 1, w);
            bordered[to + w + 1] = image[from + w - 1];
        }
    }

    private void Premultiply(uint[] src)
    {
        if (_scratch.Length < src.Length) _scratch = new uint[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            var p = src[i];
            var a = p >> 24;
            var r = (p & 0xFF) * a / 255;
            var g = ((p >> 8) & 0xFF) * a / 255;
            var b = ((p >> 16) & 0xFF) * a / 255;
            _scratch[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
        _white?.Dispose();
        _white = null;
    }
}
