using System.Globalization;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The money bar: an icon (where flying money lands) and the amount.</summary>
public sealed class UIResourceBar : Behaviour
{
    public required Image _iconImage;
    public required Label _amountText;

    public void UpdateAmount(int amount) => _amountText.Text = amount.ToString(CultureInfo.InvariantCulture);

    public void UpdateText(string text) => _amountText.Text = text;
}
