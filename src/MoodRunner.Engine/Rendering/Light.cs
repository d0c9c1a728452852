namespace MoodRunner.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Multiplier of <see cref="Color"/>.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Joins the render world's lights.</summary>
    protected override void OnEnable() => Scene.Render.Add(this);
    /// <summary>Leaves the render world's lights.</summary>
    protected override void OnDisable() => Scene.Render.Remove(this);
}
