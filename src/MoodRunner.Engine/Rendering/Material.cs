namespace MoodRunner.Engine.Rendering;

/// <summary>
/// Surface description: a shader kind, named colour properties and an optional texture. Renderers share
/// a material until one asks for its own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    /// <summary>Main colour property, multiplied with the texture and vertex colours.</summary>
    public const string BaseColor = "_BaseColor";
    /// <summary>Fog colour property.</summary>
    public const string FogColor = "_FogColor";
    /// <summary>Sky colour overhead (sky materials).</summary>
    public const string TopColor = "_TopColor";
    /// <summary>Sky colour at the horizon (sky materials).</summary>
    public const string HorizonColor = "_HorizonColor";
    /// <summary>Sky colour below the horizon (sky materials).</summary>
    public const string BottomColor = "_BottomColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>A material of <paramref name="shader"/> whose base colour is <paramref name="baseColor"/> (white when none).</summary>
    public Material(string name, ShaderKind shader = ShaderKind.Lit, Color? baseColor = null)
    {
        Name = name;
        Shader = shader;
        _colors[BaseColor] = baseColor ?? Color.White;
    }

    /// <summary>Shown by <see cref="ToString"/>; a clone gets " (Instance)" added.</summary>
    public string Name { get; set; }
    /// <summary>How the renderer shades it.</summary>
    public ShaderKind Shader { get; set; }
    /// <summary>Image multiplied with the colour; none draws the colour alone.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Draw both faces (leaves, ribbons, flags).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Specular highlight strength for lit materials, 0 for matte.</summary>
    public float Specular { get; set; }
    /// <summary>Drawn last among transparent objects with a higher value; ties by distance.</summary>
    public int RenderQueue { get; set; }
    /// <summary>Bumped by <see cref="SetColor"/> only; changing the shader, texture or other properties does not bump it.</summary>
    public int Version { get; private set; }

    /// <summary>The "_BaseColor" property.</summary>
    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    /// <summary>The property has been set (the base colour always has).</summary>
    public bool HasColor(string property) => _colors.ContainsKey(property);

    /// <summary>The property's colour; clear when it was never set.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Clear;

    /// <summary>Sets a colour property and bumps <see cref="Version"/>.</summary>
    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    /// <summary>Every colour property set, by name.</summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>A copy with its own colours, sharing the texture; named <paramref name="name"/> or the original's with " (Instance)".</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)", Shader)
        {
            Texture = Texture,
            DoubleSided = DoubleSided,
            Specular = Specular,
            RenderQueue = RenderQueue,
        };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
