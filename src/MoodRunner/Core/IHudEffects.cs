using System.Numerics;

namespace MoodRunner.Core;

/// <summary>
/// What the track and the runner show on the HUD besides money (which flies on
/// <see cref="GameData.MoneyCredited"/>): the rising hit texts and the progress bar. The UI implements
/// it and the composition binds it.
/// </summary>
public interface IHudEffects
{
    /// <summary>A rising hit text at a world point, where a bullet hit a gate or an enemy.</summary>
    void ShowHitText(Vector3 worldPosition);

    /// <summary>Moves the progress bar up by <paramref name="amount"/>, or down when <paramref name="up"/> is false.</summary>
    void MoveProgress(float amount, bool up);
}
