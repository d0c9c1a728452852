using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>
/// While the start screen waits, the runner breathes: the carried smile's figure (and the hand's point)
/// rises and falls a little and stretches as it rises. Only the visible model moves; the character's
/// own pose, which the game plays with, is never touched. When the run starts the model is put back.
/// </summary>
internal sealed class IdleBreath : GameBehaviour
{
    public required Character Character;
    /// <summary>The hand's point, which rides along with the breath; optional.</summary>
    public Transform? HandPoint;
    /// <summary>Rise and fall in units.</summary>
    public float Amplitude = 0.05f;
    /// <summary>Stretch at the top of a breath, a fraction of the height (the width gives half of it back).</summary>
    public float Stretch = 0.035f;
    /// <summary>Seconds per breath.</summary>
    public float Period = 1.8f;

    private Transform? _figure;
    private Vector3 _figureBase;
    private Vector3 _figureScale;
    private Vector3 _handBase;
    private float _phase;
    private bool _breathing;

    /// <summary>True while the model is moved off its rest pose.</summary>
    public bool IsBreathing => _breathing;

    protected override void OnStart()
    {
        if (HandPoint != null) _handBase = HandPoint.LocalPosition;
    }

    protected override void OnUpdate()
    {
        // A new smile brings a new figure, at its rest pose: the old one is put back before letting go.
        var figure = Character.CurrentSmileEmoji?.SkinnedMeshRenderer?.Transform;
        if (figure != _figure)
        {
            Rest();
            _figure = figure;
            if (figure != null)
            {
                _figureBase = figure.LocalPosition;
                _figureScale = figure.LocalScale;
            }
        }
        if (!Game.Core.IsGameState(GameState.Start))
        {
            Rest();
            _phase = 0f;
            return;
        }
        _phase = (_phase + Time.DeltaTime / Period) % 1f;
        var s = MathF.Sin(_phase * MathF.Tau);
        if (_figure != null)
        {
            _figure.LocalPosition = _figureBase + new Vector3(0f, Amplitude * s, 0f);
            _figure.LocalScale = _figureScale * new Vector3(1f - Stretch * 0.5f * s, 1f + Stretch * s, 1f - Stretch * 0.5f * s);
        }
        if (HandPoint != null) HandPoint.LocalPosition = _handBase + new Vector3(0f, Amplitude * 0.7f * s, 0f);
        _breathing = true;
    }

    protected override void OnDisable() => Rest();

    private void Rest()
    {
        if (!_breathing) return;
        _breathing = false;
        if (_figure != null)
        {
            _figure.LocalPosition = _figureBase;
            _figure.LocalScale = _figureScale;
        }
        if (HandPoint != null) HandPoint.LocalPosition = _handBase;
    }
}
