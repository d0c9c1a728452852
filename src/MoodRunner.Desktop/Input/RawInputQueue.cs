namespace MoodRunner.Desktop.Input;

/// <summary>
/// A fixed ring of device events waiting for the next frame's feed. SDL may report events from
/// another thread than the frame's, so both ends take the lock; nothing allocates after construction.
/// </summary>
internal sealed class RawInputQueue(int capacity = 128)
{
    private readonly RawInputEvent[] _events = new RawInputEvent[capacity];
    private readonly Lock _lock = new();
    private int _first, _count;

    /// <summary>Queues <paramref name="e"/>; when the ring is full it is dropped, and the polled state still says what is held.</summary>
    public void Push(RawInputEvent e)
    {
        lock (_lock)
        {
            if (_count == _events.Length) return;
            _events[(_first + _count) % _events.Length] = e;
            _count++;
        }
    }

    public bool TryTake(out RawInputEvent e)
    {
        lock (_lock)
        {
            if (_count == 0)
            {
                e = default;
                return false;
            }
            e = _events[_first];
            _first = (_first + 1) % _events.Length;
            _count--;
            return true;
        }
    }
}
