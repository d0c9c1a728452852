using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The start screen's DAILY: plays today's run (the first time a day is asked for, the autoplay plays its draws through first).</summary>
public sealed class UIDailyButton : GameBehaviour
{
    public required Button button;

    protected override void OnCreate() => button.OnClick.AddListener(PlayToday);

    /// <summary>Loads today's run on the start screen; nothing outside it.</summary>
    public void PlayToday()
    {
        Game.Get<DailyRuns>().Play(DailyRuns.Today);
    }
}
