namespace MoodRunner.Engine.Rendering;

/// <summary>Text drawn in the world at its object's pose, centred, with its height in world units.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
    /// <summary>Turn to face the camera instead of following the object's rotation.</summary>
    public bool FaceCamera { get; set; }
    /// <summary>Outline colour; fully transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    protected override void OnEnable() => Scene.Render.Add(this);
    protected override void OnDisable() => Scene.Render.Remove(this);
}
