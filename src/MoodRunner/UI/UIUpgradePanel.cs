using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>An upgrade on sale: its title, level line, price and the button that buys it.</summary>
public sealed class UIUpgradePanel : Behaviour
{
    public required Label titleText;
    public required Label descriptionText;
    public required Button fillbutton;
    public required Label currencyText;
    public Action? OnUpgrade;

    /// <summary>The ring shown round the panel while the keys point at it; none on a panel built without one.</summary>
    public Image? focus;

    protected override void OnCreate() => fillbutton.OnClick.AddListener(OnButtonPressed);

    private void OnButtonPressed() => OnUpgrade?.Invoke();

    public void UpdateTitle(string title) => titleText.Text = title;

    public void UpdateDescription(string description) => descriptionText.Text = description;

    /// <summary>What the next level gives, under the level line; a panel without the label shows nothing.</summary>
    public Label? effectText;

    public void UpdateEffect(string effect)
    {
        if (effectText != null) effectText.Text = effect;
    }

    /// <summary>The buy button's colour while the money holds the price.</summary>
    public Color readyColor = new(0.18f, 0.78f, 0.42f);

    /// <summary>The buy button's colour while it cannot buy: the money falls short, or nothing more is on sale.</summary>
    public static readonly Color ShortColor = new(0.62f, 0.64f, 0.68f);

    /// <summary>Beside the buy button: how much money is missing; a panel without the label shows nothing.</summary>
    public Label? needText;

    /// <summary>True while the buy button shows it can buy.</summary>
    public bool CanBuy { get; private set; } = true;

    /// <summary>
    /// Shows whether <paramref name="money"/> buys at <paramref name="price"/>: the button green, or grey with
    /// "need N more" beside it; <paramref name="onSale"/> false (at the ceiling) is grey with nothing missing.
    /// </summary>
    public void UpdateAffordable(int money, int price, bool onSale = true)
    {
        var missing = onSale ? Math.Max(0L, (long)price - money) : 0L;
        CanBuy = onSale && missing == 0;
        if (fillbutton.TargetGraphic is { } graphic) graphic.Color = CanBuy ? readyColor : ShortColor;
        if (needText != null) needText.Text = missing > 0 ? NeedText(missing) : "";
    }

    /// <summary>The words for <paramref name="missing"/> money short of a price.</summary>
    public static string NeedText(long missing) => "need " + missing.ToString(CultureInfo.InvariantCulture) + " more";

    public void UpdatePrice(int value) => currencyText.Text = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A word in the price's place, such as "MAX" when nothing more is on sale.</summary>
    public void UpdatePriceText(string text) => currencyText.Text = text;
}
