using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Feedback;

// Static facades for callers outside a scene (tests, tools): each acts on the current scene's registered
// pool and fails loudly when there is none. Components use their own scene's pool from their context.
public sealed partial class SFXPool
{
    /// <summary>The current scene's registered pool.</summary>
    public static SFXPool Instance => GameContext.ServiceOfCurrent<SFXPool>();

    public static AudioObject? PlaySFX(SFXType sfxType, bool loopedSound) => Instance.Play(sfxType, loopedSound);

    public static AudioObject? PlaySFXPositioned(SFXType sfxType, Vector3 position, bool loopSound, float distance) =>
        Instance.PlayPositioned(sfxType, position, loopSound, distance);

    public static AudioObject? PlaySFXParented(SFXType sfxType, Transform? parrent, bool loopSound, float distance) =>
        Instance.PlayParented(sfxType, parrent, loopSound, distance);

    public static AudioObject? PlaySFXDelayed(SFXType sfxType, float delay) => Instance.PlayDelayed(sfxType, delay);

    public static void ReturnAudioObject(AudioObject audio) => Instance.Return(audio);
}
