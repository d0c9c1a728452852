namespace MoodRunner.Engine;

/// <summary>
/// The components of one per-frame pass (updates or after-updates), one bucket per distinct
/// <see cref="Component.UpdateOrder"/> kept sorted by it, each bucket in enable order. Removing leaves a hole
/// that the end of the pass closes, so enabling and disabling cost a bucket lookup and nothing more.
/// Buckets stay once made; a scene uses a handful of orders.
/// </summary>
internal sealed class UpdateList(bool late)
{
    internal sealed class Bucket(int order, int id)
    {
        public readonly int Order = order;
        public readonly int Id = id;
        public readonly List<Component?> Items = [];
        public int Holes;
        public int RunCount;
    }

    // A component's entry packs its bucket's id (1-based, in the top nine bits) and its slot in that bucket;
    // 0 when it is not listed. Ids are given in creation order and never change.
    private const int SlotBits = 23;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly List<Bucket> _buckets = [];
    private readonly List<Bucket> _byId = [];
    private readonly List<Component> _reorders = [];
    private int _cursor = -1;
    private bool _passing;

    private ref int EntryOf(Component c) => ref late ? ref c.LateEntry : ref c.UpdateEntry;

    private Bucket? BucketOf(int entry) => entry == 0 ? null : _byId[(entry >>> SlotBits) - 1];

    private static int Pack(Bucket bucket, int slot)
    {
        if (slot > SlotMask) throw new InvalidOperationException("Too many components of one update order.");
        return (bucket.Id << SlotBits) | slot;
    }

    public void Add(Component c)
    {
        ref var entry = ref EntryOf(c);
        if (entry != 0) return;
        var bucket = BucketFor(c.UpdateOrder);
        entry = Pack(bucket, bucket.Items.Count);
        bucket.Items.Add(c);
    }

    public void Remove(Component c)
    {
        ref var entry = ref EntryOf(c);
        var bucket = BucketOf(entry);
        if (bucket == null) return;
        bucket.Items[entry & SlotMask] = null;
        bucket.Holes++;
        entry = 0;
    }

    /// <summary>Moves a listed component to the end of the bucket of its current order; during a pass, once it ends.</summary>
    public void Reorder(Component c)
    {
        var bucket = BucketOf(EntryOf(c));
        if (bucket == null || bucket.Order == c.UpdateOrder) return;
        if (_passing)
        {
            _reorders.Add(c);
            return;
        }
        Remove(c);
        Add(c);
    }

    /// <summary>
    /// Starts a pass: <see cref="NextBucket"/> then hands out the buckets in order, each up to the count it had
    /// now, so components listed during the pass wait for the next one. <see cref="EndPass"/> closes the holes.
    /// </summary>
    public void BeginPass()
    {
        for (var i = 0; i < _buckets.Count; i++) _buckets[i].RunCount = _buckets[i].Items.Count;
        _cursor = -1;
        _passing = true;
    }

    public bool NextBucket(out List<Component?> items, out int count)
    {
        _cursor++;
        if (_cursor >= _buckets.Count)
        {
            items = null!;
            count = 0;
            return false;
        }
        var bucket = _buckets[_cursor];
        items = bucket.Items;
        count = bucket.RunCount;
        return true;
    }

    public void EndPass()
    {
        _passing = false;
        _cursor = -1;
        for (var i = 0; i < _reorders.Count; i++) Reorder(_reorders[i]);
        _reorders.Clear();
        Compact();
    }

    private Bucket BucketFor(int order)
    {
        var at = 0;
        while (at < _buckets.Count && _buckets[at].Order < order) at++;
        if (at < _buckets.Count && _buckets[at].Order == order) return _buckets[at];
        // Orders are one byte each, so a list never holds more than 256 buckets: ids fit the top nine bits.
        var bucket = new Bucket(order, _byId.Count + 1);
        _byId.Add(bucket);
        _buckets.Insert(at, bucket);
        // A bucket made mid-pass is not run by it (its run count is 0); keep the pass on its current bucket.
        if (_passing && at <= _cursor) _cursor++;
        return bucket;
    }

    private void Compact()
    {
        for (var b = 0; b < _buckets.Count; b++)
        {
            var bucket = _buckets[b];
            if (bucket.Holes == 0) continue;
            var items = bucket.Items;
            var w = 0;
            for (var r = 0; r < items.Count; r++)
            {
                var c = items[r];
                if (c == null) continue;
                EntryOf(c) = Pack(bucket, w);
                items[w++] = c;
            }
            items.RemoveRange(w, items.Count - w);
            bucket.Holes = 0;
        }
    }
}
