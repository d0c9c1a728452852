using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// A sliding switch on the toggle of its own object: the handle slides between its authored (off)
/// position and the mirrored one (on), and the colours blend between the authored (off) set and the
/// active set. Every change of the toggle animates and is reported to <see cref="OnToggleSwitch"/>.
/// </summary>
public sealed class SwitchToggle : Behaviour
{
    public required RectTransform uiHandleRectTransform;
    public Color backgroundActiveColor;
    public Color handleActiveColor;
    private Image backgroundImage = null!;
    private Image handleImage = null!;
    private Color backgroundDefaultColor;
    private Color handleDefaultColor;
    private Toggle toggle = null!;
    private Vector2 handlePosition;
    public Action<bool>? OnToggleSwitch;
    private bool initialized;
    private readonly Action<bool> _onSwitch;

    public SwitchToggle() => _onSwitch = OnSwitch;

    public Toggle Toggle => toggle;
    public Vector2 OffPosition => handlePosition;

    protected override void OnCreate()
    {
        if (initialized) return;
        Initialize();
        if (toggle.IsOn) OnSwitch(true);
        initialized = true;
    }

    protected override void OnDestroy()
    {
        if (initialized) toggle.OnValueChanged.RemoveListener(_onSwitch);
    }

    /// <summary>Shows <paramref name="isOn"/> at once: the handle and the background colour jump there.</summary>
    public void SetState(bool isOn)
    {
        if (!initialized)
        {
            Initialize();
            initialized = true;
        }
        toggle.IsOn = isOn;
        uiHandleRectTransform.AnchoredPosition = isOn ? -handlePosition : handlePosition;
        backgroundImage.Color = isOn ? backgroundActiveColor : backgroundDefaultColor;
    }

    private void Initialize()
    {
        toggle = GetComponent<Toggle>()!;
        handlePosition = uiHandleRectTransform.AnchoredPosition;
        backgroundImage = uiHandleRectTransform.Parent!.GetComponent<Image>()!;
        handleImage = uiHandleRectTransform.GetComponent<Image>()!;
        backgroundDefaultColor = backgroundImage.Color;
        handleDefaultColor = handleImage.Color;
        toggle.OnValueChanged.AddListener(_onSwitch);
    }

    private void OnSwitch(bool on)
    {
        uiHandleRectTransform.AnchorPosTo(on ? -handlePosition : handlePosition, 0.4f, GameData.PopEaseIn(Scene, Ease.InOutBack));
        backgroundImage.ColorTo(on ? backgroundActiveColor : backgroundDefaultColor, 0.6f);
        handleImage.ColorTo(on ? handleActiveColor : handleDefaultColor, 0.4f);
        OnToggleSwitch?.Invoke(on);
    }
}
