using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Feedback;

/// <summary>
/// Lights renderers up white for a moment when they are hit, fading out over <see cref="Seconds"/> of real
/// time. Only the renderers' emission changes: materials, batching and game time stay as they are. Under
/// reduced motion nothing flashes.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float Seconds = 0.08f;
    public const float Strength = 0.6f;

    // Room for a gate's or a block's renderers, made with the object rather than at its first hit.
    private readonly List<MeshRenderer> _lit = new(8);
    private readonly List<MeshRenderer> _found = new(8);
    private float _left;

    /// <summary>True while a flash is showing.</summary>
    public bool IsFlashing => _left > 0f;

    protected override void OnCreate() => Enabled = false;

    /// <summary>Flashes the given renderers.</summary>
    public void Flash(IReadOnlyList<MeshRenderer> renderers)
    {
        Clear();
        for (var i = 0; i < renderers.Count; i++) _lit.Add(renderers[i]);
        Begin();
    }

    /// <summary>Flashes every active renderer under <paramref name="target"/>.</summary>
    public void Flash(SceneObject? target)
    {
        Clear();
        if (target != null)
        {
            _found.Clear();
            target.GetComponentsInChildren(_found);
            _lit.AddRange(_found);
        }
        Begin();
    }

    private void Begin()
    {
        if (_lit.Count == 0) return;
        if (GameData.MotionReducedIn(Scene))
        {
            _lit.Clear();
            return;
        }
        _left = Seconds;
        Apply(Strength);
        Enabled = true;
    }

    protected override void OnUpdate()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f) Apply(Strength * _left / Seconds);
        else Clear();
    }

    protected override void OnDisable() => Clear();

    private void Apply(float k)
    {
        var c = new Color(k, k, k, 1f);
        for (var i = 0; i < _lit.Count; i++) _lit[i].Emission = c;
    }

    private void Clear()
    {
        for (var i = 0; i < _lit.Count; i++) _lit[i].Emission = Color.Clear;
        _lit.Clear();
        _left = 0f;
        if (Enabled) Enabled = false;
    }
}
