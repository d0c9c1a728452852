using System.Globalization;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>One look on the shop's LOOKS tab: its picture, name and price, or OWNED, or ON while worn.</summary>
public sealed class UILookTile : Behaviour
{
    public required ShopLook look;
    public required Button button;
    public required Label nameText;
    public required Label statusText;
    /// <summary>The coin beside the price; hidden once the look is owned.</summary>
    public required Image coin;
    /// <summary>The ring shown round the tile while the keys point at it.</summary>
    public required Image focus;

    public Action<UILookTile>? OnPick;

    private static readonly Color Worn = new(0.13f, 0.6f, 0.3f);
    private static readonly Color Plain = new(0.12f, 0.13f, 0.2f);

    private string _price = "";
    private Action? _pressed;

    protected override void OnCreate()
    {
        _price = look.Price.ToString(CultureInfo.InvariantCulture);
        nameText.Text = look.Name;
        _pressed = Pressed;
        button.OnClick.AddListener(_pressed);
    }

    private void Pressed() => OnPick?.Invoke(this);

    /// <summary>Shows what a tap would do: buy (the price), wear (OWNED) or nothing more (ON).</summary>
    public void Show(bool owned, bool worn)
    {
        statusText.Text = worn ? "ON" : owned ? "OWNED" : _price;
        statusText.Color = worn ? Worn : Plain;
        coin.Enabled = !owned;
        var p = statusText.RectTransform.AnchoredPosition;
        statusText.RectTransform.AnchoredPosition = p with { X = owned ? 0f : 22f };
    }
}
