using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>
/// Emojis replaced on the runner, on enemies and on gates wait here, inactive under the pool holder, for
/// the next one of the same figure: a reused emoji is reset to how a new one starts and plays its spawn
/// again, so changing kinds in play makes nothing new once each figure has been seen.
/// </summary>
public sealed class EmojiPool(Transform holder)
{
    private readonly List<Emoji> _idle = new(64);

    /// <summary>Emojis waiting to be reused.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>True when <paramref name="emoji"/> waits in this pool.</summary>
    public bool Holds(Emoji emoji) => _idle.Contains(emoji);

    /// <summary>A figure of <paramref name="template"/> under <paramref name="parent"/>: a parked one shown again, or a new one.</summary>
    public T Take<T>(Template<T> template, Transform parent) where T : Emoji
    {
        if (TakeIdle(template) is T idle)
        {
            Show(idle, parent);
            return idle;
        }
        var made = holder.SceneObject.Scene.Instantiate(template, parent);
        made.PoolKey = template;
        return made;
    }

    /// <summary>An emoji without a figure (a gate's held kind) on an "Emoji" object under <paramref name="parent"/>.</summary>
    public T TakeHolder<T>(Transform parent) where T : Emoji, new()
    {
        var key = typeof(T);
        if (TakeIdle(key) is T idle)
        {
            Show(idle, parent);
            return idle;
        }
        var obj = holder.SceneObject.Scene.CreateObject("Emoji", parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        var made = obj.AddComponent(new T());
        made.PoolKey = key;
        return made;
    }

    /// <summary>Parks <paramref name="emoji"/>: hidden at once and moved under the pool holder; one the pool did not make is destroyed.</summary>
    public void Return(Emoji emoji)
    {
        if (emoji.IsDestroyRequested) return;
        if (emoji.PoolKey == null)
        {
            emoji.SceneObject.Destroy();
            return;
        }
        emoji.SceneObject.SetActive(false);
        emoji.Transform.SetParent(holder, keepWorldPose: false);
        // A parked emoji lets go of its carrier: that character's level goes when the level is unloaded, and
        // a reference kept here would hold the whole destroyed level (its character, enemies, coins) in memory.
        emoji.Character = null;
        if (!_idle.Contains(emoji)) _idle.Add(emoji);
    }

    /// <summary>Destroys every parked emoji, so the next takes make new ones.</summary>
    public void DropIdle()
    {
        foreach (var e in _idle)
            if (!e.IsDestroyRequested) e.SceneObject.Destroy();
        _idle.Clear();
    }

    private readonly List<Emoji> _found = [];
    private SceneObject? _unborn;

    /// <summary>
    /// Makes parked copies of <paramref name="template"/> until <paramref name="count"/> wait. They are made
    /// under an inactive object, so they are not created (no spin, no sound) until first taken, when they
    /// start exactly as a new one does.
    /// </summary>
    public void Stock<T>(Template<T> template, int count) where T : Emoji
    {
        for (var have = CountIdle(template); have < count; have++)
        {
            var made = holder.SceneObject.Scene.Instantiate(template, Unborn);
            made.PoolKey = template;
            Return(made);
        }
    }

    /// <summary>Makes parked holders of <typeparamref name="T"/> (a gate's held kind) until <paramref name="count"/> wait, not yet created.</summary>
    public void StockHolders<T>(int count) where T : Emoji, new()
    {
        for (var have = CountIdle(typeof(T)); have < count; have++)
        {
            var obj = holder.SceneObject.Scene.CreateObject("Emoji", Unborn);
            obj.Transform.LocalPosition = Vector3.Zero;
            var made = obj.AddComponent(new T());
            made.PoolKey = typeof(T);
            Return(made);
        }
    }

    private Transform Unborn
    {
        get
        {
            if (_unborn == null || _unborn.IsDestroyed)
            {
                _unborn = holder.SceneObject.Scene.CreateObject("Unborn emojis", holder);
                _unborn.SetActive(false);
            }
            return _unborn.Transform;
        }
    }

    private int CountIdle(object key)
    {
        var n = 0;
        foreach (var e in _idle)
            if (ReferenceEquals(e.PoolKey, key) && !e.IsDestroyRequested) n++;
        return n;
    }

    /// <summary>
    /// Parks every pooled emoji under <paramref name="root"/> (a level about to go), so that the next
    /// level's runner, enemies and gates find them instead of making new ones.
    /// </summary>
    public void ReturnAllUnder(SceneObject root)
    {
        _found.Clear();
        root.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var e in _found)
            if (e.PoolKey != null) Return(e);
        _found.Clear();
    }

    private Emoji? TakeIdle(object key)
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var e = _idle[i];
            if (e.IsDestroyRequested)
            {
                _idle.RemoveAt(i);
                continue;
            }
            if (!ReferenceEquals(e.PoolKey, key)) continue;
            _idle.RemoveAt(i);
            return e;
        }
        return null;
    }

    // Placed as a new one is (at its parent's origin, unturned, unscaled), reset, then shown: showing
    // plays its spawn sound and its spawn spin and hop, as a new one's creation does. One stocked and
    // never shown is created by being shown, which plays the same.
    private static void Show(Emoji emoji, Transform parent)
    {
        var t = emoji.Transform;
        t.SetParent(parent, keepWorldPose: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        var shownBefore = emoji.WasCreated;
        if (shownBefore) emoji.ResetToNew();
        emoji.SceneObject.SetActive(true);
        if (shownBefore) emoji.PlaySpawn();
    }
}
