using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The win screen's WATCH: plays back the run just won, shown only when that run was recorded.</summary>
public sealed class UIWatchButton : GameBehaviour
{
    public required Button button;

    protected override void OnCreate() => button.OnClick.AddListener(Watch);

    // On the screen's root: each time the win screen opens it asks whether there is a run to watch.
    protected override void OnEnable()
    {
        if (!Game.Started) return;
        button.SceneObject.SetActive(Game.Core.Replays?.LastRun != null);
    }

    /// <summary>Plays the last recorded run; nothing when there is none.</summary>
    public void Watch()
    {
        if (Game.Core.Replays is { LastRun: { } run } replays) replays.Watch(run);
    }
}
