using System.Globalization;
using MoodRunner.Engine;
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

    public void UpdatePrice(int value) => currencyText.Text = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A word in the price's place, such as "MAX" when nothing more is on sale.</summary>
    public void UpdatePriceText(string text) => currencyText.Text = text;
}
