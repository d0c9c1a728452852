using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z. The host sets the pixel size of the view each
/// frame. Screen points are in pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Distance of the near clip plane in world units.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Distance of the far clip plane in world units.</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>Higher draws later; the highest enabled camera is the main one.</summary>
    public float Depth { get; set; }
    /// <summary>Colour behind everything when the scene has no sky material.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Width of the view in pixels, set by the host each frame.</summary>
    public int PixelWidth { get; set; } = 540;
    /// <summary>Height of the view in pixels, set by the host each frame.</summary>
    public int PixelHeight { get; set; } = 960;

    /// <summary>Width over height; 1 while the height is not positive.</summary>
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / (float)PixelHeight;

    /// <summary>World → camera space (left-handed, +Z into the screen), ignoring scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Screen position of a world point: x and y in pixels (origin bottom left), z the distance in front of
    /// the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var nx = p.X * f / Aspect / z;
        var ny = p.Y * f / z;
        return new Vector3((nx * 0.5f + 0.5f) * PixelWidth, (ny * 0.5f + 0.5f) * PixelHeight, p.Z);
    }

    /// <summary>Ray from the camera through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var nx = (screen.X / Math.Max(1, PixelWidth)) * 2f - 1f;
        var ny = (screen.Y / Math.Max(1, PixelHeight)) * 2f - 1f;
        var local = new Vector3(nx * t * Aspect, ny * t, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Joins the render world's cameras.</summary>
    protected override void OnEnable() => Scene.Render.Add(this);
    /// <summary>Leaves the render world's cameras.</summary>
    protected override void OnDisable() => Scene.Render.Remove(this);
}
