using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Tweens;

/// <summary>Colour tweens of materials.</summary>
public static class MaterialTweens
{
    /// <summary>
    /// Tweens a colour property of this renderer's own material copy (made on first use, so renderers sharing
    /// the material are untouched), linked to the renderer.
    /// </summary>
    public static Tween ColorTo(this MeshRenderer renderer, Color end, float duration, string property = Material.BaseColor)
    {
        var tween = renderer.Scene.Tweens.MaterialColor(renderer.Material ?? throw new InvalidOperationException($"{renderer} has no material to tween."), property, end, duration, renderer.SceneObject);
        return tween;
    }

    /// <summary>Tweens a colour property of <paramref name="material"/> itself (every renderer sharing it changes), linked to <paramref name="owner"/>.</summary>
    public static Tween ColorTo(this Material material, Scene scene, string property, Color end, float duration, SceneObject? owner = null) =>
        scene.Tweens.MaterialColor(material, property, end, duration, owner);
}
