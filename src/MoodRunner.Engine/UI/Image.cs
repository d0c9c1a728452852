using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// A sprite (or, without one, a solid colour) drawn over the element's rectangle. Sliced images keep the
/// sprite's borders at their pixel size (one canvas unit per pixel at 100 pixels per unit), shrinking them
/// when the rectangle is too small. Filled images draw the left or right <see cref="FillAmount"/> of the
/// rectangle and of the sprite.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture drawn; none draws a solid <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Stretched, sliced or filled drawing.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Which edge a filled image grows from.</summary>
    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Left;

    /// <summary>Fraction drawn by a <see cref="ImageType.Filled"/> image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (scaled by 100 / pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(Sprite.PixelSize * (100f / Sprite.PixelsPerUnit));
    }

    internal override void Populate(UIDrawList list, RectTransform rect, int canvas, UISystem ui)
    {
        var color = DrawColor(rect);
        if (color.A <= 0f) return;
        var r = rect.Rect;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var uv = sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        switch (Type)
        {
            case ImageType.Filled:
                if (_fillAmount <= 0f) return;
                var w = r.Width * _fillAmount;
                var du = (uv.Z - uv.X) * _fillAmount;
                if (FillOrigin == ImageFillOrigin.Left)
                {
                    r = r with { Width = w };
                    uv.Z = uv.X + du;
                }
                else
                {
                    r = new Rect(r.XMax - w, r.Y, w, r.Height);
                    uv.X = uv.Z - du;
                }
                list.AddQuad(canvas, rect.ToCanvas, r, color, texture, uv);
                return;
            case ImageType.Sliced when sprite != null && sprite.HasBorder:
                AddSliced(list, canvas, rect.ToCanvas, r, color, sprite);
                return;
            default:
                list.AddQuad(canvas, rect.ToCanvas, r, color, texture, uv);
                return;
        }
    }

    internal static void AddSliced(UIDrawList list, int canvas, Matrix3x2 toCanvas, Rect r, Color color, Sprite sprite)
    {
        var unit = 100f / sprite.PixelsPerUnit;
        var b = sprite.Border; // left, bottom, right, top in pixels
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        // Shrink the borders together when the rectangle cannot hold them.
        var kx = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        var ky = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        left *= kx; right *= kx; bottom *= ky; top *= ky;

        var tex = sprite.Texture;
        var reg = sprite.Region;
        float tw = tex.Width, th = tex.Height;
        // Texture rows run top-down, so the sprite's top border starts at the region's first row.
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        Span<float> us = [reg.XMin / tw, (reg.XMin + b.X) / tw, (reg.XMax - b.Z) / tw, reg.XMax / tw];
        Span<float> vs = [reg.YMax / th, (reg.YMax - b.Y) / th, (reg.YMin + b.W) / th, reg.YMin / th];
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f) continue;
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                list.AddQuad(canvas, toCanvas, cell, color, tex, new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]));
            }
        }
    }
}
