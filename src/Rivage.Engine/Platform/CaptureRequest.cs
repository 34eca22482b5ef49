namespace Rivage.Engine.Platform;

/// <summary>
/// One picture asked of <see cref="FrameCapture"/>: its file and what became of it, so the one who
/// asked can tell a written file from a failed one. The backend that serves it sets the outcome,
/// from any thread.
/// </summary>
public sealed class CaptureRequest
{
    private readonly Lock _lock = new();
    private readonly FrameCapture? _owner;
    private CaptureOutcome _outcome;
    private string? _reason;

    internal CaptureRequest(string path, bool overwrite, FrameCapture? owner)
    {
        Path = path;
        Overwrite = overwrite;
        _owner = owner;
    }

    /// <summary>The PNG file asked for, as given.</summary>
    public string Path { get; }

    /// <summary>Whether a file already at <see cref="Path"/> is replaced; when false, finding one fails the request.</summary>
    public bool Overwrite { get; }

    public CaptureOutcome Outcome
    {
        get
        {
            lock (_lock)
            {
                return _outcome;
            }
        }
    }

    /// <summary>Why the picture was refused or not written; null unless <see cref="Outcome"/> is failed.</summary>
    public string? Reason
    {
        get
        {
            lock (_lock)
            {
                return _reason;
            }
        }
    }

    /// <summary>Marks the file as written. A request is settled once; later calls change nothing.</summary>
    public void Complete() => Settle(CaptureOutcome.Written, null);

    /// <summary>Marks the picture as not written, for <paramref name="reason"/>.</summary>
    public void Fail(string reason) => Settle(CaptureOutcome.Failed, reason);

    private void Settle(CaptureOutcome outcome, string? reason)
    {
        lock (_lock)
        {
            if (_outcome != CaptureOutcome.Pending)
            {
                return;
            }

            _outcome = outcome;
            _reason = reason;
        }

        _owner?.Tally(this, outcome);
    }
}
