namespace MoodRunner.Engine.UI;

/// <summary>What one draw item is.</summary>
public enum UIDrawKind
{
    /// <summary>A textured (or, without a texture, solid) quad.</summary>
    Quad,
    /// <summary>One line of text.</summary>
    Text,
}
