using System.Globalization;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.UI;

/// <summary>Sells one upgrade for money, up to its ceiling; its level lives in the preferences store.</summary>
public sealed class UIUpgradeScreen : UIScreen
{
    public required UIUpgradePanel testUpgradePanel;
    private int testPrice;
    private Sequence buttonFeedback;
    private bool feedbackStarted;

    public int TestPrice => testPrice;

    protected override void OnCreate() => testUpgradePanel.OnUpgrade = UpgradeTest;

    public override void Open()
    {
        base.Open();
        UpdateUpgradePanel();
    }

    public override void Close() => base.Close();

    private void UpdateUpgradePanel()
    {
        var data = Game.Data;
        var p = data.TestParameter;
        testPrice = (int)(p * p * 5f + 30f);
        if (data.IsUpgradeAtCeiling)
        {
            // Nothing more on sale: the panel names the level held, and a tap only shakes it.
            testUpgradePanel.UpdateDescription(string.Format(CultureInfo.InvariantCulture, "level {0}", p));
            testUpgradePanel.UpdateEffect("fire rate at its best");
            testUpgradePanel.UpdatePriceText("MAX");
            return;
        }
        testUpgradePanel.UpdateDescription(string.Format(CultureInfo.InvariantCulture, "level {0}", p + 1));
        testUpgradePanel.UpdateEffect(string.Format(CultureInfo.InvariantCulture, "fire rate +{0}%", 10 * (p + 1)));
        testUpgradePanel.UpdatePrice(testPrice);
    }

    private void UpgradeTest()
    {
        var data = Game.Data;
        if (!data.TryBuyUpgrade(testPrice))
        {
            ButtonFailed(testUpgradePanel.Transform);
            return;
        }
        Game.Haptics.Light();
        ButtonSuccess(testUpgradePanel.Transform);
        Game.Get<GameUI>().MoneyBar.UpdateAmount(data.Money);
        UpdateUpgradePanel();
    }

    private void ButtonSuccess(Transform buttonTransform)
    {
        if (feedbackStarted)
        {
            buttonTransform.LocalScale = Vector3.One;
            buttonFeedback.Kill(complete: true);
        }
        buttonFeedback = Feedback(buttonTransform, buttonTransform.PunchScale(new Vector3(0.1f, 0.1f, 1f), 0.15f, 10, 1f));
    }

    private void ButtonFailed(Transform buttonTransform)
    {
        if (feedbackStarted)
        {
            buttonTransform.LocalEulerAngles = Vector3.Zero;
            buttonFeedback.Kill(complete: true);
        }
        buttonFeedback = Feedback(buttonTransform, buttonTransform.PunchRotation(new Vector3(0f, 0f, 5f), 0.15f, 10, 1f));
    }

    /// <summary>A one-punch sequence on unscaled time, so the shop reacts even while the game is paused.</summary>
    private Sequence Feedback(Transform buttonTransform, Tween punch)
    {
        feedbackStarted = true;
        return Scene.Tweens.Sequence().Append(punch).SetEase(Ease.OutBounce).SetRealTime().SetOwner(buttonTransform.SceneObject);
    }
}
