using MoodRunner.Core;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Track;

/// <summary>
/// Dresses an object's parts in the normal or the colour-blind palette: each part's two meshes share their
/// shape, so only the colours change. It sits on the object's root, which stays active while its looks
/// come and go, and follows the setting from there, hidden parts included.
/// </summary>
public sealed class PaletteSwap : GameBehaviour
{
    /// <summary>One renderer and its two dresses.</summary>
    public readonly record struct Part(MeshRenderer Renderer, Mesh Normal, Mesh Safe, Material NormalMaterial, Material SafeMaterial);

    public required Part[] Parts { get; init; }

    private readonly Action _changed;

    public PaletteSwap() => _changed = Apply;

    protected override void OnEnable()
    {
        Game.Data.AccessibilityChanged += _changed;
        Apply();
    }

    protected override void OnDisable() => Game.Data.AccessibilityChanged -= _changed;

    private void Apply()
    {
        var safe = Game.Data.ColorBlindPalette;
        foreach (var part in Parts)
        {
            var mesh = safe ? part.Safe : part.Normal;
            var material = safe ? part.SafeMaterial : part.NormalMaterial;
            if (part.Renderer.Mesh != mesh) part.Renderer.Mesh = mesh;
            if (part.Renderer.SharedMaterial != material) part.Renderer.SharedMaterial = material;
        }
    }
}
