using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>
/// The heads-up display: the four state screens, the upgrade screen, the level label, the money bar,
/// the currency-fly layer and the progress bar. It shows state and never writes the saved record: money
/// is credited by the economy (<see cref="GameData.Credit"/>), whose <see cref="GameData.MoneyCredited"/>
/// it flies to the money bar.
/// </summary>
public sealed partial class GameUI : GameBehaviour, IGameScreens, IHudEffects
{
    public required UIStartScreen StartScreen;
    public required UIGameScreen GameScreen;
    public required UIWinScreen WinScreen;
    public required UILoseScreen LoseScreen;
    public required UIUpgradeScreen UpgradeScreen;
    public required UILevelBar LevelBar;
    public required UIResourceBar MoneyBar;
    /// <summary>The currency-fly layer; without one, credited money shows on the bar at once.</summary>
    public UIParticleSystem? uiParticleSystem;
    public required UIProgressBar ProgressBar;
    /// <summary>The level map the start screen's LEVELS button opens; the composition sets it (without one the button hides).</summary>
    public UILevelMap? LevelMap;

    private readonly Action<MoneyCredit> _onCredited;
    private GameData? _listened;

    public GameUI() => _onCredited = Credited;

    protected override void OnEnable()
    {
        _listened = Game.Data;
        _listened.MoneyCredited += _onCredited;
    }

    protected override void OnDisable()
    {
        if (_listened != null) _listened.MoneyCredited -= _onCredited;
        _listened = null;
    }

    private void Credited(MoneyCredit credit)
    {
        // The win's pay-out flies while "LEVEL COMPLETE!" stands in the middle: it goes round by the side.
        if (credit.Reason == MoneyReason.FinishPayout && uiParticleSystem != null)
            uiParticleSystem.SpawnMoneyAround(credit.From, MoneyBar._iconImage.RectTransform.Transform.Position, credit.Amount, credit.Scale);
        else SpawnMoney(credit.From, credit.Amount, credit.Scale);
    }

    public void Initialize()
    {
        MoneyBar.UpdateAmount(Game.Data.Money);
        var core = Game.Core;
        StartScreen.OnStart = core.StartLevel;
        WinScreen.OnNext = core.NextLevel;
        LoseScreen.OnRestart = core.RestartLevel;
        if (StartScreen.levelsButton is { } levels)
        {
            levels.SceneObject.SetActive(LevelMap != null);
            if (LevelMap != null) levels.OnClick.AddListener(LevelMap.Open);
        }
    }

    public void ShowLevelText(string text) => LevelBar.UpdateLevelText(text, Game.Core.Challenge);

    public void Prepare()
    {
        _emitters ??= WinScreen.SceneObject.GetComponentsInChildren<UIParticleSystems>(includeInactive: true);
        foreach (var emitter in _emitters) emitter.Prepare();
    }

    private List<UIParticleSystems>? _emitters;

    public void ShowStartScreen()
    {
        ProgressBar.ActiveBar(false);
        // NEXT pressed before the pay-out's coin landed (or even left): it lands now, so the bar and the
        // coin agree and nothing flies on over the start screen.
        Game.Data.ShowPayout(Vector3.Zero, 1f);
        uiParticleSystem?.FinishFlights();
        MoneyBar.UpdateAmount(Game.Data.Money);
        LevelBar.SceneObject.SetActive(true);
        StartScreen.Open();
        WinScreen.Close();
        LoseScreen.Close();
        GameScreen.Close();
    }

    public void ShowGameScreen()
    {
        ProgressBar.ResetBar();
        ProgressBar.ActiveBar(true);
        LevelBar.SceneObject.SetActive(true);
        StartScreen.Close();
        WinScreen.Close();
        LoseScreen.Close();
        UpgradeScreen.Close();
        LevelMap?.Close();
        GameScreen.Open();
    }

    public void ShowWinScreen()
    {
        ProgressBar.ActiveBar(false);
        LevelBar.SceneObject.SetActive(false);
        StartScreen.Close();
        WinScreen.Open();
        LoseScreen.Close();
        GameScreen.Close();
        UpgradeScreen.Close();
    }

    public void ShowLoseScreen()
    {
        ProgressBar.ActiveBar(false);
        LevelBar.SceneObject.SetActive(false);
        StartScreen.Close();
        WinScreen.Close();
        LoseScreen.Open();
        GameScreen.Close();
        UpgradeScreen.Close();
    }

    /// <summary>
    /// Shows <paramref name="amount"/>, already credited, flying from <paramref name="worldPosition"/> to
    /// the money bar, which shows the new total when it lands (at once without a fly layer).
    /// </summary>
    public void SpawnMoney(Vector3 worldPosition, int amount, float scale)
    {
        var icon = MoneyBar._iconImage.RectTransform.Transform.Position;
        if (uiParticleSystem != null) uiParticleSystem.SpawnMoney(worldPosition, icon, amount, scale);
        else MoneyBar.UpdateAmount(Game.Data.Money);
    }

    public void ShowHitText(Vector3 worldPosition) => uiParticleSystem?.SpawnParticleText(worldPosition);

    public void MoveProgress(float amount, bool up)
    {
        if (up) ProgressBar.UpdateBar(amount);
        else ProgressBar.UpdateDown(amount);
    }

    public void SpawnMoneyCenterAmount(int amount) =>
        uiParticleSystem?.SpawnMoneyCenter(MoneyBar._iconImage.RectTransform.Transform.Position, amount);
}
