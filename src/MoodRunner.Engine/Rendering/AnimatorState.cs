namespace MoodRunner.Engine.Rendering;

/// <summary>
/// One state of an <see cref="Animator"/>: it is active while the integer parameter <see cref="Parameter"/>
/// equals <see cref="Value"/>; a state without a parameter is the fallback when no other state matches.
/// </summary>
public sealed class AnimatorState(string name, AnimationSampler? sampler, string? parameter = null, int value = 0)
{
    /// <summary>Shown by <see cref="ToString"/>.</summary>
    public string Name { get; } = name;
    /// <summary>Poses the target each frame from the rest pose and the state's time; null leaves it at rest.</summary>
    public AnimationSampler? Sampler { get; set; } = sampler;
    /// <summary>The integer parameter this state waits for; null for the fallback state.</summary>
    public string? Parameter { get; } = parameter;
    /// <summary>The parameter value that makes this state active.</summary>
    public int Value { get; } = value;
    /// <summary>Playback rate of this state's clock.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Called when the animator enters this state.</summary>
    public Action<Animator>? Entered { get; set; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
