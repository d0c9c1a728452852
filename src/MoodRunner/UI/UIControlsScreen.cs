using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The controls card over the settings: the drag's steering mode, its sensitivity and inversion, the keys
/// bound to steering, the main button and pause (tap a key's button, then press the key; Escape cancels, a
/// key kept for its own use or bound elsewhere is refused and said so), and a reset to the defaults. Every
/// change is stored at once through the saved data's commands.
/// </summary>
public sealed class UIControlsScreen : UIScreen
{
    private static readonly string[] SteeringNames = ["MOTION", "DIRECT"];
    private const string Waiting = "Press a key - Esc cancels";
    private const string Fixed = "That key keeps its own use";
    private const string Taken = "That key is bound already";

    public required Button closeButton;
    public required Button backgroundButton;
    public required Button steeringButton;
    public required Label steeringLabel;
    public required Slider sensitivitySlider;
    public required SwitchToggle invertSwitchToggle;
    /// <summary>One per <see cref="KeyAction"/>, in its order.</summary>
    public required Button[] bindButtons;
    public required Label[] bindLabels;
    public required Button resetButton;
    /// <summary>What the binding row is waiting for, or why a key was refused.</summary>
    public required Label note;

    private readonly Action[] _binds = new Action[4];
    private int _binding = -1;
    private int _bindStartFrame = -1;
    private int _keysTakenFrame = -1;

    /// <summary>A key is being bound (or was, this frame): the screens' keys leave it alone.</summary>
    public bool TakesKeys => SceneObject.ActiveInHierarchy && (_binding >= 0 || _keysTakenFrame == Time.FrameCount);

    /// <summary>The action waiting for its key, or null.</summary>
    public KeyAction? Binding => _binding >= 0 ? (KeyAction)_binding : null;

    protected override void OnCreate()
    {
        closeButton.OnClick.AddListener(Close);
        backgroundButton.OnClick.AddListener(Close);
        steeringButton.OnClick.AddListener(NextSteering);
        resetButton.OnClick.AddListener(ResetControls);
        sensitivitySlider.OnValueChanged.AddListener(Sensitivity);
        invertSwitchToggle.OnToggleSwitch = InvertToggle;
        for (var i = 0; i < bindButtons.Length; i++)
        {
            var action = i;
            _binds[i] = () => StartBinding((KeyAction)action);
            bindButtons[i].OnClick.AddListener(_binds[i]);
        }
    }

    public override void Open()
    {
        _binding = -1;
        Show();
        base.Open();
    }

    public override void Close()
    {
        _binding = -1;
        base.Close();
    }

    /// <summary>Waits for the key to bind to <paramref name="action"/>; the key pressed in this same frame (the one that chose it) does not count.</summary>
    public void StartBinding(KeyAction action)
    {
        _binding = (int)action;
        _bindStartFrame = Time.FrameCount;
        bindLabels[_binding].Text = "...";
        note.Text = Waiting;
        Game.Haptics.Light();
    }

    public void NextSteering()
    {
        var next = Game.Data.PointerSteering == PointerSteering.Motion ? PointerSteering.Direct : PointerSteering.Motion;
        Game.Data.SetPointerSteering(next);
        Game.Haptics.Light();
        Show();
    }

    public void ResetControls()
    {
        _binding = -1;
        Game.Data.ResetControls();
        Game.Haptics.Light();
        Show();
    }

    private void Sensitivity(float value) => Game.Data.SetPointerSensitivity(value);

    private void InvertToggle(bool on)
    {
        if (Game.Data.InvertDrag == on) return;
        Game.Data.SetInvertDrag(on);
        Game.Haptics.Light();
    }

    protected override void OnUpdate()
    {
        if (_binding < 0 || Time.FrameCount == _bindStartFrame) return;
        var input = Scene.Input;
        for (var k = Key.A; k <= Key.GamepadRight; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            _keysTakenFrame = Time.FrameCount;
            if (k is Key.Escape or Key.GamepadB)
            {
                _binding = -1;
                Show();
                return;
            }
            var action = (KeyAction)_binding;
            if (Game.Data.TryBindKey(action, k))
            {
                _binding = -1;
                Show();
            }
            else note.Text = KeyBindings.IsFixed(k) ? Fixed : Taken;
            return;
        }
    }

    private void Show()
    {
        var data = Game.Data;
        steeringLabel.Text = SteeringNames[(int)data.PointerSteering];
        sensitivitySlider.SetValueWithoutNotify(data.PointerSensitivity);
        invertSwitchToggle.SetState(data.InvertDrag);
        for (var i = 0; i < bindLabels.Length; i++) bindLabels[i].Text = KeyBindings.NameOf(data.Keys[(KeyAction)i]);
        note.Text = "";
    }
}
