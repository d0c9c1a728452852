using MoodRunner.Core;

namespace MoodRunner.UI;

/// <summary>The settings screen's ghost switch: whether the best earlier run of a level runs beside the player.</summary>
public sealed class UIGhostSwitch : GameBehaviour
{
    public required SwitchToggle toggle;

    // Opening shows the stored switch without storing it again or ticking.
    protected override void OnEnable()
    {
        toggle.OnToggleSwitch = null;
        toggle.SetState(Game.Data.Ghost);
        toggle.OnToggleSwitch = Toggled;
    }

    private void Toggled(bool isOn)
    {
        Game.Data.SetGhost(isOn);
        Game.Haptics.Light();
    }
}
