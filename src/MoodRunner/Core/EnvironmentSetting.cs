using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Core;

/// <summary>Switches the scene's decoration between the themes, lays it out for the level and tints the fog.</summary>
public sealed class EnvironmentSetting : Behaviour
{
    public SceneObject[] environments = [];
    public MeshRenderer? fogRender;
    /// <summary>Each theme's ground, in the order of <see cref="environments"/>; the variants tint it.</summary>
    public MeshRenderer[] grounds = [];
    /// <summary>The layouts the levels of a theme take in turn; empty leaves the scenery as built.</summary>
    public SceneryVariant[] variants = [];
    /// <summary>The z the scenery turns about: the middle of its props' stretch, so a turned layout covers the same ground.</summary>
    public float turnAbout;

    private Color[]? _groundColors;

    /// <summary>Lays every theme's scenery out as variant <paramref name="variant"/> (taken in turn from <see cref="variants"/>).</summary>
    public void SetVariant(int variant)
    {
        if (variants.Length == 0) return;
        var v = variants[Math.Abs(variant) % variants.Length];
        if (_groundColors == null)
        {
            _groundColors = new Color[grounds.Length];
            for (var i = 0; i < grounds.Length; i++) _groundColors[i] = grounds[i].Material?.Color ?? Color.White;
        }
        // Half a turn about the up axis keeps every face's winding, so props still face the light and the camera.
        var rotation = v.Turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        var position = new Vector3(0f, 0f, (v.Turned ? 2f * turnAbout : 0f) + v.Shift);
        foreach (var environment in environments)
        {
            environment.Transform.LocalRotation = rotation;
            environment.Transform.LocalPosition = position;
        }
        for (var i = 0; i < grounds.Length; i++)
            if (grounds[i].Material is { } ground) ground.Color = _groundColors[i] * v.Tint;
    }

    /// <summary>Activates decoration <paramref name="index"/> and deactivates the others; an index outside the array deactivates all.</summary>
    public void SetEnvironment(int index)
    {
        for (var i = 0; i < environments.Length; i++) environments[i].SetActive(i == index);
    }

    /// <summary>Sets "_FogColor" on the fog renderer's own copy of its material; the distance fog follows it.</summary>
    public void SetFogColor(Color color)
    {
        fogRender?.Material?.SetColor(Material.FogColor, color);
        Scene.RenderSettings.FogColor = color;
    }
}
