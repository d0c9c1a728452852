using System.Collections;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Feedback;

/// <summary>
/// The scene's visual-effect service: for each effect of the list a rotation of ready-made inactive
/// copies, handed out in turn at a position, under a parent or under an ID that a later call can stop.
/// The composition registers it in the scene's game context, where components find it; the static operations
/// are facades over the current scene's pool (VFXPool.Facades.cs).
/// </summary>
public sealed partial class VFXPool : GameBehaviour
{
    public VFXData? VFXData;

    /// <summary>Generate the rotations at creation; otherwise every request yields none until <see cref="GeneratePoolCoroutine"/> runs.</summary>
    public bool GenerateOnCreate;

    private Queue<VFXInstance>[]? m_Instances;
    private readonly Dictionary<string, VFXInstance> ActiveVFX = new(StringComparer.Ordinal);

    public bool Generated => m_Instances != null;

    /// <summary>The copies of kind <paramref name="type"/> in rotation order.</summary>
    public IEnumerable<VFXInstance> Rotation(VFXType type) => m_Instances?[(int)type] ?? Enumerable.Empty<VFXInstance>();

    public bool IsActiveID(string id) => ActiveVFX.ContainsKey(id);

    protected override void OnCreate()
    {
        if (GenerateOnCreate) StartRoutine(GeneratePoolCoroutine());
    }

    public IEnumerator GeneratePoolCoroutine()
    {
        Init();
        yield return null;
    }

    private void Init()
    {
        var entries = VFXData?.Entries ?? [];
        m_Instances = new Queue<VFXInstance>[entries.Count];
        for (var i = 0; i < entries.Count; i++) m_Instances[i] = new Queue<VFXInstance>();
        for (var i = 0; i < entries.Count; i++) CreateNewInstances(i);
    }

    private void CreateNewInstances(int index)
    {
        var entry = VFXData!.Entries[index];
        for (var k = 0; k < entry.PoolSize; k++)
        {
            var copy = Scene.Instantiate(entry.Prefab).SceneObject;
            copy.Transform.SetParent(Transform, keepWorldPose: true);
            copy.SetActive(false);
            m_Instances![index].Enqueue(new VFXInstance { Effect = copy, Index = index });
        }
    }

    /// <summary>Takes the next copy of <paramref name="type"/> in its rotation and activates it.</summary>
    public VFXInstance? Get(VFXType type)
    {
        if (m_Instances == null) return null;
        var i = (int)type;
        if (i < 0 || i >= m_Instances.Length) return null;
        var queue = m_Instances[i];
        if (queue.Count == 0) CreateNewInstances(i);
        var vfx = queue.Dequeue();
        queue.Enqueue(vfx);
        // A copy destroyed with a parent it was lent to is made anew in its place.
        if (vfx.Effect.IsDestroyed) return null;
        vfx.Effect.SetActive(true);
        return vfx;
    }

    public VFXInstance? PlayAt(VFXType type, Vector3 position)
    {
        var vfx = Get(type);
        if (vfx != null) vfx.Effect.Transform.Position = position;
        return vfx;
    }

    public VFXInstance? PlayUnder(VFXType type, Transform parent)
    {
        var vfx = Get(type);
        if (vfx == null) return null;
        vfx.Effect.Transform.SetParent(parent, keepWorldPose: true);
        vfx.Effect.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return vfx;
    }

    public VFXInstance? PlayAt(VFXType type, Vector3 position, string ID)
    {
        Stop(ID);
        var vfx = PlayAt(type, position);
        if (vfx != null) ActiveVFX[ID] = vfx;
        return vfx;
    }

    public void Stop(string ID)
    {
        if (!ActiveVFX.Remove(ID, out var vfx)) return;
        Deactivate(vfx);
    }

    /// <summary>Puts the copy back under the pool at the world origin, inactive; it keeps its place in the rotation.</summary>
    public void Deactivate(VFXInstance? vfx)
    {
        if (vfx == null || vfx.Effect.IsDestroyed) return;
        vfx.Effect.Transform.Position = Vector3.Zero;
        vfx.Effect.Transform.SetParent(Transform, keepWorldPose: true);
        vfx.Effect.SetActive(false);
    }

    /// <summary>Deactivates the copy after <paramref name="delayTime"/> seconds of game time; start it on the pool.</summary>
    public IEnumerator DeactivateVFX(VFXInstance vfx, float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        if (!vfx.Effect.IsDestroyed) vfx.Effect.SetActive(false);
    }

    /// <summary>Deactivates the next copy of every kind.</summary>
    public void ResetPool()
    {
        if (m_Instances == null) return;
        foreach (var queue in m_Instances)
        {
            if (queue.Count == 0) continue;
            var vfx = queue.Dequeue();
            if (!vfx.Effect.IsDestroyed) vfx.Effect.SetActive(false);
            queue.Enqueue(vfx);
        }
    }
}
