using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.UI;
using MoodRunner.Feedback;

namespace MoodRunner.UI;

/// <summary>
/// The HUD's sounds and the win's effect: a tap on any button, a switch flipped, a coin landing on the money bar (the
/// pool's pitch step makes a run of coins rise), and the fanfare with confetti over the runner on a win.
/// </summary>
public sealed class HudCues : GameBehaviour
{
    private SFXPool? _sounds;
    private VFXPool? _effects;
    private UIParticleSystem? _fly;
    private GameState _state = GameState.Start;
    private readonly Action _tap;
    private readonly Action<bool> _flip;
    private readonly Action<UIParticle> _coin;

    public HudCues()
    {
        _tap = OnTap;
        _flip = OnFlip;
        _coin = OnCoin;
    }

    protected override void OnCreate()
    {
        _sounds = Game.Get<SFXPool>();
        _effects = Game.Get<VFXPool>();
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(includeInactive: true)) button.OnClick.AddPersistentListener(_tap);
        foreach (var toggle in SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true)) toggle.OnValueChanged.AddPersistentListener(_flip);
        _fly = GetComponent<GameUI>()?.uiParticleSystem;
        if (_fly != null) _fly.CoinArrived += _coin;
    }

    protected override void OnDestroy()
    {
        if (_fly != null) _fly.CoinArrived -= _coin;
    }

    private void OnTap() => _sounds?.Play(SFXType.ButtonTap, false);

    private void OnFlip(bool on) => _sounds?.Play(SFXType.SwitchFlip, false);

    private void OnCoin(UIParticle icon) => _sounds?.Play(SFXType.CoinArrive, false);

    protected override void OnUpdate()
    {
        var state = Game.Core.CurrentState;
        if (state == _state) return;
        _state = state;
        if (state != GameState.Win) return;
        _sounds?.Play(SFXType.WinFanfare, false);
        var runner = Game.Manager.PlayerController;
        if (runner != null && _effects?.VFXData is { } list && list.Has("Confetti"))
            _effects.PlayAt(list.KindOf("Confetti"), runner.Transform.Position + new Vector3(0f, 2.5f, 0f) + runner.Transform.Forward * 3f);
    }
}
