using LintasJawa.Engine.Audio;

namespace LintasJawa.Engine.Video;

/// <summary>
/// A video's sound between its decoder thread and the sound device: the decoder writes samples and waits
/// while the ring is full (so a paused video holds its decoder); the device reads what is there.
/// </summary>
internal sealed class PcmRing : IAudioFeed
{
    readonly short[] _samples;
    readonly object _gate = new();
    int _read, _count;
    bool _closed;

    public PcmRing(int capacitySamples) => _samples = new short[capacitySamples];

    /// <summary>Samples waiting to be heard.</summary>
    public int count
    {
        get
        {
            lock (_gate) return _count;
        }
    }

    /// <summary>Decoder side: writes all of <paramref name="from"/>, waiting for room; false once closed.</summary>
    public bool Write(ReadOnlySpan<short> from)
    {
        while (from.Length > 0)
        {
            lock (_gate)
            {
                while (_count == _samples.Length && !_closed) Monitor.Wait(_gate);
                if (_closed) return false;
                int at = (_read + _count) % _samples.Length;
                int n = Math.Min(from.Length, Math.Min(_samples.Length - _count, _samples.Length - at));
                from[..n].CopyTo(_samples.AsSpan(at, n));
                _count += n;
                from = from[n..];
            }
        }
        return true;
    }

    public int Read(Span<short> into)
    {
        lock (_gate)
        {
            int total = 0;
            while (total < into.Length && _count > 0)
            {
                int n = Math.Min(into.Length - total, Math.Min(_count, _samples.Length - _read));
                _samples.AsSpan(_read, n).CopyTo(into[total..]);
                _read = (_read + n) % _samples.Length;
                _count -= n;
                total += n;
            }
            if (total > 0) Monitor.PulseAll(_gate);
            return total;
        }
    }

    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }
}
