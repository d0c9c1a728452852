/*
 * Maps engine matrices, vectors and colours onto framework types, by plain copying for matrices,
 * vectors and Rgb, and with clamping to 0..1 for the XColor forms.
 */
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>Conversions from the engine's maths and colour types to the framework's.</summary>
public static class Convert
{
    public static XMatrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static XVector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Drops alpha and does not clamp, so a light colour scaled above 1 keeps its strength.
    /// </summary>
    public static XVector3 Rgb(this Engine.Color c) => new(c.R, c.G, c.B);

    public static XColor ToXna(this Engine.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>Premultiplied form, for alpha-blended sprite and text drawing.</summary>
    public static XColor ToXnaPremultiplied(this Engine.Color c)
    {
        // Alpha is clamped before it scales the colour: (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0,
        // 0.5).
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
