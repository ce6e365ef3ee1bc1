using CropCoins.Engine.Timing;

namespace CropCoins.Game.Data;

/// <summary>
/// The one thread that writes the save file for <see cref="SaveDataBase"/>: the game's thread hands it the bytes of a
/// save and goes on; it writes them (temporary file, sync, rename) in the order they came. Bytes handed on while an
/// older save still waits take its place, so the file only ever goes from one whole save to a later one. The two
/// buffers it swaps are kept: a save allocates nothing.
/// </summary>
internal sealed class SaveWriter
{
    /// <summary>Writes bytes to the file through its temporary file; throws <see cref="IOException"/> when it cannot.</summary>
    public delegate void FileWrite(ReadOnlySpan<byte> bytes, string target, string temporary);

    private readonly object _gate = new();
    private readonly LastWrite _lastWrite;
    private readonly FileWrite _write;
    private readonly Action _written;
    private readonly Thread _thread;
    // What waits for the writer, and what it writes now; swapped when it takes the next.
    private byte[] _waiting = new byte[InitialBuffer];
    private byte[] _writing = new byte[InitialBuffer];
    private int _waitingLength = -1;
    private string _target = "";
    private string _temporary = "";
    private bool _busy;
    // The bytes of the save handed on last, to leave out one that would write the same again.
    private byte[] _latest = new byte[InitialBuffer];
    private int _latestLength = -1;
    // A failed write not yet told to a save; and how the last write ended.
    private IOException? _failure;
    private IOException? _lastFailure;
    private const int InitialBuffer = 4096;

    public SaveWriter(LastWrite lastWrite, FileWrite write, Action written)
    {
        _lastWrite = lastWrite;
        _write = write;
        _written = written;
        // A background thread: a process that ends without the quit path (a kill, a second signal) must not wait for it.
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    /// <summary>Called on the writer before each write; an <see cref="IOException"/> from it fails that write.</summary>
    public Action? BeforeWrite { get; set; }

    public event Action<TimeSpan>? Written;

    /// <summary>Hands a save's bytes on, unless the file holds them already or is about to.</summary>
    /// <returns>The failure of the last write the writer finished, once, or none.</returns>
    public IOException? Hand(ReadOnlySpan<byte> bytes, string target, string temporary)
    {
        lock (_gate)
        {
            var failed = _failure;
            _failure = null;
            var queued = _busy || _waitingLength >= 0;
            var same = _latestLength >= 0 && bytes.SequenceEqual(_latest.AsSpan(0, _latestLength)) && target == _target;
            // Left out: the same bytes are on their way, or the file still holds them as they were written.
            if (failed == null && ((queued && same) || (!queued && _lastWrite.Holds(target, bytes))))
            {
                return null;
            }
            Keep(ref _waiting, bytes);
            _waitingLength = bytes.Length;
            Keep(ref _latest, bytes);
            _latestLength = bytes.Length;
            _target = target;
            _temporary = temporary;
            Monitor.PulseAll(_gate);
            return failed;
        }
    }

    /// <summary>Waits until every save handed on is written, for at most <paramref name="limit"/> (infinite for no limit).</summary>
    /// <returns>False when the limit came first.</returns>
    /// <exception cref="IOException">The last write failed.</exception>
    public bool WaitUntilWritten(TimeSpan limit)
    {
        var waitStart = WallClock.Now();
        lock (_gate)
        {
            while (_busy || _waitingLength >= 0)
            {
                if (limit == Timeout.InfiniteTimeSpan)
                {
                    Monitor.Wait(_gate);
                }
                else if (WallClock.Since(waitStart) >= limit || !Monitor.Wait(_gate, limit - WallClock.Since(waitStart)))
                {
                    return !(_busy || _waitingLength >= 0);
                }
            }
            // Told here, and still told at the next save, which is the game's to report.
            if (_lastFailure is { } failed)
            {
                throw failed;
            }
            return true;
        }
    }

    private static void Keep(ref byte[] buffer, ReadOnlySpan<byte> bytes)
    {
        if (buffer.Length < bytes.Length)
        {
            buffer = new byte[Math.Max(bytes.Length, buffer.Length * 2)];
        }
        bytes.CopyTo(buffer);
    }

    private void Run()
    {
        while (true)
        {
            int length;
            string target, temporary;
            lock (_gate)
            {
                while (_waitingLength < 0)
                {
                    Monitor.Wait(_gate);
                }
                (_waiting, _writing) = (_writing, _waiting);
                length = _waitingLength;
                _waitingLength = -1;
                target = _target;
                temporary = _temporary;
                _busy = true;
                _lastWrite.Forget();
            }
            var start = WallClock.Now();
            IOException? failed = null;
            try
            {
                BeforeWrite?.Invoke();
                _write(_writing.AsSpan(0, length), target, temporary);
            }
            catch (IOException e)
            {
                failed = e;
            }
            catch (UnauthorizedAccessException e)
            {
                failed = new IOException($"{target} cannot be written: {e.Message}", e);
            }
            var took = WallClock.Since(start);
            lock (_gate)
            {
                if (failed == null)
                {
                    _written();
                    _lastWrite.Remember(target, _writing.AsSpan(0, length));
                }
                else
                {
                    // The next save writes the whole store again, whatever it holds.
                    _latestLength = -1;
                }
                // A failure stays to be told even when a later write worked, so the log shows it came and went.
                _failure = failed ?? _failure;
                _lastFailure = failed;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
            if (failed == null)
            {
                Written?.Invoke(took);
            }
        }
    }
}
