using System.Numerics;

namespace MoodRunner.Engine.Physics;

/// <summary>
/// Finds new overlaps between colliders each frame and reports them as trigger contacts. Each frame every
/// registered collider is swept from where it was at the previous step to where it is now (so a fast
/// bullet cannot pass through a thin gate between two frames); pairs whose swept bounds meet along the
/// busiest axis are tested exactly (two colliders that both stood still keep their state untested), and a pair that touches for the first time calls
/// <c>OnTriggerEnter</c> on every enabled behaviour of both colliders' own objects (not their parents). A pair reports again only after it has
/// separated for a step. Colliders register while enabled on an active object; disabling, deactivating
/// or destroying one drops its pairs, so re-enabling it inside another collider reports again.
/// Two colliders on the same object never pair. Nothing here allocates once its arrays have grown.
/// </summary>
public sealed class PhysicsWorld
{
    private struct Entry
    {
        public Collider? Collider;
        public SceneObject? Owner;
        public int Generation;
        /// <summary>While the slot is free: the next free slot, or -1 (beside the fields unregistering writes).</summary>
        public int NextFree;
        public ColliderShape Shape;
        public Vector3 PrevCenter;
        public Vector3 Motion;
        public int TransformVersion;
        public int ShapeVersion;
        public int Layer;
        public bool HasPrev;
        public bool Fresh;
        /// <summary>Moved or changed this step; pairs of two unmoved colliders keep their state untested.</summary>
        public bool Moved;
    }

    /// <summary>The broadphase's compact copy of an entry's bounds, kept in sort order.</summary>
    private struct Proxy
    {
        public Vector3 Min, Max;
        public int Slot;
        /// <summary>The entry's generation when the proxy was made; a proxy left by an unregistered collider no longer matches and is dropped.</summary>
        public int Generation;
        public int Layer;
        public bool Moved;
    }

    private struct Pair
    {
        public long Key;
        public int A, B;
        public int GenA, GenB;
        public int Stamp;
    }

    private struct Contact
    {
        public int A, GenA, B, GenB;
    }

    private readonly Scene _scene;
    // Free slots, last freed first, chained through the entries themselves: unregistering thousands of colliders
    // at once (a level unloaded) grows no list of its own.
    private int _freeHead = -1;
    private readonly Dictionary<long, int> _pairIndex = new(PairKeyComparer.Instance);
    private readonly uint[] _layerMask = new uint[32];
    private Entry[] _entries = new Entry[64];
    private Proxy[] _proxies = new Proxy[64];
    private int _count;
    private int _proxyCount;
    private int _staleProxies;
    private int _used;
    private Pair[] _pairs = new Pair[64];
    private int _pairCount;
    private Contact[] _contacts = new Contact[32];
    private int _contactCount;
    private int _stamp;
    private int _axis = 2;
    private bool _retestAll;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_layerMask, uint.MaxValue);
    }

    internal Scene Scene => _scene;

    /// <summary>Colliders taking part in contacts now.</summary>
    public int ColliderCount => _count;

    /// <summary>Pairs that touched at the last step.</summary>
    public int TouchingPairCount
    {
        get
        {
            // Pairs of colliders that left since the last step are still stored until the next one drops them.
            var n = 0;
            for (var i = 0; i < _pairCount; i++)
                if (_entries[_pairs[i].A].Generation == _pairs[i].GenA && _entries[_pairs[i].B].Generation == _pairs[i].GenB) n++;
            return n;
        }
    }

    /// <summary>Turns contacts between objects on layers <paramref name="a"/> and <paramref name="b"/> (0–31) on or off.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        _retestAll = true;
        if (collide)
        {
            _layerMask[a] |= 1u << b;
            _layerMask[b] |= 1u << a;
        }
        else
        {
            _layerMask[a] &= ~(1u << b);
            _layerMask[b] &= ~(1u << a);
        }
    }

    /// <summary>Objects on <paramref name="layer"/> stop pairing with each other; they still meet every other layer.</summary>
    public void IgnoreSameLayer(int layer) => SetLayerCollision(layer, layer, false);

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> make contacts; false outside 0–31.</summary>
    public bool GetLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerMask[a] & (1u << b)) != 0;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        int slot;
        if (_freeHead >= 0)
        {
            slot = _freeHead;
            _freeHead = _entries[slot].NextFree;
        }
        else slot = NewSlot();
        ref var e = ref _entries[slot];
        e.Collider = c;
        e.Owner = c.SceneObject;
        e.Generation++;
        e.HasPrev = false;
        e.Fresh = true;
        c.Slot = slot;
        if (_proxyCount == _proxies.Length)
        {
            if (_staleProxies > _proxyCount / 4) DropStaleProxies();
            else Array.Resize(ref _proxies, _proxies.Length * 2);
        }
        _proxies[_proxyCount++] = new Proxy { Slot = slot, Generation = e.Generation };
        _count++;
    }

    internal void Unregister(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0) return;
        c.Slot = -1;
        // O(1): the new generation makes the collider's proxy and pairs stale; the next step drops them.
        ref var e = ref _entries[slot];
        e.Collider = null;
        e.Owner = null;
        e.Generation++;
        _count--;
        _staleProxies++;
        e.NextFree = _freeHead;
        _freeHead = slot;
    }

    /// <summary>Removes proxies of unregistered colliders, keeping the sort order of the rest.</summary>
    private void DropStaleProxies()
    {
        var w = 0;
        for (var k = 0; k < _proxyCount; k++)
        {
            var p = _proxies[k];
            if (_entries[p.Slot].Generation == p.Generation) _proxies[w++] = p;
        }
        _proxyCount = w;
        _staleProxies = 0;
    }

    internal void ResetSweep(Collider c) => _entries[c.Slot].HasPrev = false;

    private int NewSlot()
    {
        if (_used == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        return _used++;
    }

    /// <summary>The trigger contacts stage of the frame.</summary>
    internal void Step()
    {
        if (_staleProxies > 0) DropStaleProxies();
        if (_count == 0)
        {
            if (_pairCount > 0) DropSeparated();
            return;
        }
        _stamp++;
        RefreshShapes();
        _retestAll = false;
        ChooseAxisAndSort();
        FindPairs();
        DropSeparated();
        Deliver();
    }

    private void RefreshShapes()
    {
        for (var k = 0; k < _count; k++)
        {
            ref var proxy = ref _proxies[k];
            ref var e = ref _entries[proxy.Slot];
            var c = e.Collider!;
            var version = c.Transform.Version;
            var layer = e.Owner!.Layer & 31;
            e.Moved = _retestAll || layer != e.Layer;
            e.Layer = layer;
            if (e.Fresh || version != e.TransformVersion || c.ShapeVersion != e.ShapeVersion)
            {
                e.Moved = true;
                c.ComputeShape(ref e.Shape);
                // Read after computing: reading the world pose is what settles the transform's version.
                e.TransformVersion = c.Transform.Version;
                e.ShapeVersion = c.ShapeVersion;
                e.Fresh = false;
            }
            var centre = e.Shape.Center;
            if (!e.HasPrev)
            {
                e.PrevCenter = centre;
                e.HasPrev = true;
            }
            e.Motion = centre - e.PrevCenter;
            if (e.Motion != Vector3.Zero) e.Moved = true;
            var min = centre - e.Shape.Reach;
            var max = centre + e.Shape.Reach;
            proxy.Min = Vector3.Min(min, min - e.Motion);
            proxy.Max = Vector3.Max(max, max - e.Motion);
            proxy.Moved = e.Moved;
            proxy.Layer = e.Layer;
            e.PrevCenter = centre;
        }
    }

    private void ChooseAxisAndSort()
    {
        // Sort along the axis with the widest spread of centres: along a track that is usually Z.
        Vector3 sum = default, sumSq = default;
        for (var k = 0; k < _count; k++)
        {
            var p = _entries[_proxies[k].Slot].Shape.Center;
            sum += p;
            sumSq += p * p;
        }
        var n = (float)_count;
        var variance = sumSq / n - sum / n * (sum / n);
        var best = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
        // Switch only for a clear gain, so the nearly sorted order is not thrown away on every wobble.
        if (best != _axis && Component(variance, best) > 1.5f * Component(variance, _axis)) _axis = best;

        // Insertion sort: the order barely changes between frames, so this is close to linear.
        var axis = _axis;
        for (var i = 1; i < _count; i++)
        {
            var key = Component(_proxies[i].Min, axis);
            if (Component(_proxies[i - 1].Min, axis) <= key) continue;
            var moving = _proxies[i];
            var j = i - 1;
            while (j >= 0 && Component(_proxies[j].Min, axis) > key)
            {
                _proxies[j + 1] = _proxies[j];
                j--;
            }
            _proxies[j + 1] = moving;
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void FindPairs()
    {
        var axis = _axis;
        for (var i = 0; i < _count; i++)
        {
            ref var pa = ref _proxies[i];
            var maxA = Component(pa.Max, axis);
            var maskA = _layerMask[pa.Layer];
            for (var j = i + 1; j < _count; j++)
            {
                ref var pb = ref _proxies[j];
                if (Component(pb.Min, axis) > maxA) break;
                if (!pa.Moved && !pb.Moved) continue;
                if ((maskA & (1u << pb.Layer)) == 0) continue;
                if (pa.Max.X < pb.Min.X || pb.Max.X < pa.Min.X ||
                    pa.Max.Y < pb.Min.Y || pb.Max.Y < pa.Min.Y ||
                    pa.Max.Z < pb.Min.Z || pb.Max.Z < pa.Min.Z) continue;
                ref var a = ref _entries[pa.Slot];
                ref var b = ref _entries[pb.Slot];
                if (a.Owner == b.Owner) continue;
                if (!a.Collider!.IsTrigger && !b.Collider!.IsTrigger) continue;
                if (!Narrowphase.Overlaps(a.Shape, b.Shape, a.Motion - b.Motion)) continue;
                Touch(pa.Slot, pb.Slot);
            }
        }
    }

    private void Touch(int sa, int sb)
    {
        var lo = Math.Min(sa, sb);
        var hi = Math.Max(sa, sb);
        var key = ((long)lo << 32) | (uint)hi;
        var genA = _entries[sa].Generation;
        var genB = _entries[sb].Generation;
        if (_pairIndex.TryGetValue(key, out var index))
        {
            ref var p = ref _pairs[index];
            if (p.A == sa ? p.GenA == genA && p.GenB == genB : p.GenA == genB && p.GenB == genA)
            {
                p.Stamp = _stamp;
                return;
            }
            // A pair left by colliders that have since unregistered: its slots now hold new colliders.
            RemovePairAt(index);
        }
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount] = new Pair { Key = key, A = sa, B = sb, GenA = genA, GenB = genB, Stamp = _stamp };
        _pairIndex[key] = _pairCount++;
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = new Contact { A = sa, GenA = _entries[sa].Generation, B = sb, GenB = _entries[sb].Generation };
    }

    private void DropSeparated()
    {
        for (var i = _pairCount - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
            ref var a = ref _entries[p.A];
            ref var b = ref _entries[p.B];
            if (a.Generation != p.GenA || b.Generation != p.GenB || (p.Stamp != _stamp && (a.Moved || b.Moved))) RemovePairAt(i);
        }
    }

    private void RemovePairAt(int i)
    {
        _pairIndex.Remove(_pairs[i].Key);
        var last = --_pairCount;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _pairIndex[_pairs[i].Key] = i;
        }
    }

    private void Deliver()
    {
        // Handlers may enable, disable or destroy anything; each side is checked just before it is told.
        try
        {
            for (var i = 0; i < _contactCount; i++)
            {
                var c = _contacts[i];
                var a = Live(c.A, c.GenA);
                var b = Live(c.B, c.GenB);
                if (a == null || b == null) continue;
                Notify(a.SceneObject, b);
                if (Live(c.B, c.GenB) != null) Notify(b.SceneObject, a);
            }
        }
        finally
        {
            _contactCount = 0;
        }
    }

    /// <summary>Spreads pair keys over the table: neighbouring slot pairs would otherwise collide in the plain long hash.</summary>
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(long a, long b) => a == b;

        public int GetHashCode(long key)
        {
            var h = (ulong)key * 0x9E3779B97F4A7C15UL;
            return (int)(h >> 32) ^ (int)h;
        }
    }

    private Collider? Live(int slot, int generation)
    {
        ref var e = ref _entries[slot];
        return e.Generation == generation ? e.Collider : null;
    }

    private void Notify(SceneObject obj, Collider other)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                b.RaiseTriggerEnter(other);
            }
            catch (Exception e)
            {
                _scene.ReportException(e, b, "OnTriggerEnter");
            }
        }
    }
}
