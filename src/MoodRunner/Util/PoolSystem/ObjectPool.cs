using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Util.PoolSystem;

/// <summary>
/// Pre-made, inactive copies of a template parked under the pool holder, handed out and taken back
/// without being destroyed. Grows one item at a time when every item is out; never shrinks.
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    private readonly Template<T>? prefab;
    private readonly Queue<T> queue = new();
    private readonly List<T> list = [];
    private readonly PoolController poolController;

    public ObjectPool(PoolController poolController, Template<T>? prefab, int amount)
    {
        this.poolController = poolController;
        this.prefab = prefab;
        if (prefab == null) return;
        var count = Math.Max(1, amount);
        for (var i = 0; i < count; i++) Initialize(i);
    }

    /// <summary>Every item the pool ever created, in creation order.</summary>
    public IReadOnlyList<T> Items => list;

    public int FreeCount => queue.Count;

    /// <summary>
    /// The next free item, still inactive and under the holder; the caller places and activates it.
    /// A pool without a template has nothing to hand out and returns null.
    /// </summary>
    public T? Get()
    {
        if (queue.Count == 0)
        {
            if (prefab == null) return null;
            Initialize(list.Count);
        }
        var item = queue.Dequeue();
        item.SceneObject.Name = "Item";
        return item;
    }

    public void Return(T item)
    {
        item.SceneObject.SetActive(false);
        item.Transform.SetParent(poolController.Transform);
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = Vector3.One;
        item.SceneObject.Name = "Free " + typeof(T).FullName;
        if (!queue.Contains(item)) queue.Enqueue(item);
    }

    public void Reset()
    {
        foreach (var item in list) Return(item);
    }

    private void Initialize(int index)
    {
        _ = index;
        var item = poolController.Scene.Instantiate(prefab!, poolController.Transform);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SceneObject.SetActive(false);
        item.SceneObject.Name = "Pool Item";
        queue.Enqueue(item);
        list.Add(item);
    }
}
