using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Feedback;

namespace MoodRunner.Track;

/// <summary>
/// The sound and the effect of what happens to the track objects it sits beside: it plays the ids each
/// one raises through <see cref="TrackBehaviour.Cued"/>, knowing no kind. It only listens.
/// </summary>
public sealed class TrackCue : GameBehaviour
{
    private SFXPool? _sounds;
    private VFXPool? _effects;
    private readonly List<TrackBehaviour> _sources = [];
    // Kept from subscribing, so that leaving (a block broken, a level unloaded) makes no new delegates.
    private Action<TrackBehaviour, CueIds>? _onCued;

    protected override void OnCreate()
    {
        _sounds = Game.Get<SFXPool>();
        _effects = Game.Get<VFXPool>();
        SceneObject.GetComponents(_sources);
        _onCued = OnCued;
        foreach (var source in _sources) source.Cued += _onCued;
    }

    protected override void OnDestroy()
    {
        foreach (var source in _sources) source.Cued -= _onCued;
    }

    /// <summary>
    /// Offsets follow the object's own axes, so the point turns with it: height along its up, then
    /// 0.3 back against its forward.
    /// </summary>
    private Vector3 At(float height) => Transform.Position + Transform.Up * height - Transform.Forward * 0.3f;

    private void OnCued(TrackBehaviour source, CueIds cue)
    {
        _sounds?.PlayPanned(cue.Sound, Transform.Position);
        if (cue.Effect != null && _effects?.VFXData is { } list && list.Has(cue.Effect)) _effects.PlayAt(list.KindOf(cue.Effect), At(cue.Height));
        if (cue.Shake > 0f) Game.Core.Camera?.GetComponentInChildren<Player.CameraShake>()?.Shake(cue.Shake, 0.22f);
    }
}
