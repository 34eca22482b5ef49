using System.Collections.Concurrent;
using System.Diagnostics;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Capture;

/// <summary>
/// Writes screen pictures to PNG files on threads of their own, so encoding never runs in a frame.
/// The queue is bounded: when the writers fall behind (a recording asks for a picture every
/// frame), the frame that hands over a picture waits for room rather than dropping it or holding
/// an ever longer line of frames in memory. Each written file, or the reason it was not, goes to
/// the log and settles its request. Picture buffers go back to a pool once written, so a recording
/// reuses the same few buffers instead of allocating a screenful per frame.
/// </summary>
internal sealed class CaptureWriter : IDisposable
{
    /// <summary>Pictures that may wait to be written before a frame has to wait for room.</summary>
    public const int QueueLimit = 6;

    private readonly BlockingCollection<(CaptureRequest Request, ScreenPixels Pixels)> _queue = new(QueueLimit);
    private readonly ConcurrentBag<ScreenPixels> _spare = [];
    private readonly Thread[] _threads;
    private readonly Log _log;
    private int _pending;
    private long _waitTicks;

    public CaptureWriter(Log log, int writers)
    {
        _log = log;
        _threads = new Thread[System.Math.Max(1, writers)];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Run) { IsBackground = true, Name = $"screen capture writer {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>Writers for this machine: encoding a picture takes longer than a frame, so a recording needs a few.</summary>
    public static int WritersForThisMachine => System.Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Pictures queued and not yet written.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Time frames have spent waiting for room in the queue since the writer started, in stopwatch ticks.</summary>
    public long WaitTicks => Interlocked.Read(ref _waitTicks);

    /// <summary>A buffer for a picture to hand over: one the writers are done with, or a new one while the pool fills.</summary>
    public ScreenPixels Rent() => _spare.TryTake(out ScreenPixels? pixels) ? pixels : new ScreenPixels();

    /// <summary>Queues <paramref name="pixels"/> (which the writer now owns) for <paramref name="request"/>, waiting while the queue is full.</summary>
    public void Enqueue(CaptureRequest request, ScreenPixels pixels)
    {
        Interlocked.Increment(ref _pending);
        if (_queue.TryAdd((request, pixels)))
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        _queue.Add((request, pixels));
        Interlocked.Add(ref _waitTicks, Stopwatch.GetTimestamp() - start);
    }

    /// <summary>Waits until every queued picture is written (or <paramref name="timeout"/> passes).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (Pending > 0 && waited.Elapsed < timeout)
        {
            Thread.Sleep(5);
        }

        return Pending == 0;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (Thread thread in _threads)
        {
            thread.Join(TimeSpan.FromSeconds(10));
        }

        _queue.Dispose();
    }

    private void Run()
    {
        using var scratch = new MemoryStream();
        foreach ((CaptureRequest request, ScreenPixels pixels) in _queue.GetConsumingEnumerable())
        {
            try
            {
                Write(request, pixels, scratch);
            }
            finally
            {
                _spare.Add(pixels);
                Interlocked.Decrement(ref _pending);
            }
        }
    }

    private void Write(CaptureRequest request, ScreenPixels pixels, MemoryStream scratch)
    {
        string path = request.Path;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            // A recording's frame never replaces a file already there; the create fails instead.
            using (var file = new FileStream(path, request.Overwrite ? FileMode.Create : FileMode.CreateNew, FileAccess.Write))
            {
                PngEncoder.Write(file, pixels.Width, pixels.Height, pixels.Rgba, scratch);
            }

            request.Complete();
            _log.Info($"screen capture written to {path} ({pixels.Width}x{pixels.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            request.Fail(e.Message);
            _log.Warning($"screen capture not written to {path}: {e.Message}");
        }
    }
}
