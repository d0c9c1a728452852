namespace MoodRunner.Engine.Rendering;

/// <summary>
/// Surface description: a shader kind, named colour properties and an optional texture. Renderers share
/// a material until one asks for its own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";
    public const string FogColor = "_FogColor";
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string BottomColor = "_BottomColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, ShaderKind shader = ShaderKind.Lit, Color? baseColor = null)
    {
        Name = name;
        Shader = shader;
        _colors[BaseColor] = baseColor ?? Color.White;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Draw both faces (leaves, ribbons, flags).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Specular highlight strength for lit materials, 0 for matte.</summary>
    public float Specular { get; set; }
    /// <summary>Drawn last among transparent objects with a higher value; ties by distance.</summary>
    public int RenderQueue { get; set; }
    public int Version { get; private set; }

    /// <summary>The "_BaseColor" property.</summary>
    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Clear;

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;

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

    public override string ToString() => Name;
}
