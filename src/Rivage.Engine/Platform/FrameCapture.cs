namespace Rivage.Engine.Platform;

/// <summary>
/// Requests for PNG pictures of the screen. Anyone may ask during a frame; the desktop takes the
/// requests once the frame is drawn (retained UI and GUI included) and writes the files off the
/// main thread, reporting each file to the log and settling its request. Headless, requests wait
/// and are never served. The tallies count the requests settled so far, from any thread, so a
/// recording can tell how many of its frames reached the disk and how many did not.
/// </summary>
public sealed class FrameCapture
{
    private readonly Lock _lock = new();
    private readonly Queue<CaptureRequest> _pending = new();
    private int _written;
    private int _failed;
    private string? _lastFailure;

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

    /// <summary>Pictures written since the start.</summary>
    public int Written => Volatile.Read(ref _written);

    /// <summary>Pictures refused or not written since the start (a blank path counts too).</summary>
    public int Failed => Volatile.Read(ref _failed);

    /// <summary>Why the last failed picture failed, with its file; null while none has.</summary>
    public string? LastFailure => Volatile.Read(ref _lastFailure);

    /// <summary>
    /// Asks for a picture of the next finished frame, written to <paramref name="path"/> as PNG,
    /// replacing a file of that name. A missing or blank path is refused: the request comes back
    /// failed and nothing is asked.
    /// </summary>
    public CaptureRequest Request(string? path) => Ask(path, overwrite: true);

    /// <summary>
    /// Like <see cref="Request"/>, for a file that must not exist yet: when one of that name is
    /// already there the picture is not written and the request fails, so a recording never
    /// overwrites earlier frames.
    /// </summary>
    public CaptureRequest RequestNew(string? path) => Ask(path, overwrite: false);

    /// <summary>Takes the oldest request, for the backend that serves it.</summary>
    public bool TryTake(out CaptureRequest request)
    {
        lock (_lock)
        {
            return _pending.TryDequeue(out request!);
        }
    }

    internal void Tally(CaptureRequest request, CaptureOutcome outcome)
    {
        if (outcome == CaptureOutcome.Written)
        {
            Interlocked.Increment(ref _written);
            return;
        }

        Volatile.Write(ref _lastFailure, $"{request.Path}: {request.Reason}");
        Interlocked.Increment(ref _failed);
    }

    private CaptureRequest Ask(string? path, bool overwrite)
    {
        var request = new CaptureRequest(path ?? string.Empty, overwrite, this);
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
}
