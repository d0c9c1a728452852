using System.Globalization;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The shop, in two tabs. UPGRADES sells the fire rate, the bullet size and the start smile, each up to its
/// ceiling (levels in the preferences store); LOOKS sells runner skins and bullet colours once each, and
/// wears an owned one on a tap. Keys: Tab, Q or E switch tabs; arrows or the d-pad move a ring over the
/// tabs and the tiles (a tab takes over as the ring reaches it); Space, Enter or gamepad A press what it marks.
/// </summary>
public sealed class UIUpgradeScreen : UIScreen
{
    public const int UpgradesTab = 0;
    public const int LooksTab = 1;

    public required UIUpgradePanel testUpgradePanel;
    public required UIUpgradePanel bulletSizePanel;
    public required UIUpgradePanel startSmilePanel;
    public required Button upgradesTabButton;
    public required Button looksTabButton;
    public required SceneObject upgradesPage;
    public required SceneObject looksPage;
    /// <summary>The LOOKS tab's tiles: the runner's looks, then the bullets', in their families' order.</summary>
    public required UILookTile[] lookTiles;
    /// <summary>The rings round the two tabs while the keys point at them.</summary>
    public required Image[] tabFocus;

    private static readonly Color TabOn = new(1f, 0.74f, 0.16f);
    private static readonly Color TabOff = new(0.62f, 0.64f, 0.72f);

    /// <summary>Grid columns of the LOOKS tab: up and down move the ring a row.</summary>
    public const int LookColumns = 4;

    private int testPrice;
    private int bulletSizePrice;
    private int startSmilePrice;
    private int _tab;
    private int _focus = -1;
    private Sequence buttonFeedback;
    private bool feedbackStarted;
    private Action<UILookTile>? _onPick;
    private Image?[] _upgradeFocus = [];
    private UIUpgradePanel[] _panels = [];

    public int TestPrice => testPrice;
    public int BulletSizePrice => bulletSizePrice;
    public int StartSmilePrice => startSmilePrice;

    /// <summary>The tab showing: <see cref="UpgradesTab"/> or <see cref="LooksTab"/>.</summary>
    public int Tab => _tab;

    /// <summary>Where the keys' ring is: 0 and 1 the tabs, then the showing tab's panels or tiles; -1 before a key moved it.</summary>
    public int Focus => _focus;

    /// <summary>Price of the next fire level from <paramref name="level"/>.</summary>
    public static int FirePriceAt(int level) => (int)(level * level * 5f + 30f);

    /// <summary>Price of the next bullet size level from <paramref name="level"/>: 60 up to 708 for the last.</summary>
    public static int BulletSizePriceAt(int level) => 60 + 8 * level * level;

    /// <summary>Price of the next start smile rank from <paramref name="level"/>: 300, 1200, 2700.</summary>
    public static int StartSmilePriceAt(int level) => 300 * (level + 1) * (level + 1);

    protected override void OnCreate()
    {
        testUpgradePanel.OnUpgrade = UpgradeTest;
        bulletSizePanel.OnUpgrade = UpgradeBulletSize;
        startSmilePanel.OnUpgrade = UpgradeStartSmile;
        upgradesTabButton.OnClick.AddListener(ShowUpgrades);
        looksTabButton.OnClick.AddListener(ShowLooks);
        _onPick = PickLook;
        foreach (var tile in lookTiles) tile.OnPick = _onPick;
        _upgradeFocus = [testUpgradePanel.focus, bulletSizePanel.focus, startSmilePanel.focus];
        _panels = [testUpgradePanel, bulletSizePanel, startSmilePanel];
    }

    public override void Open()
    {
        base.Open();
        _focus = -1;
        ShowTab(UpgradesTab);
        UpdateUpgradePanels();
        UpdateTiles();
    }

    public override void Close() => base.Close();

    private void ShowUpgrades() => ShowTab(UpgradesTab);

    private void ShowLooks() => ShowTab(LooksTab);

    /// <summary>Shows one tab's page and lights its tab button.</summary>
    public void ShowTab(int tab)
    {
        _tab = tab == LooksTab ? LooksTab : UpgradesTab;
        upgradesPage.SetActive(_tab == UpgradesTab);
        looksPage.SetActive(_tab == LooksTab);
        if (upgradesTabButton.TargetGraphic is { } up) up.Color = _tab == UpgradesTab ? TabOn : TabOff;
        if (looksTabButton.TargetGraphic is { } looks) looks.Color = _tab == LooksTab ? TabOn : TabOff;
        ShowFocus();
    }

    // ---- keys ----

    /// <summary>The shop's keys for this frame (Escape and the other back keys are the caller's).</summary>
    public void Navigate(InputState input, bool confirm)
    {
        if (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.E))
        {
            ShowTab(1 - _tab);
            return;
        }
        var step = 0;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadRight)) step = 1;
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadLeft)) step = -1;
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadDown)) step = _tab == LooksTab && _focus >= 2 ? LookColumns : 1;
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadUp)) step = _tab == LooksTab && _focus >= 2 + LookColumns ? -LookColumns : -1;
        if (step != 0)
        {
            MoveFocus(step);
            return;
        }
        if (confirm && _focus >= 0) PressFocused();
    }

    private int FocusCount => 2 + (_tab == LooksTab ? lookTiles.Length : _upgradeFocus.Length);

    private void MoveFocus(int step)
    {
        // The first key shows the ring on the showing tab's first item.
        var next = _focus < 0 ? 2 : Math.Clamp(_focus + step, 0, FocusCount - 1);
        _focus = next;
        if (next < 2 && next != _tab) ShowTab(next);
        else ShowFocus();
    }

    private void PressFocused()
    {
        if (_focus < 2)
        {
            ShowTab(_focus);
            return;
        }
        var item = _focus - 2;
        if (_tab == LooksTab) PickLook(lookTiles[item]);
        else if (item == 0) UpgradeTest();
        else if (item == 1) UpgradeBulletSize();
        else UpgradeStartSmile();
    }

    private void ShowFocus()
    {
        for (var i = 0; i < tabFocus.Length; i++) tabFocus[i].Enabled = _focus == i;
        for (var i = 0; i < _upgradeFocus.Length; i++)
            if (_upgradeFocus[i] is { } ring) ring.Enabled = _tab == UpgradesTab && _focus == 2 + i;
        for (var i = 0; i < lookTiles.Length; i++) lookTiles[i].focus.Enabled = _tab == LooksTab && _focus == 2 + i;
        // The UI's focus outline marks what the ring marks, so the shop looks like every other screen under the keys;
        // before a key moved the ring, the focus hides (and stays on the button that opened the shop).
        if (_focus < 0) Scene.UI.HideFocus();
        else Scene.UI.SetFocus(RingedSelectable(), Scene.Input.LastDevice != InputDevice.Pointer);
    }

    private Selectable? RingedSelectable()
    {
        if (_focus < 0) return null;
        if (_focus < 2) return _focus == UpgradesTab ? upgradesTabButton : looksTabButton;
        var item = _focus - 2;
        if (_tab == LooksTab) return item < lookTiles.Length ? lookTiles[item].button : null;
        return item < _panels.Length ? _panels[item].fillbutton : null;
    }

    // ---- upgrades ----

    private void UpdateUpgradePanels()
    {
        var data = Game.Data;
        var p = data.TestParameter;
        testPrice = FirePriceAt(p);
        ShowPanel(testUpgradePanel, p, data.IsUpgradeAtCeiling, testPrice, "fire rate at its best", NowNext(10 * p, 10 * (p + 1), "%"));

        var size = data.BulletSizeLevel;
        bulletSizePrice = BulletSizePriceAt(size);
        ShowPanel(bulletSizePanel, size, data.IsBulletSizeAtCeiling, bulletSizePrice, "bullets at their biggest", NowNext(BiggerPercent(size), BiggerPercent(size + 1), "%"));

        var smile = data.StartSmileLevel;
        startSmilePrice = StartSmilePriceAt(smile);
        ShowPanel(startSmilePanel, smile, data.IsStartSmileAtCeiling, startSmilePrice, "the best start smile", NowNext(smile, smile + 1, ""));
    }

    // At the ceiling nothing more is on sale: the panel names the level held, and a tap only shakes it.
    private void ShowPanel(UIUpgradePanel panel, int level, bool atCeiling, int price, string best, string nowNext)
    {
        var money = Game.Data.Money;
        panel.UpdateDescription(string.Format(CultureInfo.InvariantCulture, "level {0}", atCeiling ? level : level + 1));
        panel.UpdateEffect(atCeiling ? best : nowNext);
        if (atCeiling)
        {
            panel.UpdatePriceText("MAX");
            panel.UpdateAffordable(money, 0, onSale: false);
        }
        else
        {
            panel.UpdatePrice(price);
            panel.UpdateAffordable(money, price);
        }
    }

    private static int BiggerPercent(int level) => (int)MathF.Round((GameData.BulletScaleAt(level) - 1f) * 100f);

    /// <summary>What the level held gives and what the next one would: "now +10% -> next +20%".</summary>
    public static string NowNext(int now, int next, string unit) =>
        string.Format(CultureInfo.InvariantCulture, "now +{0}{2} -> next +{1}{2}", now, next, unit);

    private void UpgradeTest() => Bought(testUpgradePanel, Game.Data.TryBuyUpgrade(testPrice));

    private void UpgradeBulletSize() => Bought(bulletSizePanel, Game.Data.TryBuyBulletSize(bulletSizePrice));

    private void UpgradeStartSmile() => Bought(startSmilePanel, Game.Data.TryBuyStartSmile(startSmilePrice));

    private void Bought(UIUpgradePanel panel, bool bought)
    {
        if (!bought)
        {
            ButtonFailed(panel.Transform);
            return;
        }
        Game.Haptics.Light();
        ButtonSuccess(panel.Transform);
        Game.Get<GameUI>().MoneyBar.UpdateAmount(Game.Data.Money);
        UpdateUpgradePanels();
    }

    // ---- looks ----

    private void UpdateTiles()
    {
        var data = Game.Data;
        foreach (var tile in lookTiles)
            tile.Show(data.OwnsLook(tile.look), data.WornLook(tile.look.Family) == tile.look.Index);
    }

    private void PickLook(UILookTile tile)
    {
        var data = Game.Data;
        var result = data.TryBuyOrWearLook(tile.look);
        if (result == LookPurchase.Refused)
        {
            ButtonFailed(tile.Transform);
            return;
        }
        if (result == LookPurchase.Bought)
        {
            Game.Haptics.Light();
            Game.Get<GameUI>().MoneyBar.UpdateAmount(data.Money);
            // Less money: an upgrade may now be out of reach.
            UpdateUpgradePanels();
        }
        ButtonSuccess(tile.Transform);
        UpdateTiles();
    }

    // ---- feedback ----

    private Transform? _feedbackTarget;

    private void ButtonSuccess(Transform buttonTransform)
    {
        SettleFeedback();
        buttonFeedback = Feedback(buttonTransform, buttonTransform.PunchScale(new Vector3(Game.Data.PopAmount(0.1f), Game.Data.PopAmount(0.1f), 1f), 0.15f, 10, 1f));
    }

    private void ButtonFailed(Transform buttonTransform)
    {
        SettleFeedback();
        buttonFeedback = Feedback(buttonTransform, buttonTransform.PunchRotation(new Vector3(0f, 0f, Game.Data.PopAmount(5f)), 0.15f, 10, 1f));
    }

    // A punch still running on any panel or tile ends on its rest pose before the next one starts.
    private void SettleFeedback()
    {
        if (!feedbackStarted || _feedbackTarget == null) return;
        buttonFeedback.Kill(complete: true);
        _feedbackTarget.LocalScale = Vector3.One;
        _feedbackTarget.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>A one-punch sequence on unscaled time, so the shop reacts even while the game is paused.</summary>
    private Sequence Feedback(Transform buttonTransform, Tween punch)
    {
        feedbackStarted = true;
        _feedbackTarget = buttonTransform;
        return Scene.Tweens.Sequence().Append(punch).SetEase(Game.Data.PopEase(Ease.OutBounce)).SetRealTime().SetOwner(buttonTransform.SceneObject);
    }
}
