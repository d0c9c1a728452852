using MoodRunner.Engine.Collections;
namespace MoodRunner.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose while enabled and active.</summary>
public sealed class MeshRenderer : Component, ISlotted
{
    int ISlotted.ListSlot { get; set; } = -1;

    private Material? _shared;
    private Material? _instance;

    /// <summary>The mesh drawn; none draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Light the surface gives off on top of its material (a hit flash); clear for none.</summary>
    public Color Emission { get; set; } = Color.Clear;

    /// <summary>True while <see cref="Emission"/> adds anything.</summary>
    public bool Emits => Emission.R > 0f || Emission.G > 0f || Emission.B > 0f;

    /// <summary>
    /// World labels stay readable over this renderer (bullets in front of a block's number): it is drawn
    /// after the rest of the scene and hides no label, while scenery in front still hides it.
    /// </summary>
    public bool LabelsOnTop { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so changes stay with this renderer.</summary>
    public Material? Material
    {
        get
        {
            if (_instance == null && _shared != null) _instance = _shared.Clone();
            return _instance;
        }
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>True once this renderer has its own copy.</summary>
    public bool HasInstanceMaterial => _instance != null;

    /// <summary>Sets a colour property on this renderer's own copy.</summary>
    public void SetColor(string property, Color value) => Material?.SetColor(property, value);

    /// <summary>Joins the render world's renderers.</summary>
    protected override void OnEnable() => Scene.Render.Add(this);
    /// <summary>Leaves the render world's renderers.</summary>
    protected override void OnDisable() => Scene.Render.Remove(this);
}
