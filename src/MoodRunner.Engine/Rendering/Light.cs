namespace MoodRunner.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Scene.Render.Add(this);
    protected override void OnDisable() => Scene.Render.Remove(this);
}
