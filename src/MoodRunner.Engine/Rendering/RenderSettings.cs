namespace MoodRunner.Engine.Rendering;

/// <summary>Scene-wide look: sky material, distance fog and ambient light.</summary>
public sealed class RenderSettings
{
    private Material? _skybox;

    /// <summary>A <see cref="ShaderKind.Sky"/> material drawn behind everything.</summary>
    public Material? Skybox
    {
        get => _skybox;
        set => _skybox = value;
    }

    /// <summary>Distance fog on.</summary>
    public bool Fog { get; set; }
    /// <summary>Colour things fade to in fog.</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);
    /// <summary>Distance from the camera where fog begins and where it is total.</summary>
    public float FogStart { get; set; } = 40f;
    /// <summary>Distance from the camera where fog is total.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Ambient light, recomputed from the sky by <see cref="UpdateEnvironment"/>.</summary>
    public Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f);
    /// <summary>Multiplier of the sky's light when <see cref="UpdateEnvironment"/> computes <see cref="AmbientLight"/>.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Recomputes the ambient light from the sky gradient, weighted towards the upper half as a sky dome lights a scene.</summary>
    public void UpdateEnvironment()
    {
        if (_skybox == null) return;
        var top = _skybox.GetColor(Material.TopColor);
        var horizon = _skybox.GetColor(Material.HorizonColor);
        var bottom = _skybox.GetColor(Material.BottomColor);
        var c = top * 0.45f + horizon * 0.4f + bottom * 0.15f;
        AmbientLight = new Color(c.R * AmbientIntensity, c.G * AmbientIntensity, c.B * AmbientIntensity, 1f);
    }
}
