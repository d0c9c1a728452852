using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Desktop.Rendering;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;
using NMatrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace MoodRunner.Desktop.UI;

/// <summary>
/// Draws the engine's UI draw list with a sprite batch and FontStashSharp. World-space canvases are drawn in
/// the 3D scene (depth-tested against it, through the scene renderer's view and projection); screen-space
/// canvases after it, over everything, in sorting order. Each quad and text run keeps its element's
/// rotation and non-uniform scale; skew from nested rotations is dropped.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly FontSystem? _fonts;
    private readonly PremultipliedTextures _textures;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _worldEffect;
    private readonly RasterizerState _cullNone = new() { CullMode = CullMode.None };

    public UIRenderer(GraphicsDevice device, FontSystem? fonts, PremultipliedTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
        _batch = new SpriteBatch(device);
        _worldEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        Measurer = fonts == null ? null : new FontTextMeasurer(fonts);
    }

    /// <summary>The measurer that matches this renderer's font, to give to the scene's UI.</summary>
    public FontTextMeasurer? Measurer { get; }

    /// <summary>Quads and text runs drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Draws the canvases; world-space ones (with <paramref name="view"/> and <paramref name="projection"/>) after <paramref name="depth"/> has left the scene's depth.</summary>
    public void Draw(Scene scene, XMatrix? view, XMatrix? projection, int width, int height, SceneRenderer? depth = null)
    {
        ItemsDrawn = 0;
        var ui = scene.UI;
        if (Measurer != null && !ReferenceEquals(ui.TextMeasurer, Measurer)) ui.TextMeasurer = Measurer;
        if (ui.Canvases.Count == 0) return;
        var list = ui.BuildDrawList();
        var canvases = list.Canvases;
        var items = list.Items;

        if (view.HasValue && projection.HasValue)
        {
            _worldEffect.View = view.Value;
            _worldEffect.Projection = projection.Value;
            for (var c = 0; c < canvases.Length; c++)
            {
                ref readonly var canvas = ref canvases[c];
                if (canvas.Mode != CanvasRenderMode.WorldSpace || canvas.ItemCount == 0) continue;
                depth?.LeaveDepth();
                // Canvas units are drawn y-down (sprite space) and flipped back by the world matrix.
                _worldEffect.World = XMatrix.CreateScale(1f, -1f, 1f) * canvas.CanvasToWorld.ToXna();
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.DepthRead, _cullNone, _worldEffect);
                DrawItems(items.Slice(canvas.FirstItem, canvas.ItemCount), new NMatrix3x2(1, 0, 0, -1, 0, 0), worldSpace: true);
                _batch.End();
            }
        }

        var begun = false;
        var toScreen = new NMatrix3x2(1, 0, 0, -1, 0, height); // bottom-left origin to the framework's top-left
        for (var c = 0; c < canvases.Length; c++)
        {
            ref readonly var canvas = ref canvases[c];
            if (canvas.Mode == CanvasRenderMode.WorldSpace || canvas.ItemCount == 0) continue;
            if (!begun)
            {
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _cullNone);
                begun = true;
            }
            DrawItems(items.Slice(canvas.FirstItem, canvas.ItemCount), canvas.CanvasToScreen * toScreen, worldSpace: false);
        }
        if (begun) _batch.End();
    }

    private void DrawItems(ReadOnlySpan<UIDrawItem> items, NMatrix3x2 canvasToTarget, bool worldSpace)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // Invisible items (the start screen's full-screen tap catcher) would only cost fill.
            if (item.Color.A <= 0f) continue;
            var f = item.ToCanvas * canvasToTarget;
            if (item.Kind == UIDrawKind.Quad) DrawQuad(in item, f);
            else DrawText(in item, f, canvasToTarget, worldSpace);
            ItemsDrawn++;
        }
    }

    private void DrawQuad(in UIDrawItem item, NMatrix3x2 f)
    {
        var r = item.Rect;
        // From the font atlas where the image fits there: quads and text then share one texture and one call.
        var texture = _textures.Get(item.Texture, _fonts, out var image);
        var uv = item.Uv;
        var sx = uv.X * image.Width;
        var sy = uv.Y * image.Height;
        var src = new XRectangle(image.X + (int)MathF.Round(sx), image.Y + (int)MathF.Round(sy),
            Math.Max(1, (int)MathF.Round(uv.Z * image.Width - sx)), Math.Max(1, (int)MathF.Round(uv.W * image.Height - sy)));
        var topLeft = NVector2.Transform(new NVector2(r.XMin, r.YMax), f);
        var along = NVector2.TransformNormal(new NVector2(r.Width, 0f), f);
        var down = NVector2.TransformNormal(new NVector2(0f, -r.Height), f);
        var rotation = MathF.Atan2(along.Y, along.X);
        var scale = new XVector2(along.Length() / src.Width, down.Length() / src.Height);
        var effects = SpriteEffects.None;
        // A mirrored element: draw from its other corner with the rows flipped.
        if (along.X * down.Y - along.Y * down.X < 0f)
        {
            topLeft += down;
            effects = SpriteEffects.FlipVertically;
        }
        _batch.Draw(texture, new XVector2(topLeft.X, topLeft.Y), src, item.Color.ToXnaPremultiplied(), rotation, XVector2.Zero, scale, effects, 0f);
    }

    private void DrawText(in UIDrawItem item, NMatrix3x2 f, NMatrix3x2 canvasToTarget, bool worldSpace)
    {
        if (_fonts == null || item.Text == null || item.TextLength <= 0) return;
        var along = NVector2.TransformNormal(new NVector2(1f, 0f), f);
        var down = NVector2.TransformNormal(new NVector2(0f, -1f), f);
        var heightOnTarget = item.FontSize * down.Length();
        if (heightOnTarget < 0.5f) return;
        // Rasterise at the size the text covers on screen, so it stays sharp; world text at its canvas size.
        // A text its elements scale (a pop, a count-up's pulse) is rasterised at the next of a few steps per
        // octave above that scale and drawn scaled to it, so an animation does not rasterise every size it passes.
        var pixels = worldSpace
            ? Math.Clamp(MathF.Round(item.FontSize), 8f, 128f)
            : Math.Clamp(MathF.Round(item.FontSize * NVector2.TransformNormal(new NVector2(0f, -1f), canvasToTarget).Length()
                * ScaleStep(NVector2.TransformNormal(new NVector2(0f, -1f), item.ToCanvas).Length())), 4f, 256f);
        var font = _fonts.GetFont(pixels);
        var k = item.FontSize / pixels;
        var topLeft = NVector2.Transform(new NVector2(item.Rect.XMin, item.Rect.YMax), f);
        var rotation = MathF.Atan2(along.Y, along.X);
        var scale = new XVector2(along.Length() * k, down.Length() * k);
        var segment = new StringSegment(item.Text, item.TextStart, item.TextLength);
        if (item.Outline)
        {
            // The font library's stroke: one pass, the outline grows the glyphs by its width on each side.
            var stroke = Math.Max(1, (int)MathF.Round(pixels / 14f));
            font.DrawText(_batch, segment, new XVector2(topLeft.X, topLeft.Y), item.Color.ToXnaPremultiplied(), rotation, new XVector2(stroke, stroke), scale,
                effect: FontStashSharp.FontSystemEffect.Stroked, effectAmount: stroke);
        }
        else font.DrawText(_batch, segment, new XVector2(topLeft.X, topLeft.Y), item.Color.ToXnaPremultiplied(), rotation, XVector2.Zero, scale);
    }

    /// <summary>1 for an unscaled text, else the smallest of six steps per octave (2^(n/6)) at or above <paramref name="scale"/>.</summary>
    internal static float ScaleStep(float scale)
    {
        if (MathF.Abs(scale - 1f) < 0.005f || !(scale > 0f)) return 1f;
        return MathF.Pow(2f, MathF.Ceiling(MathF.Log2(scale) * StepsPerOctave - 0.001f) / StepsPerOctave);
    }

    private const float StepsPerOctave = 6f;

    public void Dispose()
    {
        _batch.Dispose();
        _worldEffect.Dispose();
        _cullNone.Dispose();
    }
}
