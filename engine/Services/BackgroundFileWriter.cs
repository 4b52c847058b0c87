namespace Jailbird.Engine.Services;

/// <summary>
/// Replaces a file with the latest contents handed to it, atomically (<see cref="AtomicFile"/>), on a
/// pool thread, so that whoever hands them over waits for no disk and allocates nothing. One write runs
/// at a time; contents handed over meanwhile replace those not yet written, so the file always ends
/// with the latest. <see cref="Flush"/> waits until what was handed over is on the disk.
/// </summary>
internal sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    private readonly string _path;
    private readonly DebugLog? _log;
    private readonly object _gate = new();
    private byte[] _pending;
    private byte[] _writing;
    private int _pendingLength;
    private bool _hasPending, _running;

    public BackgroundFileWriter(string path, DebugLog? log, int expectedLength = 4096)
    {
        _path = path;
        _log = log;
        _pending = new byte[expectedLength];
        _writing = new byte[expectedLength];
    }

    public void Write(ReadOnlySpan<byte> contents)
    {
        lock (_gate)
        {
            if (_pending.Length < contents.Length)
                _pending = new byte[Math.Max(contents.Length, 2 * _pending.Length)];
            contents.CopyTo(_pending);
            _pendingLength = contents.Length;
            _hasPending = true;
            if (_running)
                return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits for the writes handed over so far.</summary>
    public void Flush()
    {
        lock (_gate)
            while (_running)
                Monitor.Wait(_gate);
    }

    /// <summary>Writes now, on the caller's thread, after any write handed over before; false (logged) when it fails.</summary>
    public bool WriteNow(ReadOnlySpan<byte> contents)
    {
        Flush();
        return TryWrite(contents.ToArray(), contents.Length);
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                if (!_hasPending)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                _hasPending = false;
            }
            TryWrite(_writing, length);
        }
    }

    private bool TryWrite(byte[] contents, int length)
    {
        try
        {
            AtomicFile.Write(_path, stream => stream.Write(contents, 0, length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save '{_path}': {e.Message}");
            return false;
        }
    }
}
