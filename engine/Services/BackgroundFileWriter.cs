namespace Jailbird.Engine.Services;

/// <summary>
/// Replaces a file with the latest contents handed to it, atomically (<see cref="AtomicFile"/>), on a
/// thread of its own, so that whoever hands them over waits for no disk and allocates nothing. One
/// thread, started with the first writer of a process, writes for all of them, one write at a time;
/// contents handed over meanwhile replace those not yet written, so the file always ends with the
/// latest. <see cref="Flush"/> waits until what was handed over is on the disk.
/// </summary>
internal sealed class BackgroundFileWriter
{
    // One lock for every writer and the writing thread: saves are rare, and one lock keeps waiting simple.
    private static readonly object Gate = new();
    private static readonly Queue<BackgroundFileWriter> Waiting = new();
    private static Thread? _thread;

    private readonly string _path;
    private readonly DebugLog? _log;
    private byte[] _pending;
    private byte[] _writing;
    private int _pendingLength;
    private bool _hasPending, _queued;

    public BackgroundFileWriter(string path, DebugLog? log, int expectedLength = 4096)
    {
        _path = path;
        _log = log;
        _pending = new byte[expectedLength];
        _writing = new byte[expectedLength];
        lock (Gate)
        {
            // Room for a few writers waiting at once, so that handing over grows no queue.
            Waiting.EnsureCapacity(4);
            if (_thread is not null)
                return;
            _thread = new Thread(WriteWaiting) { IsBackground = true, Name = "File writer" };
            _thread.Start();
        }
    }

    public void Write(ReadOnlySpan<byte> contents)
    {
        lock (Gate)
        {
            if (_pending.Length < contents.Length)
                _pending = new byte[Math.Max(contents.Length, 2 * _pending.Length)];
            contents.CopyTo(_pending);
            _pendingLength = contents.Length;
            _hasPending = true;
            if (_queued)
                return;
            _queued = true;
            Waiting.Enqueue(this);
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits for the writes handed over so far.</summary>
    public void Flush()
    {
        lock (Gate)
            while (_queued)
                Monitor.Wait(Gate);
    }

    /// <summary>Writes now, on the caller's thread, after any write handed over before; false (logged) when it fails.</summary>
    public bool WriteNow(ReadOnlySpan<byte> contents)
    {
        Flush();
        return TryWrite(contents.ToArray(), contents.Length);
    }

    private static void WriteWaiting()
    {
        while (true)
        {
            BackgroundFileWriter writer;
            int length;
            lock (Gate)
            {
                while (Waiting.Count == 0)
                    Monitor.Wait(Gate);
                writer = Waiting.Peek();
                (writer._pending, writer._writing) = (writer._writing, writer._pending);
                length = writer._pendingLength;
                writer._hasPending = false;
            }
            writer.TryWrite(writer._writing, length);
            lock (Gate)
            {
                Waiting.Dequeue();
                if (writer._hasPending)
                    Waiting.Enqueue(writer);
                else
                {
                    writer._queued = false;
                    Monitor.PulseAll(Gate);
                }
            }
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
