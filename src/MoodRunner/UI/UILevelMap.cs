using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The level map: a tile per level template in its theme's colours, with its stars and best multiplier,
/// locked until the saved progress has reached it; the challenge switch and a back button. A tap on a reached
/// tile plays it (<see cref="GameCore.PlayFromMap"/>). Keys come from <see cref="ScreenKeys"/> while it is
/// open: arrows, d-pad and Tab move the UI's focus, Enter, Space or A take it, Escape or B close the map. The
/// tiles' texts are made when it opens; afterwards a frame allocates nothing.
/// </summary>
public sealed class UILevelMap : UIScreen
{
    public required UILevelTile[] tiles;
    public required SwitchToggle challengeSwitch;
    /// <summary>The toggle under <see cref="challengeSwitch"/>: on plays the next level from the map under the challenge rule.</summary>
    public required Toggle challengeToggle;
    public required Button backButton;
    /// <summary>Tiles in a row.</summary>
    public int columns = 5;

    /// <summary>The focused element: a tile's index, then the challenge switch, then the back button; -1 for none of them.</summary>
    public int Focus
    {
        get
        {
            var focused = Scene.UI.FocusedSelectable;
            if (focused == null) return -1;
            for (var i = 0; i < tiles.Length; i++)
                if (ReferenceEquals(tiles[i].button, focused)) return i;
            return ReferenceEquals(focused, challengeToggle) ? ChallengeFocus : ReferenceEquals(focused, backButton) ? BackFocus : -1;
        }
    }

    public int ChallengeFocus => tiles.Length;
    public int BackFocus => tiles.Length + 1;

    public bool ChallengeOn => challengeToggle.IsOn;

    protected override void OnCreate()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var template = i;
            tiles[i].button.OnClick.RemoveAllListeners();
            tiles[i].button.OnClick.AddListener(() => Play(template));
        }
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(Close);
    }

    public override void Open()
    {
        var core = Game.Core;
        var data = Game.Data;
        for (var i = 0; i < tiles.Length; i++)
            tiles[i].Show(i, core.MapLevel(i), data.BestStars(i), data.HasGoldStar(i), data.BestTemplateMultiplier(i));
        challengeSwitch.SetState(challengeToggle.IsOn);
        base.Open();
        // The focus starts on the level in play, the one the player most likely wants.
        SetFocus(Math.Clamp(core.CurrentLevelIndex, 0, Math.Max(tiles.Length - 1, 0)));
    }

    /// <summary>Plays the tile's template when it is reached and closes the map; a locked one does nothing.</summary>
    public bool Play(int template)
    {
        if (!Game.Core.PlayFromMap(template, ChallengeOn)) return false;
        Close();
        return true;
    }

    /// <summary>
    /// The map's keys, in the frame they went down; <see cref="ScreenKeys"/> calls it while the map is open. The UI's
    /// focus moves over the tiles, the switch and BACK; a confirm before any key showed it takes the tile it starts on.
    /// </summary>
    public void TakeKeys(InputState input)
    {
        if (ScreenKeys.Back(input))
        {
            Close();
            return;
        }
        var confirm = ScreenKeys.Confirm(input, Game.Data.Keys);
        if (Scene.UI.Navigate(input, confirm) || !confirm) return;
        if (Scene.UI.FocusedSelectable is { } focused && Scene.UI.IsReachable(focused)) Scene.UI.Activate(focused);
    }

    /// <summary>Moves the focus to <paramref name="index"/> (a tile, <see cref="ChallengeFocus"/> or <see cref="BackFocus"/>), not yet shown.</summary>
    public void SetFocus(int index)
    {
        var at = Math.Clamp(index, 0, BackFocus);
        Selectable target = at < tiles.Length ? tiles[at].button : at == ChallengeFocus ? challengeToggle : backButton;
        Scene.UI.SetFocus(target, Scene.UI.FocusShown);
    }
}
