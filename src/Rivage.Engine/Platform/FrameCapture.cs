namespace Rivage.Engine.Platform;

/// <summary>
/// Requests for PNG pictures of the screen. Anyone may ask during a frame; the desktop takes the
/// requests once the frame is drawn (retained UI and GUI included) and writes the files off the
/// main thread, reporting each file to the log and settling its request. Headless, requests wait
/// and are never served.
/// </summary>
public sealed class FrameCapture
{
    private readonly Lock _lock = new();
    private readonly Queue<CaptureRequest> _pending = new();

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

    /// <summary>
    /// Asks for a picture of the next finished frame, written to <paramref name="path"/> as PNG. A
    /// missing or blank path is refused: the request comes back failed and nothing is asked.
    /// </summary>
    public CaptureRequest Request(string? path)
    {
        var request = new CaptureRequest(path ?? string.Empty);
        if (string.IsNullOrWhiteSpace(path))
        {
            request.Fail("no file path given");
            return request;
        }

        lock (_lock)
        {
            _pending.Enqueue(request);
        }

        return request;
    }

    /// <summary>Takes the oldest request, for the backend that serves it.</summary>
    public bool TryTake(out CaptureRequest request)
    {
        lock (_lock)
        {
            return _pending.TryDequeue(out request!);
        }
    }
}
