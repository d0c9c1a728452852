using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>
/// The heads-up display: the four state screens, the upgrade screen, the level label, the money bar,
/// the currency-fly layer and the progress bar.
/// </summary>
public sealed class GameUI : Behaviour
{
    // Per thread, like Scene.Current: scenes on other threads (parallel tests) keep their own.
    [ThreadStatic] private static GameUI? _instance;

    public UIStartScreen StartScreen = null!;
    public UIGameScreen GameScreen = null!;
    public UIWinScreen WinScreen = null!;
    public UILoseScreen LoseScreen = null!;
    public UIUpgradeScreen UpgradeScreen = null!;
    public UILevelBar LevelBar = null!;
    public UIResourceBar MoneyBar = null!;
    /// <summary>The currency-fly layer; without one, credited money shows on the bar at once.</summary>
    public ICurrencyFlyLayer? uiParticleSystem;
    public UIProgressBar ProgressBar = null!;

    public static GameUI Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Scene != Scene.Current)
                _instance = Scene.Current?.FindObjectOfType<GameUI>(includeInactive: true);
            return _instance!;
        }
    }

    public void Initialize()
    {
        MoneyBar.UpdateAmount(GameData.Instance.Money);
        StartScreen.OnStart = static () => GameCore.Instance.StartLevel();
        WinScreen.OnNext = static () => GameCore.Instance.NextLevel();
        LoseScreen.OnRestart = static () => GameCore.Instance.RestartLevel();
    }

    public void ShowStartScreen()
    {
        ProgressBar.ActiveBar(false);
        MoneyBar.UpdateAmount(GameData.Instance.Money);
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
        var data = GameData.Instance;
        data.userData.money += amount;
        data.SaveUserData();
        var icon = MoneyBar._iconImage.RectTransform.Transform.Position;
        if (uiParticleSystem != null) uiParticleSystem.SpawnMoney(worldPosition, icon, amount, scale);
        else MoneyBar.UpdateAmount(data.Money);
    }

    public void SpawnMoneyCenterAmount(int amount) =>
        uiParticleSystem?.SpawnMoneyCenter(MoneyBar._iconImage.RectTransform.Transform.Position, amount);
}
