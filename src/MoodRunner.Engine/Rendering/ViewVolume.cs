using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>
/// What a camera can see: its view frustum, optionally cut at a nearer far distance (where fog is total).
/// Bounds are tested in camera space as a box (centre and half extents through the object's matrix), so
/// the test is conservative: it may keep a box just outside a corner, never drops one that shows.
/// </summary>
public readonly struct ViewVolume
{
    // Small slack so that rounding never drops a box that touches the view.
    private const float Slack = 1e-3f;
    private readonly Matrix4x4 _view;
    private readonly float _tanX, _tanY, _near, _far;

    /// <summary>The camera's view cut at <paramref name="farDistance"/>, as the camera stands now.</summary>
    public ViewVolume(Camera camera, float farDistance)
    {
        _view = camera.ViewMatrix;
        _tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        _tanX = _tanY * camera.Aspect;
        _near = Math.Max(0.01f, camera.NearClip);
        _far = farDistance;
    }

    /// <summary>The camera's frustum up to its far clip plane.</summary>
    public static ViewVolume Of(Camera camera) => new(camera, Math.Max(camera.NearClip + 0.01f, camera.FarClip));

    /// <summary>The camera's frustum up to where fog hides everything (the far clip plane without fog).</summary>
    public static ViewVolume Fogged(Camera camera, RenderSettings settings)
    {
        var far = Math.Max(camera.NearClip + 0.01f, camera.FarClip);
        if (settings.Fog) far = Math.Min(far, Math.Max(settings.FogStart + 0.01f, settings.FogEnd));
        return new ViewVolume(camera, far);
    }

    /// <summary>Where the volume ends, in world units from the camera.</summary>
    public float FarDistance => _far;

    /// <summary>True when any part of the local box <paramref name="min"/>–<paramref name="max"/> under <paramref name="localToWorld"/> may be in view.</summary>
    public bool Sees(in Matrix4x4 localToWorld, Vector3 min, Vector3 max)
    {
        var m = localToWorld * _view;
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var h = (max - min) * 0.5f;
        // Half extents of the transformed box along each camera axis.
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z) + new Vector3(Slack);
        if (c.Z + e.Z < _near || c.Z - e.Z > _far) return false;
        // Side planes through the eye: |x| <= z·tanX and |y| <= z·tanY, tested with the box's reach along each normal.
        if (c.Z * _tanX + e.Z * _tanX + e.X < c.X) return false;
        if (c.Z * _tanX + e.Z * _tanX + e.X < -c.X) return false;
        if (c.Z * _tanY + e.Z * _tanY + e.Y < c.Y) return false;
        if (c.Z * _tanY + e.Z * _tanY + e.Y < -c.Y) return false;
        return true;
    }

    /// <summary>True when the renderer's mesh may be in view.</summary>
    public bool Sees(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        return mesh != null && Sees(renderer.Transform.LocalToWorldMatrix, mesh.BoundsMin, mesh.BoundsMax);
    }
}
