using System.Globalization;
using MoodRunner.Core;
using MoodRunner.Engine.UI;
using MoodRunner.Util;

namespace MoodRunner.UI;

/// <summary>
/// The win screen's reward: the multiplier reached, the pay-out counting up as it is credited, and the
/// best multiplier of this level, kept in the preferences store.
/// </summary>
public sealed class UIWinReward : GameBehaviour
{
    public required Label multiplierText;
    public required Label amountText;
    public required Label bestText;

    /// <summary>Seconds the count takes to reach a newly credited total.</summary>
    public float CountTime = 0.6f;

    private int _moneyAtShow;
    private float _shown;
    private int _target;

    /// <summary>The amount the label is counting to: money credited since the screen opened.</summary>
    public int Target => _target;

    public static string BestKey(int level) => "best_multiplier_level_" + level.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        var data = Game.Data;
        _moneyAtShow = data.Money;
        _shown = 0f;
        _target = 0;
        amountText.Text = NumberText.Gain(0);
        var multiplier = Game.Manager.PlayerController?.Character.ActiveFactorNum ?? 0;
        multiplierText.Text = NumberText.Factor(multiplier);
        // The screen opens as the win is entered, before progress moves on: this is the level just played.
        var key = BestKey(data.Level);
        var prefs = Game.Files.Preferences;
        var best = Math.Max(prefs.GetInt(key, 0), multiplier);
        prefs.SetInt(key, best);
        prefs.Save();
        bestText.Text = "best x" + best.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        _target = Math.Max(0, Game.Data.Money - _moneyAtShow);
        if (_shown >= _target) return;
        _shown = MathF.Min(_target, _shown + MathF.Max(1f, _target / CountTime * Time.UnscaledDeltaTime));
        amountText.Text = NumberText.Gain((int)_shown);
    }
}
