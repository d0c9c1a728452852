namespace MoodRunner.Engine.Rendering;

/// <summary>
/// One state of an <see cref="Animator"/>: it is active while the integer parameter <see cref="Parameter"/>
/// equals <see cref="Value"/>; a state without a parameter is the fallback when no other state matches.
/// </summary>
public sealed class AnimatorState(string name, AnimationSampler? sampler, string? parameter = null, int value = 0)
{
    public string Name { get; } = name;
    public AnimationSampler? Sampler { get; set; } = sampler;
    public string? Parameter { get; } = parameter;
    public int Value { get; } = value;
    /// <summary>Playback rate of this state's clock.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Called when the animator enters this state.</summary>
    public Action<Animator>? Entered { get; set; }

    public override string ToString() => Name;
}
