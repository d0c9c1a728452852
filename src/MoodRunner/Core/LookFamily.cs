namespace MoodRunner.Core;

/// <summary>What a shop look dresses: the runner's figure or the bullets it fires.</summary>
public enum LookFamily
{
    Runner,
    Bullet,
}
