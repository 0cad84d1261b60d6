namespace LintasJawa.Engine.Video;

/// <summary>
/// A few picture buffers passed between the decoding thread and the main thread. The decoder fills a
/// free buffer and hands it over; the main thread takes the oldest, shows it (or skips it when late) and
/// gives a buffer back. All buffers are made once per video, so steady play allocates nothing.
/// </summary>
internal sealed class FrameQueue
{
    readonly byte[][] _slots;
    readonly long[] _indices;
    readonly object _gate = new();
    readonly Stack<byte[]> _free = new();
    int _head, _count;
    bool _closed;

    public FrameQueue(int buffers, int bytesPerFrame)
    {
        _slots = new byte[buffers][];
        _indices = new long[buffers];
        for (int i = 0; i < buffers; i++) _free.Push(new byte[bytesPerFrame]);
    }

    /// <summary>Frames ready to show.</summary>
    public int count
    {
        get
        {
            lock (_gate) return _count;
        }
    }

    /// <summary>Decoder side: a free buffer, waiting for one; null once the queue is closed.</summary>
    public byte[]? TakeFree()
    {
        lock (_gate)
        {
            while (_free.Count == 0 && !_closed) Monitor.Wait(_gate);
            return _closed ? null : _free.Pop();
        }
    }

    /// <summary>Decoder side: a filled buffer holding frame <paramref name="index"/>.</summary>
    public void Publish(byte[] frame, long index)
    {
        lock (_gate)
        {
            if (_closed) return;
            int at = (_head + _count) % _slots.Length;
            _slots[at] = frame;
            _indices[at] = index;
            _count++;
        }
    }

    /// <summary>Decoder side: a buffer that was taken but not filled (the stream ended).</summary>
    public void ReturnUnused(byte[] frame) => GiveBack(frame);

    /// <summary>Main thread: the oldest ready frame's index, or -1 when none is ready.</summary>
    public long PeekIndex()
    {
        lock (_gate) return _count == 0 ? -1 : _indices[_head];
    }

    /// <summary>Main thread: removes the oldest ready frame and gives it to the caller.</summary>
    public byte[] Dequeue()
    {
        lock (_gate)
        {
            var frame = _slots[_head];
            _slots[_head] = null!;
            _head = (_head + 1) % _slots.Length;
            _count--;
            return frame;
        }
    }

    /// <summary>Main thread: a buffer the decoder may fill again.</summary>
    public void GiveBack(byte[] frame)
    {
        lock (_gate)
        {
            _free.Push(frame);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Wakes and stops the decoder side for good.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }
}
