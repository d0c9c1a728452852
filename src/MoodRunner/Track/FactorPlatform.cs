using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>One platform of the finish area: its multiplier label, its coloured parts and its numbered blocks.</summary>
public sealed class FactorPlatform : TrackBehaviour
{
    /// <summary>The platform's coloured parts.</summary>
    public IReadOnlyList<MeshRenderer> RenderPlatform { get; init; } = [];

    /// <summary>The multiplier label.</summary>
    public TextLabel? TmpText { get; init; }

    /// <summary>Where the next platform begins.</summary>
    public required Transform EndPointTransform { get; init; }
    private int factorCount;
    private bool isDeactivate;

    /// <summary>The numbered blocks standing on the platform.</summary>
    public required IReadOnlyList<FactorItem> FactorItems { get; init; }

    /// <summary>The multiplier; setting it rewrites the label as "x{0}".</summary>
    public int FactorNum
    {
        get => factorCount;
        set
        {
            factorCount = value;
            if (TmpText != null) TmpText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", value);
        }
    }

    /// <summary>The runner has entered this platform.</summary>
    public bool IsDeactivate { get => isDeactivate; set => isDeactivate = value; }

    /// <summary>Raised when the runner enters the platform for the first time.</summary>
    public CueIds? EnteredCue { get; init; }

    public void SetItemsCountDamage(int value)
    {
        foreach (var item in FactorItems) item.CountDamage = value;
    }

    public void SpawnMoney(int count)
    {
        foreach (var item in FactorItems) item.SpawnMoney(count);
    }

    /// <summary>Which colour of the palette's cycle the platform wears.</summary>
    public int ColorIndex { get; set; }

    public void SetColorPlatform(Color color)
    {
        foreach (var r in RenderPlatform) r.SetColor(Material.BaseColor, color);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<Character>();
        if (character == null || isDeactivate) return;
        isDeactivate = true;
        character.EnterFactorPlatform(factorCount);
        Cue(EnteredCue);
    }
}
