using MoodRunner.Engine;

namespace MoodRunner.Feedback;

/// <summary>Deactivates its object a while after each activation: a pooled effect hides itself once it has played.</summary>
public sealed class AutoDeactivate : Behaviour
{
    /// <summary>Seconds of game time the object stays active.</summary>
    public float Seconds = 1f;

    private float _left;

    protected override void OnEnable() => _left = Seconds;

    protected override void OnUpdate()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
