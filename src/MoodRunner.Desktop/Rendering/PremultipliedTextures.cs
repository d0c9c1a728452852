/*
 * Caches one GPU texture per engine texture, multiplying colour by alpha on the CPU at upload. Get
 * returns the cached copy while the version matches and converts again otherwise. Entries live
 * until Dispose, and the textures returned stay owned by this class.
 */
using Microsoft.Xna.Framework.Graphics;
using Texture = MoodRunner.Engine.Rendering.Texture;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures with premultiplied alpha, for sprite-batch drawing (UI, text, particles)
/// where everything blends with <see cref="BlendState.AlphaBlend"/>. Re-uploaded when a texture's version
/// changes; the white texture stands in for solid colours.
/// </summary>
public sealed class PremultipliedTextures(GraphicsDevice device) : IDisposable
{
    private sealed class Entry
    {
        public Texture2D? Gpu;
        public int Version = -1;
    }

    private readonly Dictionary<Texture, Entry> _entries = [];
    private uint[] _scratch = [];
    private Texture2D? _white;

    public Texture2D White
    {
        get
        {
            // Created on first use, then shared by all callers.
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
        // A size change needs a new GPU texture; otherwise the pixels are overwritten in place.
        if (e.Gpu == null || e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height)
        {
            e.Gpu?.Dispose();
            e.Gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        }
        var src = texture.Pixels;
        // The scratch array may be longer than this texture, so the upload below passes src.Length
        // explicitly.
        if (_scratch.Length < src.Length) _scratch = new uint[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            // Red is in the lowest byte and alpha in the highest. The division rounds down: red
            // 200 with alpha 128 gives 25,600 / 255, stored as 100.
            var p = src[i];
            var a = p >> 24;
            var r = (p & 0xFF) * a / 255;
            var g = ((p >> 8) & 0xFF) * a / 255;
            var b = ((p >> 16) & 0xFF) * a / 255;
            _scratch[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
        e.Gpu.SetData(_scratch, 0, src.Length);
        e.Version = texture.Version;
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
        _white?.Dispose();
        _white = null;
    }
}
