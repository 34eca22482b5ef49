using System.Collections.Concurrent;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Capture;

/// <summary>
/// Writes screen pictures to PNG files on a thread of its own, so a capture never stalls a
/// frame; each written file, or the reason it was not, goes to the log and settles its request.
/// </summary>
internal sealed class CaptureWriter : IDisposable
{
    private readonly BlockingCollection<(CaptureRequest Request, ScreenPixels Pixels)> _queue = new();
    private readonly Thread _thread;
    private readonly Log _log;
    private int _pending;

    public CaptureWriter(Log log)
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "screen capture writer" };
        _thread.Start();
    }

    /// <summary>Pictures queued and not yet written.</summary>
    public int Pending => Volatile.Read(ref _pending);

    public void Enqueue(CaptureRequest request, ScreenPixels pixels)
    {
        Interlocked.Increment(ref _pending);
        _queue.Add((request, pixels));
    }

    /// <summary>Waits until every queued picture is written (or <paramref name="timeout"/> passes).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Pending > 0 && waited.Elapsed < timeout)
        {
            Thread.Sleep(5);
        }

        return Pending == 0;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _queue.Dispose();
    }

    private void Run()
    {
        foreach ((CaptureRequest request, ScreenPixels pixels) in _queue.GetConsumingEnumerable())
        {
            string path = request.Path;
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null)
                {
                    Directory.CreateDirectory(dir);
                }

                using (var file = File.Create(path))
                {
                    PngEncoder.Write(file, pixels.Width, pixels.Height, pixels.Rgba);
                }

                request.Complete();
                _log.Info($"screen capture written to {path} ({pixels.Width}x{pixels.Height})");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                request.Fail(e.Message);
                _log.Warning($"screen capture not written to {path}: {e.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        }
    }
}
