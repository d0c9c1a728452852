using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Feedback;

// Static facades for callers outside a scene (tests, tools): each acts on the current scene's registered
// pool and fails loudly when there is none. Components use their own scene's pool from their context.
public sealed partial class VFXPool
{
    /// <summary>The current scene's registered pool.</summary>
    public static VFXPool Instance => GameContext.ServiceOfCurrent<VFXPool>();

    public static VFXInstance? GetVFX(VFXType type) => Instance.Get(type);

    public static VFXInstance? PlayVFX(VFXType type, Vector3 position) => Instance.PlayAt(type, position);

    public static VFXInstance? PlayVFX(VFXType type, Transform parent) => Instance.PlayUnder(type, parent);

    public static VFXInstance? PlayVFX(VFXType type, Vector3 position, string ID) => Instance.PlayAt(type, position, ID);

    public static void StopVFX(string ID) => Instance.Stop(ID);

    public static void DeactivateVFX(VFXInstance? vfx) => Instance.Deactivate(vfx);
}
