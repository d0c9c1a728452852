using MoodRunner.Core;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Track;

/// <summary>
/// Dresses one renderer in the normal or the colour-blind palette: the two meshes share their shape, so
/// only the colours change. Follows the setting while active and takes it up again when enabled.
/// </summary>
public sealed class PaletteSwap : GameBehaviour
{
    public required MeshRenderer Renderer { get; init; }
    public required Mesh Normal { get; init; }
    public required Mesh Safe { get; init; }
    public required Material NormalMaterial { get; init; }
    public required Material SafeMaterial { get; init; }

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
        var mesh = safe ? Safe : Normal;
        var material = safe ? SafeMaterial : NormalMaterial;
        if (Renderer.Mesh != mesh) Renderer.Mesh = mesh;
        if (Renderer.SharedMaterial != material) Renderer.SharedMaterial = material;
    }
}
