using MoodRunner.Engine.Collections;
namespace MoodRunner.Engine.Rendering;

/// <summary>
/// Text drawn in the world at its object's pose, in the object's XY plane facing -Z (towards a camera looking
/// along +Z), or turned to the camera with <see cref="FaceCamera"/>. <see cref="Alignment"/> says which point of
/// the text block sits at the object's position; lines are <see cref="Size"/> world units high.
/// </summary>
public sealed class TextLabel : Component, ISlotted
{
    int ISlotted.ListSlot { get; set; } = -1;

    /// <summary>The text; '\n' starts a new line.</summary>
    public string Text { get; set; } = "";
    /// <summary>Colour of the text.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
    /// <summary>Turn to face the camera instead of following the object's rotation.</summary>
    public bool FaceCamera { get; set; }
    /// <summary>Outline colour; fully transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Which point of the text block is placed at the object's position.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Hidden behind nearer geometry when true; drawn over everything when false.</summary>
    public bool DepthTest { get; set; } = true;

    /// <summary>Joins the render world's labels.</summary>
    protected override void OnEnable() => Scene.Render.Add(this);
    /// <summary>Leaves the render world's labels.</summary>
    protected override void OnDisable() => Scene.Render.Remove(this);
}
