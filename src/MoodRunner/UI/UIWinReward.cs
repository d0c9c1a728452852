using System.Globalization;
using MoodRunner.Core;
using MoodRunner.Engine.UI;
using MoodRunner.Util;

namespace MoodRunner.UI;

/// <summary>
/// The win screen's reward: the multiplier reached, the pay-out counting up as its coin flies, and the
/// best multiplier of this level number, which the core keeps in the preferences store as the win is entered.
/// </summary>
public sealed class UIWinReward : GameBehaviour
{
    public required Label multiplierText;
    public required Label amountText;
    public required Label bestText;

    /// <summary>Seconds the count takes to reach a newly credited total.</summary>
    public float CountTime = 0.6f;

    private float _shown;
    private int _target;
    private GameData? _listened;
    private readonly Action<MoneyCredit> _onCredited;

    public UIWinReward() => _onCredited = Credited;

    /// <summary>The amount the label is counting to: money shown credited since the screen opened.</summary>
    public int Target => _target;

    public static string BestKey(int level) => GameData.BestMultiplierKey(level);

    protected override void OnEnable()
    {
        var data = Game.Data;
        _listened = data;
        data.MoneyCredited += _onCredited;
        _shown = 0f;
        _target = 0;
        amountText.Text = NumberText.Gain(0);
        // The core keeps the win's bests (under the level number played) before the screen opens.
        var win = Game.Core.LastWin;
        multiplierText.Text = NumberText.Factor(win.Multiplier);
        bestText.Text = "best x" + win.BestMultiplier.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        if (_listened != null) _listened.MoneyCredited -= _onCredited;
        _listened = null;
    }

    private void Credited(MoneyCredit credit) => _target = (int)Math.Clamp((long)_target + credit.Amount, 0, int.MaxValue);

    protected override void OnUpdate()
    {
        if (_shown >= _target) return;
        _shown = MathF.Min(_target, _shown + MathF.Max(1f, _target / CountTime * Time.UnscaledDeltaTime));
        amountText.Text = NumberText.Gain((int)_shown);
    }
}
