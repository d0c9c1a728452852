using System.Collections;

namespace MoodRunner.Engine.Collections;

/// <summary>An item that remembers where it sits in the one <see cref="SlotList{T}"/> holding it (-1: none).</summary>
internal interface ISlotted
{
    int ListSlot { get; set; }
}

/// <summary>
/// An ordered list whose removal costs O(1): the item's stored slot is cleared and the hole is closed, in
/// order, the next time the list is read by index (one linear pass however many items left meanwhile).
/// Reading by index behaves like <see cref="List{T}"/>; enumeration skips holes and may run while items leave.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    private T?[] _items = new T?[4];
    private int _end;
    private int _holes;

    public int Count => _end - _holes;

    public T this[int index]
    {
        get
        {
            if (_holes > 0) Compact();
            if ((uint)index >= (uint)_end) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public void Add(T item)
    {
        if (_end == _items.Length)
        {
            // A short list (an object's children) closes even one hole rather than grow: an item that
            // replaces another (added, then the old one removed) then never makes it allocate.
            if (_holes > _end / 4 || (_holes > 0 && _end <= 32)) Compact();
            else Array.Resize(ref _items, _items.Length * 2);
        }
        item.ListSlot = _end;
        _items[_end++] = item;
    }

    /// <summary>Removes the item if it is here; O(1).</summary>
    public bool Remove(T item)
    {
        var slot = item.ListSlot;
        if ((uint)slot >= (uint)_end || !ReferenceEquals(_items[slot], item)) return false;
        item.ListSlot = -1;
        _items[slot] = null;
        if (slot == _end - 1)
        {
            _end--;
            while (_end > 0 && _items[_end - 1] == null)
            {
                _end--;
                _holes--;
            }
        }
        else _holes++;
        return true;
    }

    public int IndexOf(T item)
    {
        if (_holes > 0) Compact();
        var slot = item.ListSlot;
        return (uint)slot < (uint)_end && ReferenceEquals(_items[slot], item) ? slot : -1;
    }

    public void Insert(int index, T item)
    {
        if (_holes > 0) Compact();
        if ((uint)index > (uint)_end) throw new ArgumentOutOfRangeException(nameof(index));
        if (_end == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        Array.Copy(_items, index, _items, index + 1, _end - index);
        _items[index] = item;
        _end++;
        for (var i = index; i < _end; i++) _items[i]!.ListSlot = i;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _end; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            item.ListSlot = w;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _end - w);
        _end = w;
        _holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items in order, skipping holes; items added meanwhile are seen, removed ones are not.</summary>
    public struct Enumerator(SlotList<T> list) : IEnumerator<T>
    {
        private int _index = -1;

        public readonly T Current => list._items[_index]!;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < list._end)
                if (list._items[_index] != null) return true;
            return false;
        }

        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
