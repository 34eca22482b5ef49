using Rivage.Desktop.Graphics;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Capture;

/// <summary>
/// Reads the finished frame back from the window when a capture was asked for (or tests keep
/// every frame) and hands the pictures to the writer's threads, so no frame encodes a PNG file; a
/// frame only waits when the writers are a full queue behind (<see cref="CaptureWriter"/>).
/// </summary>
internal sealed class CaptureService : IDisposable
{
    private readonly FrameCapture _requests;
    private readonly CaptureWriter _writer;

    public CaptureService(FrameCapture requests, Log log)
    {
        _requests = requests;
        _writer = new CaptureWriter(log, CaptureWriter.WritersForThisMachine);
    }

    /// <summary>Keep a copy of every finished frame in <see cref="LastFrame"/>.</summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>The last frame read back, when <see cref="KeepLastFrame"/> is on or a capture was served.</summary>
    public ScreenPixels LastFrame { get; } = new();

    /// <summary>Serves the captures asked for, from the finished frame of the window's size.</summary>
    public void Serve(int width, int height)
    {
        bool capture = _requests.HasRequest;
        if (!KeepLastFrame && !capture)
        {
            return;
        }

        ReadScreen(width, height);
        while (_requests.TryTake(out CaptureRequest request))
        {
            ScreenPixels copy = _writer.Rent();
            copy.CopyFrom(LastFrame);
            _writer.Enqueue(request, copy);
        }
    }

    /// <summary>Time frames have spent waiting for the writers since the start, in stopwatch ticks.</summary>
    public long WaitTicks => _writer.WaitTicks;

    /// <summary>Reads the window's pixels into <see cref="LastFrame"/>.</summary>
    public void ReadScreen(int width, int height)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.PixelStore(Gl.PackAlignment, 1);
        Gl.ReadPixels(0, 0, width, height, LastFrame.Resize(width, height));
        Gl.PixelStore(Gl.PackAlignment, 4);
    }

    /// <summary>Waits until the captures asked for so far are written.</summary>
    public bool Flush(TimeSpan timeout) => _writer.Flush(timeout);

    public void Dispose() => _writer.Dispose();
}
