/*
 * Fades a material's colour from the value Capture reads to End, so Capture must run before Apply,
 * and Material must be set before either.
 */
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Tweens;

/// <summary>A tween of one named colour property of a material.</summary>
internal sealed class MaterialColorTween : TweenState
{
    internal Material? Material;
    internal string Property = Material.BaseColor;
    internal Color Start;
    internal Color End;

    internal override void Capture() => Start = Material!.GetColor(Property);

    /// <summary>
    /// Progress of exactly 1 writes End itself, so interpolation rounding cannot leave the colour
    /// slightly off.
    /// </summary>
    internal override void Apply(float progress) =>
        Material!.SetColor(Property, progress == 1f ? End : TweenLerp.Color(Start, End, progress));

    protected override void ClearValues()
    {
        Material = null;
        Property = Rendering.Material.BaseColor;
    }
}
