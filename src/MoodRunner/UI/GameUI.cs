using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>
/// The heads-up display: the four state screens, the upgrade screen, the level label, the money bar,
/// the currency-fly layer and the progress bar. It shows state and never writes the saved record:
/// money is credited through <see cref="GameData.Money"/>.
/// </summary>
public sealed partial class GameUI : GameBehaviour, IGameScreens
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

    public void Initialize()
    {
        MoneyBar.UpdateAmount(Game.Data.Money);
        var core = Game.Core;
        StartScreen.OnStart = core.StartLevel;
        WinScreen.OnNext = core.NextLevel;
        LoseScreen.OnRestart = core.RestartLevel;
    }

    public void ShowLevelText(string text) => LevelBar.UpdateLevelText(text);

    public void Prepare()
    {
        _emitters ??= WinScreen.SceneObject.GetComponentsInChildren<UIParticleSystems>(includeInactive: true);
        foreach (var emitter in _emitters) emitter.Prepare();
    }

    private List<UIParticleSystems>? _emitters;

    public void ShowStartScreen()
    {
        ProgressBar.ActiveBar(false);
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

    /// <summary>Credits <paramref name="amount"/> to the saved money at once and flies an icon from <paramref name="worldPosition"/> to the money bar.</summary>
    public void SpawnMoney(Vector3 worldPosition, int amount, float scale)
    {
        var data = Game.Data;
        data.Money += amount;
        var icon = MoneyBar._iconImage.RectTransform.Transform.Position;
        if (uiParticleSystem != null) uiParticleSystem.SpawnMoney(worldPosition, icon, amount, scale);
        else MoneyBar.UpdateAmount(data.Money);
    }

    public void SpawnMoneyCenterAmount(int amount) =>
        uiParticleSystem?.SpawnMoneyCenter(MoneyBar._iconImage.RectTransform.Transform.Position, amount);
}
