using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>One platform of the finish area: its multiplier label, its coloured parts and its numbered blocks.</summary>
public sealed class FactorPlatform : Behaviour
{
    internal List<FactorItem> _factorItems = [];
    internal MeshRenderer[] renderPlatform = [];
    internal TextLabel? tmpText;
    /// <summary>Where the next platform begins.</summary>
    public Transform EndPointTransform = null!;
    private int factorCount;
    private bool isDeactivate;

    public IReadOnlyList<FactorItem> FactorItems => _factorItems;

    /// <summary>The multiplier; setting it rewrites the label as "x{0}".</summary>
    public int FactorNum
    {
        get => factorCount;
        set
        {
            factorCount = value;
            if (tmpText != null) tmpText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", value);
        }
    }

    /// <summary>The runner has entered this platform.</summary>
    public bool IsDeactivate { get => isDeactivate; set => isDeactivate = value; }

    public void SetItemsCountDamage(int value)
    {
        foreach (var item in _factorItems) item.CountDamage = value;
    }

    public void SpawnMoney(int count)
    {
        foreach (var item in _factorItems) item.SpawnMoney(count);
    }

    public void SetColorPlatform(Color color)
    {
        foreach (var r in renderPlatform) r.SetColor(Material.BaseColor, color);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<Character>();
        if (character == null || isDeactivate) return;
        isDeactivate = true;
        character.EnterFactorPlatform(factorCount);
    }
}
