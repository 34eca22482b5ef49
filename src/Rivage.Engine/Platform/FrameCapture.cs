namespace Rivage.Engine.Platform;

/// <summary>
/// Requests for PNG pictures of the screen. Anyone may ask during a frame; the desktop takes the
/// requests once the frame is drawn (retained UI and GUI included) and writes the files off the
/// main thread, reporting each file to the log. Headless, requests wait and are never served.
/// </summary>
public sealed class FrameCapture
{
    private readonly Lock _lock = new();
    private readonly Queue<string> _pending = new();

    /// <summary>Whether a picture has been asked for and not yet taken.</summary>
    public bool HasRequest
    {
        get
        {
            lock (_lock)
            {
                return _pending.Count > 0;
            }
        }
    }

    /// <summary>Asks for a picture of the next finished frame, written to <paramref name="path"/> as PNG.</summary>
    public void Request(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (_lock)
        {
            _pending.Enqueue(path);
        }
    }

    /// <summary>Takes the oldest request, for the backend that serves it.</summary>
    public bool TryTake(out string path)
    {
        lock (_lock)
        {
            return _pending.TryDequeue(out path!);
        }
    }
}
