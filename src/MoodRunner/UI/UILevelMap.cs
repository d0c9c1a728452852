using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The level map: a tile per level template in its theme's colours, with its stars and best multiplier,
/// locked until the saved progress has reached it; the challenge switch and a back button. A tap on a reached
/// tile plays it (<see cref="GameCore.PlayFromMap"/>). Keys come from <see cref="ScreenKeys"/> while it is
/// open: arrows, d-pad and Tab move the focus, Enter, Space or A take it, Escape or B close the map. The
/// tiles' texts are made when it opens; afterwards a frame allocates nothing.
/// </summary>
public sealed class UILevelMap : UIScreen
{
    public required UILevelTile[] tiles;
    public required SwitchToggle challengeSwitch;
    /// <summary>The toggle under <see cref="challengeSwitch"/>: on plays the next level from the map under the challenge rule.</summary>
    public required Toggle challengeToggle;
    public required Button backButton;
    /// <summary>The highlight behind the focused element.</summary>
    public required RectTransform focusFrame;
    /// <summary>Tiles in a row.</summary>
    public int columns = 5;

    private int _focus;

    /// <summary>The focused element: a tile's index, then the challenge switch, then the back button.</summary>
    public int Focus => _focus;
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

    /// <summary>The map's keys, in the frame they went down; <see cref="ScreenKeys"/> calls it while the map is open.</summary>
    public void TakeKeys(InputState input)
    {
        if (ScreenKeys.Back(input))
        {
            Close();
            return;
        }
        if (ScreenKeys.Confirm(input, Game.Data.Keys))
        {
            Activate();
            return;
        }
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) SetFocus((_focus + (shift ? -1 : 1) + BackFocus + 1) % (BackFocus + 1));
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadLeft)) Step(-1);
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadRight)) Step(1);
        else if (input.GetKeyDown(Key.Up)) StepRow(-1);
        else if (input.GetKeyDown(Key.Down)) StepRow(1);
    }

    private void Activate()
    {
        if (_focus < tiles.Length) Play(_focus);
        else if (_focus == ChallengeFocus) challengeToggle.IsOn = !challengeToggle.IsOn;
        else Close();
    }

    // Sideways through the tiles, then the switch and the back button.
    private void Step(int by) => SetFocus(Math.Clamp(_focus + by, 0, BackFocus));

    // A row up or down among the tiles; below the last row the switch, then the back button.
    private void StepRow(int by)
    {
        if (_focus >= tiles.Length)
        {
            var next = _focus + by;
            SetFocus(next < tiles.Length ? Math.Max(tiles.Length - columns, 0) : Math.Min(next, BackFocus));
            return;
        }
        var target = _focus + by * columns;
        if (target < 0) return;
        SetFocus(target >= tiles.Length ? ChallengeFocus : target);
    }

    /// <summary>Moves the focus (and its highlight) to <paramref name="index"/>.</summary>
    public void SetFocus(int index)
    {
        _focus = Math.Clamp(index, 0, BackFocus);
        var target = _focus < tiles.Length ? tiles[_focus].button.RectTransform
            : _focus == ChallengeFocus ? challengeToggle.RectTransform
            : backButton.RectTransform;
        focusFrame.Transform.Position = target.Transform.Position;
        focusFrame.SizeDelta = target.Size + new System.Numerics.Vector2(36f, 36f);
    }
}
