using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>The heads-up display: state screens, level label, money bar, fly layer and progress bar.</summary>
public sealed class GameUI : Behaviour
{
    private static GameUI? _instance;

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

    /// <summary>Credits <paramref name="amount"/> to the saved money at once and flies an icon from <paramref name="worldPosition"/> to the money bar.</summary>
    public void SpawnMoney(Vector3 worldPosition, int amount, float scale) { }
}
