namespace MoodRunner.Engine.UI;

/// <summary>
/// Applies to its object and everything below it: <see cref="Alpha"/> multiplies the opacity of what is
/// drawn, <see cref="Interactable"/> false disables the widgets, <see cref="BlocksRaycasts"/> false lets the
/// pointer pass through. Nested groups combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplier for everything below, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False disables every widget below.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Stop combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
